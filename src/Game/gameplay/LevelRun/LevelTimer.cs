using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The level countdown. It counts the trusted clock's ticks against an end time, so it falls by one second per
/// tick; it stops only when told (pause, freeze, the level's end) and announces every tick through one reused
/// <see cref="LevelTimerTickSignal"/>. Main thread.
/// </summary>
public sealed class LevelTimer : ILevelTimer
{
    private LevelTimerTickSignal? timerData;
    private DateTime endTime;
    private double totalLevelDuration;
    private bool timeFrozen;

    /// <summary>The trusted present; tests replace it.</summary>
    internal Func<DateTime> now = static () => TimerManager.Instance?.CurrentTime ?? default;

    public float TimerProgress { get; private set; }

    public TimeSpan RemainingTime { get; private set; }

    /// <summary>Set while the freeze booster holds the countdown.</summary>
    public bool TimeFrozen => timeFrozen;

    public void StartTimer(double seconds, bool timerResume)
    {
        Log.Info("Start timer " + seconds);
        timerData?.Reset();
        var start = now();
        endTime = start.AddSeconds(seconds);
        RemainingTime = endTime - start;
        timerData ??= new LevelTimerTickSignal();
        if (!timerResume) totalLevelDuration = seconds;
        SignalManager.Me.SubscribeSignal<TimerTickSignal>(OnTimerTick);
    }

    public void PauseTimer() => StopTimer();

    public void Resume() => StartTimer(RemainingTime.TotalSeconds, true);

    public void AddTime(uint seconds) => endTime = endTime.AddSeconds(seconds);

    public void FreezeTimer()
    {
        timeFrozen = true;
        StopTimer();
    }

    public void UnfreezeTimer()
    {
        timeFrozen = false;
        StartTimer(RemainingTime.TotalSeconds, true);
    }

    private void StopTimer() => SignalManager.Me.UnsubscribeSignal<TimerTickSignal>(OnTimerTick);

    private void OnTimerTick(TimerTickSignal signal)
    {
        var data = timerData!;
        RemainingTime = endTime - signal.currentTime;
        TimerProgress = (float)(1 - RemainingTime.TotalSeconds / totalLevelDuration);
        data.progress = TimerProgress;
        data.remainingTime = RemainingTime;
        data.timerCompleted = RemainingTime <= TimeSpan.Zero;
        SignalManager.Me.Fire(data);
    }
}
