namespace Varnook.Games.Kobu;

/// <summary>What the autoplay bot reports about one level: how it went, and what the player holds after it.</summary>
public sealed class LevelRecord
{
    public uint level { get; set; }

    public string set { get; set; } = "";

    /// <summary>The way the level ended: "Completed", or the cause of the last loss when the revive was declined, or "Quit".</summary>
    public string outcome { get; set; } = "";

    public int? stars { get; set; }

    public double seconds { get; set; }

    public int selections { get; set; }

    /// <summary>Revives taken during the level.</summary>
    public int revives { get; set; }

    /// <summary>Boosters used from the booster bar during the level.</summary>
    public int boostersUsed { get; set; }

    public uint coins { get; set; }

    public uint lives { get; set; }

    /// <summary>The stock of each booster after the level, by name.</summary>
    public Dictionary<string, uint> boosters { get; set; } = new();

    internal float startedAt;
}
