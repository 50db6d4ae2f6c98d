namespace Varnook.Games.Kobu;

/// <summary>Coins, lives, booster stocks and the ad-free flag; the only writer of the stored inventory.</summary>
public interface IInventoryManager
{
    uint LifeCount { get; }

    uint CoinCount { get; }

    uint LightningCount { get; }

    /// <summary>The extra-time booster stock.</summary>
    uint TimerCount { get; }

    bool IsRemoveAdsPurchased { get; }

    void IncrementLifeCount();

    /// <summary>Takes one life; at 0 lives does nothing at all.</summary>
    void DecrementLifeCount();

    /// <summary>Sets the life count without writing the store: the next writing operation stores it.</summary>
    void SetLifeCount(uint count);

    void AddCoins(uint count);

    /// <summary>
    /// Takes <paramref name="count"/> coins when that many are held. <paramref name="onSuccess"/> runs after the coins
    /// are taken and before the record is written, so what it changes is stored with them; <paramref name="onFailure"/>
    /// runs when too few are held, and then nothing changes.
    /// </summary>
    void SubtractCoins(uint count, Action? onSuccess, Action? onFailure);

    /// <summary>The stock of <paramref name="booster"/>; 0 for a value outside the enumeration.</summary>
    uint GetBoosterCount(BoosterType booster);

    void AddBoosterCount(BoosterType booster, uint count);

    /// <summary>Takes from the stock of <paramref name="booster"/>; a stock never goes below 0.</summary>
    void DeductBoosterCount(BoosterType booster, uint count);

    void RemoveAdsPurchased();
}
