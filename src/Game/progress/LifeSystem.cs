using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Regenerates lives on the trusted clock, one every <see cref="secondsToGenerateLife"/> seconds up to
/// <see cref="maxLife"/>, counts the time spent away when the clock is set, and takes lives unless infinite lives
/// run. The count itself lives in the inventory. Main thread only.
/// </summary>
public sealed class LifeSystem : ILifeSystem
{
    /// <summary>The preference-store key of the start of the running regeneration interval.</summary>
    public const string playerPrefKey = "LifeData";

    public readonly uint maxLife = 5;
    public readonly uint secondsToGenerateLife = 600;

    private readonly IInventoryManager inventoryManager;
    private readonly IInfiniteLifeHandler? infiniteLifeHandler;
    private bool inProgress;
    private DateTime lifeGenerationEndTime;
    private TimeSpan remainingTime;

    /// <summary>The trusted present; tests replace it.</summary>
    internal Func<DateTime> now = static () => TimerManager.Instance?.CurrentTime ?? default;

    public LifeSystem()
    {
        inventoryManager = DependencyResolver.Resolve<IInventoryManager>()
            ?? throw new InvalidOperationException("Lives need the inventory service, and none is registered.");
        infiniteLifeHandler = DependencyResolver.Resolve<IInfiniteLifeHandler>();
        SignalManager.Me.SubscribeSignal<TimerInitialisedSignal>(OnTimerInitialised);
        SignalManager.Me.SubscribeSignal<LifeCountChangedSignal>(OnLifeCountChanged);
        // The clock may have been set before this service existed; its announcement is then already past.
        if (TimerManager.Instance?.IsInitialised == true) OnTimerInitialised();
    }

    public bool InfiniteLifeEnabled => infiniteLifeHandler?.InfiniteLifeEnabled ?? false;

    public TimeSpan InfiniteLifeRemainingTime => infiniteLifeHandler?.RemainingTime ?? TimeSpan.Zero;

    public TimeSpan TimeToGetNextLife => remainingTime;

    public uint LifeCount => inventoryManager.LifeCount;

    public bool MaxCountReached => inventoryManager.LifeCount >= maxLife;

    /// <summary>True while a countdown to the next life runs.</summary>
    public bool InProgress => inProgress;

    /// <summary>When the running countdown gives its life.</summary>
    public DateTime LifeGenerationEndTime => lifeGenerationEndTime;

    public void ReduceLife()
    {
        if (InfiniteLifeEnabled)
        {
            Log.Info("[LifeSystem] Infinite life enabled. Life count will not be reduce.");
            return;
        }
        if (inventoryManager.LifeCount >= maxLife) Prefs.SetString(playerPrefKey, StoredTime.Format(now()));
        inventoryManager.DecrementLifeCount();
    }

    private void OnLifeCountChanged(LifeCountChangedSignal signal)
    {
        if (signal.CurrentValue < maxLife)
        {
            StartLifeGeneration(0);
            return;
        }
        inProgress = false;
        Log.Info("unsubscribe timer tick ");
        SignalManager.Me.UnsubscribeSignal<TimerTickSignal>(OnTimerTick);
    }

    /// <summary>Starts the countdown to the next life; 0 seconds means a full interval. A running countdown is kept.</summary>
    private void StartLifeGeneration(double seconds)
    {
        if (inProgress) return;
        inProgress = true;
        lifeGenerationEndTime = now().AddSeconds(seconds == 0 ? secondsToGenerateLife : seconds);
        remainingTime = lifeGenerationEndTime - now();
        SignalManager.Me.SubscribeSignal<TimerTickSignal>(OnTimerTick);
    }

    private void OnTimerTick(TimerTickSignal signal)
    {
        remainingTime = lifeGenerationEndTime - signal.currentTime;
        if (remainingTime >= TimeSpan.Zero) return;
        inProgress = false;
        inventoryManager.IncrementLifeCount();
        Prefs.SetString(playerPrefKey, StoredTime.Format(now()));
    }

    private void OnTimerInitialised()
    {
        var current = now();
        if (!StoredTime.TryParse(Prefs.GetString(playerPrefKey), out var intervalStart))
        {
            // Without a stored start nothing would ever refill a count below the maximum.
            if (inventoryManager.LifeCount < maxLife) RestartInterval(current);
            return;
        }

        double away = (current - intervalStart).TotalSeconds;
        if (away < 0)
        {
            // A start later than now (the clock moved back): the time away is unknown, so none is counted and the
            // interval starts again from now rather than from a moment that may be far ahead.
            Log.Info("[LifeSystem] Total life generated when you were away: 0");
            if (inventoryManager.LifeCount < maxLife) RestartInterval(current);
            return;
        }

        uint earned = (uint)MathF.Floor((float)away / secondsToGenerateLife);
        Log.Info(string.Format("[LifeSystem] Total life generated when you were away: {0}", earned));
        uint held = inventoryManager.LifeCount;
        // Lives above the maximum (given, not regenerated) are kept: the catch-up only ever adds.
        uint count = held >= maxLife ? held : (uint)Math.Min((ulong)held + earned, maxLife);
        if (count < maxLife)
        {
            double intoInterval = away < secondsToGenerateLife ? away : away % secondsToGenerateLife;
            StartLifeGeneration(secondsToGenerateLife - intoInterval);
        }
        inventoryManager.SetLifeCount(count);
    }

    private void RestartInterval(DateTime current)
    {
        Prefs.SetString(playerPrefKey, StoredTime.Format(current));
        StartLifeGeneration(0);
    }
}
