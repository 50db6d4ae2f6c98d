/*
 * Checks LevelTimer's arithmetic and signals without waiting on real time. The constructor points
 * timer.now at a ManualClock and records each LevelTimerTickSignal in fired, so a test can compare
 * both the timer's properties and the number of signals. Each test starts the timer, moves the
 * clock with Seconds, and pauses, freezes or adds time in between. Most expected values follow
 * from seconds counted while running, since paused or frozen seconds leave no signal.
 */
using Corvane.Core.SignalSystem;
using Varnook.Games.Kobu;

namespace Game.Tests.gameplay;

/// <summary>The countdown driven by hand-made clock ticks, one per trusted second.</summary>
public sealed class LevelRunCountdownTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 18, 1, 0, 0, DateTimeKind.Utc);
    private readonly GameTestHost test = new();
    private readonly LevelTimer timer = new();
    private readonly List<(TimeSpan remaining, bool completed)> fired = new();
    private readonly ManualClock clock = new(Start);

    public LevelRunCountdownTests()
    {
        // The timer must read the manual clock before any StartTimer, or its remaining time would
        // depend on the real date.
        timer.now = () => clock.Now;
        SignalManager.Me.SubscribeSignal<LevelTimerTickSignal>(s => fired.Add((s.remainingTime, s.timerCompleted)));
    }

    public void Dispose() => test.Dispose();

    private void Seconds(int count) => clock.Seconds(count);

    [Fact]
    public void ThirtyTicksOfANinetySecondLevel_LeaveSixtySecondsAndAThirdOfProgress()
    {
        timer.StartTimer(90, false);
        Seconds(30);

        Assert.Equal(TimeSpan.FromSeconds(60), timer.RemainingTime);
        Assert.Equal(1f / 3f, timer.TimerProgress, 5);
        Assert.Equal(30, fired.Count);
        Assert.All(fired, f => Assert.False(f.completed));
    }

    [Fact]
    public void AtZero_EveryFurtherTickFiresCompletedAgainUntilPaused()
    {
        // Four ticks leave 1, 0, -1 and -2 seconds. Completion is reported from zero downwards,
        // giving one false and three true, and the three ticks after the pause add nothing.
        timer.StartTimer(2, false);
        Seconds(4);
        timer.PauseTimer();
        Seconds(3);

        Assert.Equal([false, true, true, true], fired.Select(f => f.completed));
        Assert.Equal(TimeSpan.FromSeconds(-2), timer.RemainingTime);
        Assert.True(timer.TimerProgress > 1);
    }

    [Fact]
    public void PauseAtFortyFiveAndResumeFiveMinutesLater_LeavesFortyFive()
    {
        // 60 less 15 leaves 45, and the 300 paused seconds neither count nor signal. The 16
        // signals are the 15 before the pause and the one after resuming.
        timer.StartTimer(60, false);
        Seconds(15);
        timer.PauseTimer();
        Seconds(300);
        timer.Resume();

        Assert.Equal(TimeSpan.FromSeconds(45), timer.RemainingTime);
        Seconds(1);
        Assert.Equal(TimeSpan.FromSeconds(44), timer.RemainingTime);
        Assert.Equal(16, fired.Count);
    }

    [Fact]
    public void Freeze_StopsCounting_AndUnfreezeCountsOnWithTheSameTotal()
    {
        // Ten seconds before the freeze and ten after it make 20 used of 100, so progress is 0.2.
        // The 20 frozen seconds would otherwise leave 60 and double the signals.
        timer.StartTimer(100, false);
        Seconds(10);
        timer.FreezeTimer();
        Seconds(20);
        Assert.True(timer.TimeFrozen);
        timer.UnfreezeTimer();
        Seconds(10);

        Assert.False(timer.TimeFrozen);
        Assert.Equal(TimeSpan.FromSeconds(80), timer.RemainingTime);
        Assert.Equal(0.2f, timer.TimerProgress, 5);
        Assert.Equal(20, fired.Count);
    }

    [Fact]
    public void AddedTime_ShowsAtTheNextTick()
    {
        timer.StartTimer(30, false);
        Seconds(5);
        // RemainingTime stays at 25 here, as the added time is only taken in by the next tick: 25
        // + 10 - 1 = 34.
        timer.AddTime(10);
        Assert.Equal(TimeSpan.FromSeconds(25), timer.RemainingTime);

        Seconds(1);
        Assert.Equal(TimeSpan.FromSeconds(34), timer.RemainingTime);
    }

    [Fact]
    public void ReviveWithSixtySeconds_KeepsTheLevelTotalForProgress()
    {
        timer.StartTimer(120, false);
        Seconds(130);
        timer.PauseTimer();
        // The clock has run to -10 by now. Passing true sets the remaining time to 60 but keeps
        // 120 as the total, so one tick later progress is 1 - 59/120, about 0.51, rather than
        // 1/60.
        timer.StartTimer(60, true);
        timer.Resume();
        Seconds(1);

        Assert.Equal(TimeSpan.FromSeconds(59), timer.RemainingTime);
        Assert.Equal(1 - 59f / 120f, timer.TimerProgress, 5);
        Assert.False(fired[^1].completed);
    }

    [Fact]
    public void AFreshStart_BeginsAtNoProgress_WhileAResumeKeepsIt()
    {
        timer.StartTimer(10, false);
        Seconds(9);
        timer.PauseTimer();
        timer.Resume();
        Assert.Equal(0.9f, timer.TimerProgress, 5);

        timer.PauseTimer();
        // Passing false also replaces the total, so progress drops from 0.9 to 0 at once, with no
        // tick needed.
        timer.StartTimer(60, false);

        Assert.Equal(0f, timer.TimerProgress);
        Assert.Equal(TimeSpan.FromSeconds(60), timer.RemainingTime);
    }

    [Fact]
    public void StartingTwice_StillTicksOncePerSecond()
    {
        timer.StartTimer(30, false);
        // If the first start kept its own tick subscription, two seconds would give four signals.
        timer.StartTimer(30, false);
        Seconds(2);

        Assert.Equal(2, fired.Count);
    }
}
