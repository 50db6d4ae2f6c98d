/*
 * Runs each booster in the real play scene, over a small level whose goal kinds and other kinds
 * are chosen by the test. Start loads the level and lets the pile settle, Tap moves objects to the
 * tray, and the booster is then executed while game time is stepped until its effect is over.
 * Results are read from the object pool (what is still active on the board), the tray's slots, the
 * stock and the signals fired. Signal subscriptions are made before the booster runs, so that no
 * strike or effect is missed.
 */
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Game.Tests.Gameplay;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Boosters;

/// <summary>The boosters that act on the board, in the real play scene over a level chosen here.</summary>
public sealed class BoosterBoardTests
{
    private static GameTestHost Start(BoardFixture.OneLevelLoader level)
    {
        // The loader is registered inside the callback so that it is in place when the play scene
        // asks for its level. The caller owns the returned host and must dispose it.
        var test = AutoplayTests.StartPlayWith(() => DependencyResolver.Register<ILevelDataLoader>(level));
        // The pile falls and the objects become tappable.
        test.Host.Step(3f);
        return test;
    }

    /// <summary>
    /// The pool's lists also hold objects that are switched off or destroyed, so both are filtered
    /// out. ToList gives a snapshot that stays valid while a test deactivates objects.
    /// </summary>
    private static List<SceneObject> OnBoard(string kind) =>
        ObjectPoolManager.Instance!.SpawnedObjects[kind].Where(o => o && o.ActiveSelf).ToList();

    /// <summary>
    /// Collects the first active object of a kind, which must exist. The 0.4 seconds give it time
    /// to reach its slot before the next tap.
    /// </summary>
    private static void Tap(GameTestHost test, string kind)
    {
        OnBoard(kind)[0].GetComponent<ClickableObject>()!.CollectObject(true);
        test.Host.Step(0.4f);
    }

    /// <summary>
    /// Apple and pear are the goals, in that order; cherry and banana only fill the board.
    /// </summary>
    private static readonly BoardFixture.OneLevelLoader TwoGoals = new(120, [("apple", 3), ("pear", 3)], [("cherry", 3), ("banana", 3)]);

    /// <summary>What waits in the tray, and the kind the magnet then completes.</summary>
    [Theory]
    [InlineData(new string[0], "apple")]
    [InlineData(new[] { "apple" }, "apple")]
    [InlineData(new[] { "apple", "apple" }, "apple")]
    [InlineData(new[] { "cherry", "pear" }, "pear")]
    [InlineData(new[] { "cherry" }, "apple")]
    public void Magnet_CompletesTheGoalKindWaitingInTheTray_ElseTheFirstGoalOnTheBoard(string[] waiting, string completed)
    {
        using var test = Start(TwoGoals);
        foreach (var kind in waiting) Tap(test, kind);
        // Counted after the taps, so objects already in the tray aren't mistaken for ones the
        // magnet took.
        var before = new[] { "apple", "pear", "cherry", "banana" }.ToDictionary(k => k, k => OnBoard(k).Count);

        DependencyResolver.Resolve<IInGameBoosterManager>()!.ExecuteBooster(BoosterType.Magnet);
        test.Host.Step(1.5f);

        Assert.Empty(OnBoard(completed));
        foreach (var (kind, count) in before)
            if (kind != completed) Assert.Equal(count, OnBoard(kind).Count);
        // The triple matched and left the tray: only the odd ones tapped before stay.
        Assert.Equal(waiting.Count(k => k != completed), SlotManager.Instance!.slots.Count(s => !s.IsEmpty));
    }

