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
    private bool paused;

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
        if (!timerResume)
        {
            totalLevelDuration = seconds;
            // A fresh level has used none of its time; a win before the first tick would otherwise be rated
            // with the last level's progress.
            TimerProgress = 0;
        }
        paused = false;
        timeFrozen = false;
        SignalManager.Me.SubscribeSignal<TimerTickSignal>(OnTimerTick);
    }

    public void PauseTimer()
    {
        paused = true;
        StopTimer();
    }

    /// <summary>Counts on from the remaining time of the last tick; during a freeze it waits for the freeze's end.</summary>
    public void Resume()
    {
        paused = false;
        // Leaving the pause menu must not thaw a freeze that still has time to run.
        if (timeFrozen) return;
        StartTimer(RemainingTime.TotalSeconds, true);
    }

    public void AddTime(uint seconds) => endTime = endTime.AddSeconds(seconds);

    public void FreezeTimer()
    {
        timeFrozen = true;
        StopTimer();
    }

    /// <summary>Counts on after a freeze, unless the countdown was paused meanwhile (a pause menu, the level's end).</summary>
    public void UnfreezeTimer()
    {
        timeFrozen = false;
        if (paused) return;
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
