namespace Varnook.Games.Kobu;

/// <summary>The booster purchase popup as the level start popup opens it.</summary>
public interface IBoosterPurchase
{
    /// <summary>Offers <paramref name="type"/>; <paramref name="onPurchased"/> runs after a purchase.</summary>
    void ShowPurchase(BoosterType type, Action<BoosterType>? onPurchased);
}
