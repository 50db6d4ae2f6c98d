using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Runs periods of infinite lives on the trusted clock: periods add up, the end is stored so a restart resumes
/// the period, and the end is announced on the first tick that finds no time left. Main thread only.
/// </summary>
public sealed class InfiniteLifeHandler : IInfiniteLifeHandler
{
    /// <summary>The preference-store key of the period's end.</summary>
    public const string playerPrefKey = "InfiniteLifeData";

    private DateTime endTime;

    /// <summary>The trusted present; tests replace it.</summary>
    internal Func<DateTime> now = static () => TimerManager.Instance?.CurrentTime ?? default;

    public InfiniteLifeHandler()
    {
        SignalManager.Me.SubscribeSignal<TimerInitialisedSignal>(OnTimerInitialised);
        // The clock may have been set before this service existed; its announcement is then already past.
        if (TimerManager.Instance?.IsInitialised == true) OnTimerInitialised();
    }

    public bool InfiniteLifeEnabled { get; private set; }

    public TimeSpan RemainingTime { get; private set; }

    /// <summary>When the running period ends; meaningful while <see cref="InfiniteLifeEnabled"/>.</summary>
    public DateTime EndTime => endTime;

    public void StartInfiniteLife(double duration)
    {
        if (!InfiniteLifeEnabled)
        {
            SignalManager.Me.SubscribeSignal<TimerTickSignal>(OnTimerTick);
            SignalManager.Me.Fire(new InfiniteLivesStartedSignal());
            endTime = now().AddSeconds(duration);
        }
        else
        {
            endTime = endTime.AddSeconds(duration);
        }
        RemainingTime = endTime - now();
        Prefs.SetString(playerPrefKey, StoredTime.Format(endTime));
        InfiniteLifeEnabled = true;
        Log.Info(string.Format("[LifeSystem] Infinite life enabled for {0} seconds", duration));
    }

    private void OnTimerInitialised()
    {
        if (!StoredTime.TryParse(Prefs.GetString(playerPrefKey), out var storedEnd)) return;
        var current = now();
        if (storedEnd > current) StartInfiniteLife((storedEnd - current).TotalSeconds);
    }

    private void OnTimerTick(TimerTickSignal signal)
    {
        RemainingTime = endTime - signal.currentTime;
        if (RemainingTime > TimeSpan.Zero) return;
        InfiniteLifeEnabled = false;
        SignalManager.Me.Fire(new InfiniteLivesEndedSignal());
        SignalManager.Me.UnsubscribeSignal<TimerTickSignal>(OnTimerTick);
        Log.Info("[LifeSystem] Infinite life ended");
    }
}
