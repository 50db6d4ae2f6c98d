/*
 * Runs the inventory, the infinite-life handler and the life system together on a clock that the
 * tests move by hand. Launch stores any starting values, creates and registers the services and
 * fires the timer signal; Seconds then lets time pass, and Restart repeats the start with only the
 * stored values. A life takes 600 seconds to earn and is handed out on the tick after that, which
 * is why many counts below are 601. The signals for infinite lives are collected in a list so that
 * their number and order can be checked.
 */
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Progress;

/// <summary>Lives and infinite lives over the real inventory, driven by hand-made trusted-clock ticks.</summary>
public sealed class LifeSystemTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 18, 1, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Not readonly, because Restart disposes this host and puts a new one in its place; Dispose
    /// then closes whichever is current.
    /// </summary>
    private GameTestHost test = new();
    private readonly ManualClock clock = new(Start);
    private InventoryManager inventory = null!;
    private InfiniteLifeHandler infinite = null!;
    private LifeSystem lives = null!;
    private readonly List<string> events = new();

    public void Dispose() => test.Dispose();

    /// <summary>The three services as start-up makes them, with <paramref name="storedLives"/> in the stored inventory.</summary>
    private void Launch(uint? storedLives = null, string? intervalStart = null, string? infiniteEnd = null)
    {
        // Without a stored count no inventory is written, and the services start from the defaults
        // with five lives.
        if (storedLives is uint n)
            Prefs.SetString(InventoryManager.playerPrefKey, $"{{\"life\":{n},\"coins\":300,\"lightning\":5,\"timer\":5,\"magnet\":5,\"undo\":5,\"fan\":5,\"freeze\":5,\"removeAdsPurchased\":false}}");
        if (intervalStart is not null) Prefs.SetString(LifeSystem.playerPrefKey, intervalStart);
        if (infiniteEnd is not null) Prefs.SetString(InfiniteLifeHandler.playerPrefKey, infiniteEnd);
        // Stored values have to be in place before this point. The services take no constructor
        // arguments, so each one is registered before those that follow are made.
        inventory = new InventoryManager();
        DependencyResolver.Register<IInventoryManager>(inventory);
        infinite = new InfiniteLifeHandler { now = () => clock.Now };
        DependencyResolver.Register<IInfiniteLifeHandler>(infinite);
        lives = new LifeSystem { now = () => clock.Now };
        // Subscribed before the timer signal, because a period resumed from storage announces
        // itself once that signal fires. The flag is read at the moment of the signal, so "started
        // False" records that the signal comes before the period counts as enabled.
        SignalManager.Me.SubscribeSignal<InfiniteLivesStartedSignal>(() => events.Add("started " + infinite.InfiniteLifeEnabled));
        SignalManager.Me.SubscribeSignal<InfiniteLivesEndedSignal>(() => events.Add("ended"));
        SignalManager.Me.Fire(new TimerInitialisedSignal());
    }

    /// <summary>Quits and starts again <paramref name="later"/> seconds on, keeping only what was stored.</summary>
    private void Restart(double later)
    {
        // Keys that were never stored are left out, so the new session finds them missing and not
        // empty.
        var kept = new[] { InventoryManager.playerPrefKey, LifeSystem.playerPrefKey, InfiniteLifeHandler.playerPrefKey }
            .Where(Prefs.HasKey).ToDictionary(k => k, k => Prefs.GetString(k));
        test.Dispose();
        test = new GameTestHost();
        foreach (var (key, value) in kept) Prefs.SetString(key, value);
        // The clock is set directly and not run through Seconds, as this is time during which the
        // game was closed.
        clock.Now = clock.Now.AddSeconds(later);
        events.Clear();
        Launch();
    }

    private void Seconds(int count) => clock.Seconds(count);

    [Fact]
    public void FailingFromFull_GivesFour_AndTheFifthLifeOnThe601stTick()
    {
        Launch();

        lives.ReduceLife();
        Assert.Equal(4u, lives.LifeCount);
        Assert.Equal(StoredTime.Format(Start), Prefs.GetString(LifeSystem.playerPrefKey));
        // After 600 ticks the remaining time is zero but the life has not been given yet; the next
        // tick gives it.
        Seconds(600);
        Assert.Equal(4u, lives.LifeCount);
        Assert.Equal(TimeSpan.Zero, lives.TimeToGetNextLife);

        Seconds(1);
        Assert.Equal(5u, lives.LifeCount);
        Assert.False(lives.InProgress);
        // The stored start moves to the moment the life was given, even though no new countdown
        // runs at full lives.
        Assert.Equal(StoredTime.Format(Start.AddSeconds(601)), Prefs.GetString(LifeSystem.playerPrefKey));
        Assert.True(test.LoggedContaining("unsubscribe timer tick "));
    }

    [Fact]
    public void FailingTwice_KeepsTheFirstCountdown_AndTheSecondLifeComes601TicksAfterTheFirst()
    {
        Launch();
        lives.ReduceLife();
        Seconds(300);
        // The second failure comes at 300 s and leaves the first end time of 600 s alone. The
        // fourth life arrives at tick 601, the next countdown starts there, and the fifth arrives
        // at tick 1202.
        lives.ReduceLife();
        Assert.Equal(3u, lives.LifeCount);
        Assert.Equal(Start.AddSeconds(600), lives.LifeGenerationEndTime);

        Seconds(301);
        Assert.Equal(4u, lives.LifeCount);
        Seconds(600);
        Assert.Equal(4u, lives.LifeCount);
        Seconds(1);
        Assert.Equal(5u, lives.LifeCount);
    }

    /// <summary>Lives held and seconds since the stored interval start (negative: a start ahead of the clock).</summary>
    [Theory]
    [InlineData(2u, 1000, 3u, 200)]
    [InlineData(0u, 3600, 5u, -1)]
    [InlineData(4u, 600, 5u, -1)]
    [InlineData(3u, 599, 3u, 1)]
    [InlineData(4u, -7200, 4u, 600)]
    [InlineData(0u, -30, 0u, 600)]
    public void CatchUpAfterTimeAway_AddsTheLivesEarned_AndCountsDownTheRestOfTheInterval(uint held, int away, uint expected, int nextLifeIn)
    {
        // Two lives and 1000 s away give one life for the first 600 s; the other 400 s count
        // towards the next, due in 200 s. From zero lives, 3600 s would earn six, but the count
        // stops at five. A negative time puts the start in the future: nothing is earned and a
        // full 600 s begins now.
        string start = StoredTime.Format(Start.AddSeconds(-away));
        Launch(held, start);

        Assert.Equal(expected, lives.LifeCount);
        // An expected value of -1 marks the cases in which lives are full and no countdown runs.
        Assert.Equal(nextLifeIn > 0, lives.InProgress);
        if (nextLifeIn > 0) Assert.Equal(Start.AddSeconds(nextLifeIn), lives.LifeGenerationEndTime);
        // The catch-up stores nothing: a second start before the next life computes the same from the same base.
        Assert.Contains($"\"life\":{held},", Prefs.GetString(InventoryManager.playerPrefKey));
        if (away >= 0) Assert.Equal(start, Prefs.GetString(LifeSystem.playerPrefKey));
        else Assert.Equal(StoredTime.Format(Start), Prefs.GetString(LifeSystem.playerPrefKey));
    }

    [Fact]
    public void LivesAboveTheMaximum_AreKeptByTheCatchUp()
    {
        // 5000 s would be enough for eight lives, yet a count of seven is neither raised nor cut
        // down to five.
        Launch(7, StoredTime.Format(Start.AddSeconds(-5000)));

        Assert.Equal(7u, lives.LifeCount);
        Assert.False(lives.InProgress);
    }

    [Fact]
    public void TwoHourItems_AddUpToOnePeriod_ThatKeepsLives_AndEndsOnceOnTime()
    {
        Launch();

        infinite.StartInfiniteLife(3600);
        Seconds(100);
        // The second hour is added to the end of the first and not to the current time, so the end
        // is 7200 s after the start, not 3700 s. No second start signal is fired.
        infinite.StartInfiniteLife(3600);
        lives.ReduceLife();

        Assert.Equal(["started False"], events);
        Assert.Equal(Start.AddSeconds(7200), infinite.EndTime);
        Assert.Equal(StoredTime.Format(Start.AddSeconds(7200)), Prefs.GetString(InfiniteLifeHandler.playerPrefKey));
        Assert.Equal(5u, lives.LifeCount);
        Assert.True(test.LoggedContaining("[LifeSystem] Infinite life enabled. Life count will not be reduce."));

        // With the 100 s above this makes 7199 s, the last second of the period. One more tick
        // ends it, and the five after that show that the end is signalled once.
        Seconds(7099);
        Assert.True(lives.InfiniteLifeEnabled);
        Seconds(1);
        Seconds(5);
        Assert.False(lives.InfiniteLifeEnabled);
        Assert.Equal(["started False", "ended"], events);
    }

    [Fact]
    public void ARunningPeriod_ResumesAfterARestart_AndOneThatEndedMeanwhileDoesNot()
    {
        Launch();
        infinite.StartInfiniteLife(3600);

        Restart(600);
        Assert.Equal(["started False"], events);
        Assert.True(lives.InfiniteLifeEnabled);
        Assert.Equal(Start.AddSeconds(3600), infinite.EndTime);

        // The clock now stands 4200 s after the start, past the end at 3600 s, so neither a start
        // nor an end is signalled.
        Restart(3600);
        Assert.Empty(events);
        Assert.False(lives.InfiniteLifeEnabled);
    }

    [Fact]
    public void ACountdownRunningAtQuit_GoesOnAfterARestart()
    {
        Launch();
        lives.ReduceLife();
        // This leaves three lives, with the interval still counted from the first failure.
        lives.ReduceLife();
        Seconds(250);

        Restart(1000);

        // 1,250 s after the interval began: two lives earned, the third 550 s away; capped at five.
        Assert.Equal(5u, lives.LifeCount);
        Assert.False(lives.InProgress);
    }
}
