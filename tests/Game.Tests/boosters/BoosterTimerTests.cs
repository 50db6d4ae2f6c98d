/*
 * Tests how freeze and extra time change the level's countdown. Two clocks are involved: the
 * freeze effect runs on the host's game time, while the timer reads a manual clock, and Seconds
 * moves both together. The constructor registers the timer and the inventory before any booster
 * runs, builds the freeze effect and starts a countdown of 60 seconds. Tests check just before and
 * just after the moment a freeze should end, mostly with 9.9 and 0.3 seconds.
 */
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Boosters;

/// <summary>Freeze and extra time against the real countdown, with the freeze effect counting in game time.</summary>
public sealed class BoosterTimerTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 18, 1, 0, 0, DateTimeKind.Utc);
    private readonly GameTestHost test = new();
    private readonly LevelTimer timer = new();
    private readonly FreezeFx freeze;
    private readonly SceneObject frost;
    private readonly ManualClock clock = new(Start);

    public BoosterTimerTests()
    {
        // The timer reads the manual clock, so the real duration of a test run has no influence on
        // the countdown.
        timer.now = () => clock.Now;
        DependencyResolver.Register<ILevelTimer>(timer);
        DependencyResolver.Register<IInventoryManager>(new InventoryManager());
        var holder = new SceneObject("FreezeFx");
        var look = new SceneObject("Frost", holder.Transform);
        // The frost starts hidden, so finding it active later proves that the freeze switched it
        // on.
        look.SetActive(false);
        frost = look;
        freeze = holder.AddComponent<FreezeFx>(f => f.fxParent = look);
        timer.StartTimer(60, false);
    }

    public void Dispose() => test.Dispose();

    /// <summary>Game time and trusted seconds pass together, as in play.</summary>
    private void Seconds(float seconds)
    {
        // Steps of a tenth are added up as floats, and the small tolerance keeps a rounding error
        // from adding an extra step.
        for (float done = 0; done < seconds - 1e-4f; done += 0.1f)
        {
            test.Host.Step(0.1f);
            // The clock moves a whole second after each tenth step. The count starts anew with
            // each call, so Seconds(9.9f) moves it by 9 and Seconds(0.3f) not at all, though game
            // time advances by the full amount.
            if (MathF.Round((done + 0.1f) * 10) % 10 == 0) clock.Seconds(1);
        }
    }

    [Fact]
    public void Freeze_HoldsTheCountdownForTenSeconds_ThenItCountsOnFromWhereItStopped()
    {
        Seconds(5);
        new FreezeBooster().Execute();
        Assert.True(frost.ActiveSelf);
        Assert.True(test.LoggedContaining("[Freeze Booster] Freezing level timer for 10 seconds"));

        Seconds(9.9f);
        Assert.True(freeze.IsFrozen);
        // Nine clock seconds have passed since the freeze began, but the countdown still stands at
        // the 55 it had then.
        Assert.Equal(TimeSpan.FromSeconds(55), timer.RemainingTime);
        Seconds(0.3f);
        Assert.False(freeze.IsFrozen);
        Assert.False(frost.ActiveSelf);
        Seconds(5);

        // Five clock seconds after the thaw bring 55 down to 50, and the range allows for one
        // more. Had the frozen seconds been charged afterwards, the result would lie far below 49.
        Assert.InRange(timer.RemainingTime.TotalSeconds, 49, 50);
    }

    [Fact]
    public void FreezingAgainFourSecondsIn_KeepsTheCountdownFrozenFourteenSecondsInAll()
    {
        var boosters = new InGameBoosterManager();
        boosters.ExecuteBooster(BoosterType.Freeze);
        Seconds(4);
        boosters.ExecuteBooster(BoosterType.Freeze);

        // The second freeze sets ten seconds from its own start and doesn't add to the six left,
        // so the end is at 4 + 10 = 14. The checks fall at 13.9 and 14.2.
        Seconds(9.9f);
        Assert.True(timer.TimeFrozen);
        Seconds(0.3f);
        Assert.False(timer.TimeFrozen);
        Assert.Equal(TimeSpan.FromSeconds(60), timer.RemainingTime);
    }

    [Fact]
    public void PausingFiveSecondsDuringAFreeze_EndsItFifteenSecondsAfterItBegan()
    {
        new FreezeBooster().Execute();
        Seconds(2);
        // Two of the ten seconds are spent before the pause, and the five paused seconds don't
        // count. Eight remain on resuming, so after 7.9 more about 0.1 is left.
        SignalManager.Me.Fire(new GamePauseStateSignal(true));
        Seconds(5);
        SignalManager.Me.Fire(new GamePauseStateSignal(false));

        Seconds(7.9f);
        Assert.True(timer.TimeFrozen);
        Assert.Equal(8.0f - 7.9f, freeze.RemainingSeconds, 1);
        Seconds(0.3f);
        Assert.False(timer.TimeFrozen);
    }

    [Fact]
    public void ExtraTimeWithThirtySecondsLeft_LeavesAbout132_AndTakesOneFromTheStock()
    {
        int bursts = 0;
        SignalManager.Me.SubscribeSignal<TriggerExtraTimerFx>(() => bursts++);
        Seconds(30);
        Assert.Equal(TimeSpan.FromSeconds(30), timer.RemainingTime);

        new ExtraTimeBooster().Execute();
        Seconds(1);

        // One second after use 131 remain, so the booster turned 30 into 132, a gain of 102.
        Assert.Equal(TimeSpan.FromSeconds(131), timer.RemainingTime);
        Assert.Equal(1, bursts);
        Assert.Equal(4u, DependencyResolver.Resolve<IInventoryManager>()!.TimerCount);
    }

    [Fact]
    public void ThePauseMenuDuringAFreeze_LeavesTheCountdownFrozen_UntilTheFreezeEnds()
    {
        Seconds(5);
        new FreezeBooster().Execute();
        Seconds(2);
        // The countdown is paused by a call and the freeze by a signal, so a pause in play needs
        // both. Resume must not thaw the timer while the freeze still has eight seconds to go.
        timer.PauseTimer();
        SignalManager.Me.Fire(new GamePauseStateSignal(true));
        Seconds(3);
        timer.Resume();
        SignalManager.Me.Fire(new GamePauseStateSignal(false));

        Seconds(7.9f);
        // Two seconds before the pause and 7.9 after it make 9.9 of the freeze, so the countdown
        // still stands at 55. The next 0.3 seconds end the freeze, and three more bring it to 52.
        Assert.Equal(TimeSpan.FromSeconds(55), timer.RemainingTime);
        Seconds(0.3f);
        Seconds(3);
        Assert.Equal(TimeSpan.FromSeconds(52), timer.RemainingTime);
    }

    [Fact]
    public void ALevelThatEndsDuringAFreeze_StaysStoppedWhenTheFreezeRunsOut()
    {
        new FreezeBooster().Execute();
        Seconds(3);
        // Only the timer is stopped, as at the end of a level; without the pause signal the freeze
        // runs on and expires by itself. Its end must not set the countdown going again.
        timer.PauseTimer();

        Seconds(10);
        Assert.False(freeze.IsFrozen);
        Seconds(5);

        Assert.Equal(TimeSpan.FromSeconds(60), timer.RemainingTime);
        // A stopped countdown must also have let go of the tick signal, or it would go on being
        // called after the level is over.
        Assert.Equal(0, SignalManager.Me.SubscriberCount<TimerTickSignal>());
    }
}