    [Fact]
    public void Magnet_WithNoGoalObjectLeft_DoesNothing()
    {
        using var test = Start(new BoardFixture.OneLevelLoader(120, [("apple", 3)], [("cherry", 3)]));
        // Switching the apples off takes the goal kind from the board without collecting it, so
        // the goal is still open but the magnet has nothing to fetch.
        foreach (var apple in OnBoard("apple")) apple.SetActive(false);

        DependencyResolver.Resolve<IInGameBoosterManager>()!.ExecuteBooster(BoosterType.Magnet);
        test.Host.Step(1f);

        Assert.Equal(3, OnBoard("cherry").Count);
        Assert.All(SlotManager.Instance!.slots, s => Assert.True(s.IsEmpty));
    }

    [Fact]
    public void Lightning_StrikesOneTripleHalfASecondApart_EachWithTheNextSound_AndTakesOneFromTheStock()
    {
        using var test = Start(new BoardFixture.OneLevelLoader(120, [("apple", 3)], [("cherry", 3)]));
        var selected = new List<(string kind, float at)>();
        // Each strike selects an object, so the signal gives both the kind struck and its moment
        // in game time.
        SignalManager.Me.SubscribeSignal<ObjectSelectedSignal>(s => selected.Add((s.go!.Name, Time.GameTime)));
        var inventory = DependencyResolver.Resolve<IInventoryManager>()!;
        var fx = SceneObject.FindObjectOfType<LightningFx>()!;

        new LightningBooster().Execute();
        // Strikes half a second apart need a full second from first to third; 1.6 seconds leave
        // room for the last one to finish.
        test.Host.Step(1.6f);

        // The triple is made of cherries, the kind that isn't a goal, although three apples lie on
        // the board as well.
        Assert.Equal(["cherry", "cherry", "cherry"], selected.Select(s => s.kind));
        Assert.Equal(0.5f, selected[1].at - selected[0].at, 2);
        Assert.Equal(0.5f, selected[2].at - selected[1].at, 2);
        Assert.Equal(3, fx.lightningSfx.Distinct().Count());
        Assert.Empty(OnBoard("cherry"));
        // The stock starts at five, and one use costs one, not one per strike.
        Assert.Equal(4u, inventory.LightningCount);
    }

    /// <summary>Objects left on the board of each board entry when the lightning is used.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    public void Lightning_WithFewerThanATripleLeftOnTheBoard_EndsWithoutStriking_AndCostsNothing(int cherries, int bananas)
    {
        using var test = Start(new BoardFixture.OneLevelLoader(120, [("apple", 3)], [("cherry", 3), ("banana", 3)]));
        // Skip leaves the given number active. The apples stay on the board in each case, so three
        // goal objects alone must not set the lightning off, and one cherry with one banana is no
        // triple either.
        foreach (var o in OnBoard("cherry").Skip(cherries)) o.SetActive(false);
        foreach (var o in OnBoard("banana").Skip(bananas)) o.SetActive(false);
        int strikes = 0;
        SignalManager.Me.SubscribeSignal<TriggerLightningFx>(() => strikes++);

        new LightningBooster().Execute();
        test.Host.Step(1f);

        Assert.Equal(0, strikes);
        // The full stock of five shows that a use without a strike isn't charged.
        Assert.Equal(5u, DependencyResolver.Resolve<IInventoryManager>()!.LightningCount);
        Assert.All(SlotManager.Instance!.slots, s => Assert.True(s.IsEmpty));
    }

    [Fact]
    public void Fan_AppliesEightRoundsOverAboutSevenTenthsOfASecond_AndLiftsThePile()
    {
        using var test = Start(new BoardFixture.OneLevelLoader(120, [("apple", 3)], [("cherry", 3), ("banana", 3)]));
        var boosters = DependencyResolver.Resolve<IInGameBoosterManager>()!;
        var fan = (FanBooster)boosters.Boosters.Single(b => b.boosterType == BoosterType.Fan);
        // The list is fixed before the fan starts, so both heights are taken from the same
        // objects.
        var pile = ObjectPoolManager.Instance!.SpawnedObjects.Values.SelectMany(l => l).Where(o => o.ActiveSelf).ToList();
        float restingHeight = pile.Max(o => o.Transform.Position.Y);

        boosters.ExecuteBooster(BoosterType.Fan);
        test.Host.Step(0.65f);
        // Seven rounds by 0.65 seconds fit a first round at once and one each tenth of a second: 0
        // to 0.6 makes seven, and the eighth follows at 0.7.
        Assert.Equal(7, fan.RoundsApplied);
        // The height is read while the fan is still blowing, because the pile may have fallen back
        // by the end.
        float liftedTo = pile.Max(o => o.Transform.Position.Y);
        test.Host.Step(1f);

        Assert.Equal(8, fan.RoundsApplied);
        Assert.True(liftedTo > restingHeight + 0.5f, $"the pile rose from {restingHeight} to only {liftedTo}");
    }

