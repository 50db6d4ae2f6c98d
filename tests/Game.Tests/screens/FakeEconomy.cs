/*
 * Stands in for three services at once, so that screens can be tested without storage or a clock.
 * Tests set the public fields directly to arrange a state, which fires nothing, and the interface
 * properties read those same fields. Methods that change lives or coins note the call in Calls,
 * update the field and then fire the signal, so listeners find the new value already in place.
 */
using Corvane.Core.SignalSystem;
using Varnook.Games.Kobu;

namespace Game.Tests.screens;

/// <summary>An inventory and life system in memory, firing the signals the real ones fire.</summary>
public sealed class FakeEconomy : IInventoryManager, ILifeSystem, IInfiniteLifeHandler
{
    public uint Lives = 5;
    public uint Coins = 300;
    /// <summary>
    /// Each booster type gets an entry of five, so the indexers below find their key.
    /// </summary>
    public readonly Dictionary<BoosterType, uint> Boosters = Enum.GetValues<BoosterType>().ToDictionary(b => b, _ => 5u);
    public bool AdFree;
    /// <summary>
    /// Does not run down by itself; the value stays until a test or StartInfiniteLife changes it.
    /// </summary>
    public TimeSpan Infinite;
    public TimeSpan NextLife = TimeSpan.FromMinutes(7);
    public uint MaxLife = 5;
    public readonly List<string> Calls = new();

    public uint LifeCount => Lives;
    public uint CoinCount => Coins;
    public uint LightningCount => Boosters[BoosterType.Lightning];
    public uint TimerCount => Boosters[BoosterType.ExtraTime];
    public bool IsRemoveAdsPurchased => AdFree;
    public bool InfiniteLifeEnabled => Infinite > TimeSpan.Zero;
    public TimeSpan InfiniteLifeRemainingTime => Infinite;
    public TimeSpan RemainingTime => Infinite;
    public TimeSpan TimeToGetNextLife => NextLife;
    public bool MaxCountReached => Lives >= MaxLife;

    public void IncrementLifeCount() => SetLives(Lives + 1, "IncrementLifeCount");

    /// <summary>
    /// At zero the count stays at zero, as an unsigned subtraction would wrap to 4294967295. The
    /// call is still noted and signalled.
    /// </summary>
    public void DecrementLifeCount() => SetLives(Lives == 0 ? 0 : Lives - 1, "DecrementLifeCount");

    public void SetLifeCount(uint count) => SetLives(count, "SetLifeCount " + count);

    public void ReduceLife() => DecrementLifeCount();

    public void AddCoins(uint count)
    {
        Calls.Add("AddCoins " + count);
        uint before = Coins;
        Coins += count;
        SignalManager.Me.Fire(new CoinCountChangedSignal(before, Coins));
    }

    public void SubtractCoins(uint count, Action? onSuccess, Action? onFailure)
    {
        Calls.Add("SubtractCoins " + count);
        // The exact balance can be spent: 300 of 300 leaves 0. Asking for more changes nothing and
        // fires no signal, though the attempt is already in Calls.
        if (count > Coins)
        {
            onFailure?.Invoke();
            return;
        }
        uint before = Coins;
        Coins -= count;
        SignalManager.Me.Fire(new CoinCountChangedSignal(before, Coins));
        onSuccess?.Invoke();
    }

    public uint GetBoosterCount(BoosterType booster) => Boosters.GetValueOrDefault(booster);

    public void AddBoosterCount(BoosterType booster, uint count)
    {
        Calls.Add($"AddBoosterCount {booster} {count}");
        Boosters[booster] += count;
    }

    /// <summary>
    /// Leaves no entry in Calls and fires no signal, so tests have to check the count itself.
    /// </summary>
    public void DeductBoosterCount(BoosterType booster, uint count) => Boosters[booster] -= count;

    public void RemoveAdsPurchased()
    {
        Calls.Add("RemoveAdsPurchased");
        AdFree = true;
        SignalManager.Me.Fire(new RemoveAdsPurchasedSignal());
    }

    public void StartInfiniteLife(double duration)
    {
        Calls.Add("StartInfiniteLife " + duration);
        // Time adds up, so two calls with 3600 give two hours. The signal follows the change, and
        // listeners see infinite life as enabled.
        Infinite += TimeSpan.FromSeconds(duration);
        SignalManager.Me.Fire(new InfiniteLivesStartedSignal());
    }

    private void SetLives(uint count, string call)
    {
        Calls.Add(call);
        Lives = count;
        SignalManager.Me.Fire(new LifeCountChangedSignal(count));
    }
}
