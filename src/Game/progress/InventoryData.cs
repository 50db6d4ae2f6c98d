namespace Varnook.Games.Kobu.Data;

/// <summary>
/// What the player owns ("InventoryData" in the preference store). Field order is the order of the keys in the
/// stored JSON; keep it. The initial values are a new player's.
/// </summary>
public sealed class InventoryData
{
    public uint life = 5;
    public uint coins = 300;
    public uint lightning = 5;

    /// <summary>Extra-time boosters.</summary>
    public uint timer = 5;

    public uint magnet = 5;
    public uint undo = 5;
    public uint fan = 5;
    public uint freeze = 5;

    /// <summary>The player is entitled to an ad-free game.</summary>
    public bool removeAdsPurchased;
}