    [Fact]
    public void Undo_IsRefusedOnAnEmptyTray_AndSendsTheLastObjectBack()
    {
        using var test = Start(TwoGoals);
        var boosters = DependencyResolver.Resolve<IInGameBoosterManager>()!;
        Assert.False(boosters.CanExecuteBooster(BoosterType.Undo));
        Assert.True(boosters.CanExecuteBooster(BoosterType.Fan));

        Tap(test, "cherry");
        Tap(test, "banana");
        Assert.True(boosters.CanExecuteBooster(BoosterType.Undo));
        boosters.ExecuteBooster(BoosterType.Undo);
        test.Host.Step(1f);

        // Banana was tapped last, so it returns and makes three on the board again, while the
        // cherry tapped before it keeps its slot.
        Assert.Equal(["cherry"], SlotManager.Instance!.slots.Where(s => !s.IsEmpty).Select(s => s.ElementType));
        Assert.Equal(3, OnBoard("banana").Count);
    }

    [Fact]
    public void ArmedPreGameBoosters_FireAfterTheLevelStarts_ExtraTimeFirst_AndTapsWaitForTheStrikes()
    {
        var fired = new List<string>();
        // Arming and subscribing happen in the callback, before play starts, because the armed
        // boosters fire on their own soon after the level begins.
        var test = AutoplayTests.StartPlayWith(() =>
        {
            DependencyResolver.Register<ILevelDataLoader>(new BoardFixture.OneLevelLoader(90, [("apple", 3)], [("cherry", 3)]));
            var armed = DependencyResolver.Resolve<IPreGameBoosterManager>()!;
            Assert.True(armed.AddBooster(new ExtraTimeBooster()));
            Assert.True(armed.AddBooster(new LightningBooster()));
            SignalManager.Me.SubscribeSignal<TriggerExtraTimerFx>(() => fired.Add("extra time"));
            SignalManager.Me.SubscribeSignal<TriggerLightningFx>(() => fired.Add("lightning"));
            SignalManager.Me.SubscribeSignal<PreGameBoosterTriggerCompletedSignal>(() => fired.Add("tappable"));
        });
        using (test)
        {
            // Waits for the signal that the pre-game boosters are done, within a limit of 8, so a
            // sequence that stalls fails here.
            Assert.True(test.Host.RunUntil(() => fired.Contains("tappable"), 8));
            test.Host.Step(0.5f);

            Assert.Equal(["extra time", "lightning", "tappable"], fired);
            Assert.Empty(OnBoard("cherry"));
            var inventory = DependencyResolver.Resolve<IInventoryManager>()!;
            Assert.Equal((4u, 4u), (inventory.TimerCount, inventory.LightningCount));
            // The level gives 90 seconds and extra time adds 102, which makes 192 at most. The
            // lower bound allows for seconds counted down while the boosters ran.
            Assert.InRange(DependencyResolver.Resolve<ILevelTimer>()!.RemainingTime.TotalSeconds, 180, 192);
            // Armed boosters are used up by firing and must not carry over to the next level.
            Assert.Empty(DependencyResolver.Resolve<IPreGameBoosterManager>()!.BoosterList);
        }
    }
}
