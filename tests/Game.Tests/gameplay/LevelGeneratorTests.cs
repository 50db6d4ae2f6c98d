/*
 * Checks how LevelGenerator moves the pooled objects onto the board and starts the level. The
 * board opens on the first frame, objects are placed from the second in batches of
 * objectsPerFrame, and LevelLoadedSignal follows once they are all there. StartLevelSignal then
 * sizes the tray, hands over the targets and starts the countdown. Tests fill the loader's levels
 * first, then start the pool, then build the generator and run frames; events are subscribed to
 * before the frame or signal that raises them.
 */
using System.Numerics;
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;
using static Game.Tests.Gameplay.BoardFixture;

namespace Game.Tests.Gameplay;

public sealed class LevelGeneratorTests
{
    /// <summary>
    /// Records the arguments of StartTimer and ignores the other calls, so a test can see how often
    /// the countdown was started and with what, without time running.
    /// </summary>
    private sealed class FakeTimer : ILevelTimer
    {
        public readonly List<(double seconds, bool resume)> Starts = new();
        public float TimerProgress => 0;
        public TimeSpan RemainingTime => TimeSpan.Zero;
        public void StartTimer(double seconds, bool timerResume) => Starts.Add((seconds, timerResume));
        public void PauseTimer() { }
        public void Resume() { }
        public void AddTime(uint seconds) { }
        public void FreezeTimer() { }
        public void UnfreezeTimer() { }
    }

    private static (LevelGenerator generator, SceneObject plane, Transform[] points) BuildGenerator(BoardFixture f)
    {
        // Four points at x 0, 2, 4 and 6, all at height 3, so objects can be assigned to a point
        // by x and z alone.
        var points = Enumerable.Range(0, 4).Select(i =>
        {
            var p = new SceneObject($"spawn {i}");
            p.Transform.Position = new Vector3(i * 2, 3, 0);
            return p.Transform;
        }).ToArray();
        var plane = new SceneObject("plane");
        // Starts inactive, so a test can tell that the generator switched it on when opening the
        // board.
        plane.SetActive(false);
        var generator = new SceneObject("generator").AddComponent<LevelGenerator>(g =>
        {
            g.levelObjectsData = f.Catalogue;
            g.spawnPoints = points;
            g.spawnPlane = plane;
        });
        return (generator, plane, points);
    }

    [Fact]
    public void OpeningTheBoard_PutsEveryPooledObjectOnASpawnPoint_AndAnnouncesTheLevelOneSecondLater()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(45, [("g", 3), ("h", 3)], [("a", 6)]);
        f.Loader.Levels[2] = Level(45, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        int loaded = 0;
        SignalManager.Me!.SubscribeSignal<LevelLoadedSignal>(() => loaded++);
        int resets = 0;
        var (generator, plane, points) = BuildGenerator(f);
        // Subscribed after the generator is built but still in time, because the reset is raised
        // only when frames run.
        generator.OnResetLevel += _ => resets++;

        // The board opens on the first frame; its objects go on it from the next.
        f.Host.RunFrames(2);

        Assert.Equal(LevelGeneratorStatus.InProgress, generator.Status);
        Assert.True(plane.ActiveSelf);
        Assert.Equal(1, resets);
        Assert.Equal(12, generator.TotalObjectsCount);
        var objects = pool.SpawnedObjects.Values.SelectMany(l => l).ToList();
        Assert.Equal(12, objects.Count);
        Assert.All(objects, o =>
        {
            // Placing an object takes it out of the pool's hierarchy and makes it a child of the
            // generator, which is why other tests count the generator's children.
            Assert.Equal(generator.Transform, o.Transform.Parent);
            // Above a spawn point: twelve objects on four points make three rounds, stacked clear of each other.
            Assert.Contains(points, p => new Vector2(p.Position.X, p.Position.Z) == new Vector2(o.Transform.Position.X, o.Transform.Position.Z)
                && o.Transform.Position.Y >= p.Position.Y);
            var body = o.GetComponent<Rigidbody>()!;
            Assert.False(body.IsKinematic);
            // Bodies are already dynamic but cannot fall yet; the freeze on y holds the stacks up
            // until the level starts.
            Assert.Equal(RigidbodyConstraints.FreezePositionY, body.Constraints);
        });
        var stacks = objects.GroupBy(o => (o.Transform.Position.X, o.Transform.Position.Z)).ToList();
        Assert.Equal(4, stacks.Count);
        // Twelve objects on four points give three per point, and three distinct heights show that
        // none of them share a place.
        Assert.All(stacks, s => Assert.Equal(3, s.Select(o => o.Transform.Position.Y).Distinct().Count()));
        Assert.Equal([("g", 3), ("h", 3)], generator.CurrentTarget.Select(t => (t.name, t.count)));
        Assert.All(generator.CurrentTarget, t => Assert.Same(f.Catalogue.GetData(t.name)!.Sprite, t.icon));

        // At 0.9 s the level must still be unannounced; the next step brings the time to 1.05 s,
        // just past the one second.
        f.Host.Step(0.9f);
        Assert.Equal(0, loaded);
        f.Host.Step(0.15f);
        Assert.Equal(1, loaded);
    }

    // What a spread start leaves on the board, per object in the pool's order, and how much was there when the level was announced.
    private static (int placedWhenAnnounced, List<(Vector3 position, Quaternion rotation)> poses) PutABigLevelOnTheBoard(int objectsPerFrame)
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(45, [("g", 3)], [("a", 60), ("b", 60)]);
        f.Loader.Levels[2] = Level(45, [("g", 3)], [("a", 3)]);
        var pool = f.StartPool();
        f.FinishSpreading(pool);
        var (generator, _, _) = BuildGenerator(f);
        generator.objectsPerFrame = objectsPerFrame;
        // -1 means not announced yet, which keeps it apart from an announcement with no objects
        // placed; RunUntil below waits for it to change.
        int placedWhenAnnounced = -1;
        SignalManager.Me!.SubscribeSignal<LevelLoadedSignal>(() => placedWhenAnnounced = generator.Transform.ChildCount);
        f.Host.RunFrames(1);
        Assert.Equal(0, generator.PlacedObjectsCount);
        f.Host.RunFrames(1);
        // The level has 3 + 60 + 60 = 123 objects. A batch of 48 places 48 on this frame, a batch
        // of 1 places one, and int.MaxValue places all 123.
        Assert.Equal(Math.Min(objectsPerFrame, 123), generator.PlacedObjectsCount);
        Assert.True(f.Host.RunUntil(() => placedWhenAnnounced >= 0, 2));
        Assert.Equal(123, generator.PlacedObjectsCount);
        var objects = pool.SpawnedObjects.Values.SelectMany(l => l).ToList();
        Assert.All(objects, o => Assert.False(o.GetComponent<Rigidbody>()!.IsKinematic));
        return (placedWhenAnnounced, objects.Select(o => (o.Transform.Position, o.Transform.Rotation)).ToList());
    }

    [Theory]
    [InlineData(48)]
    [InlineData(1)]
    public void ABigLevel_GoesOnTheBoardOverSomeFrames_WhollyBeforeItIsAnnounced_WhereItWouldHaveGoneAtOnce(int objectsPerFrame)
    {
        // An unlimited batch puts everything down in one frame and serves as the reference for the
        // spread runs.
        var atOnce = PutABigLevelOnTheBoard(int.MaxValue);

        // Batches of 48 need three frames (48, 96, 123) and batches of 1 need 123, so the
        // announcement has to wait for the last object.
        var (placedWhenAnnounced, poses) = PutABigLevelOnTheBoard(objectsPerFrame);

        Assert.Equal(123, placedWhenAnnounced);
        // Compared exactly and in the pool's order, so neither position nor rotation may depend on
        // how the objects were split over frames.
        Assert.Equal(atOnce.poses, poses);
    }

    [Fact]
    public void LevelStart_SizesTheTray_HandsOverTheGoal_AndStartsTheCountdownWithTheLevelsDuration()
    {
        using var f = new BoardFixture();
        var timer = new FakeTimer();
        // Registered before the generator is built, so that the fake is the timer it finds.
        DependencyResolver.Register<ILevelTimer>(timer);
        f.Loader.Levels[1] = Level(45, [("g", 3)], [("a", 6)]);
        f.Loader.Levels[2] = Level(45, [("g", 3)], [("a", 3)]);
        f.StartPool();
        var (generator, plane, _) = BuildGenerator(f);
        int slots = 0;
        List<Target>? shown = null;
        generator.OnSetEmptySlot += n => slots = n;
        generator.OnSetTargetDisplay += t => shown = t;
        f.Host.RunFrames(1);

        SignalManager.Me!.Fire(new StartLevelSignal());

        Assert.Equal(7, slots);
        Assert.Equal("g", Assert.Single(shown!).name);
        // The level's 45 must arrive unchanged as seconds, with timerResume false, and only once.
        Assert.Equal((45.0, false), Assert.Single(timer.Starts));
        // Starting the level ends the generator's work: it returns to Idle and switches off the
        // plane it had switched on.
        Assert.Equal(LevelGeneratorStatus.Idle, generator.Status);
        Assert.False(plane.ActiveSelf);
    }

    [Fact]
    public void OpeningTheBoard_BeforeThePoolHasFinishedSpreading_StillPutsTheWholeLevelOnIt()
    {
        using var f = new BoardFixture();
        f.Loader.Levels[1] = Level(45, [("g", 3)], [("a", 30)]);
        f.Loader.Levels[2] = Level(45, [("g", 3)], [("a", 3)]);
        // Creates the pool without FinishSpreading, so the generator opens the board while objects
        // may still be missing and has to see that the pool is completed.
        var pool = ObjectPoolManager.Create(f.Catalogue);
        var (generator, _, _) = BuildGenerator(f);
        f.Host.RunFrames(2);
        Assert.Equal(33, pool.SpawnedObjects.Values.Sum(l => l.Count));
        // 3 + 30 objects, all of them on the board after the second frame, with objectsPerFrame
        // left at its default.
        Assert.Equal(33, generator.Transform.ChildCount);
    }

    [Fact]
    public void LevelStart_BeforeTheClockHasItsTime_StartsTheCountdownOnlyOnceTheClockIsReady()
    {
        using var f = new BoardFixture();
        var timer = new FakeTimer();
        DependencyResolver.Register<ILevelTimer>(timer);
        f.Loader.Levels[1] = Level(45, [("g", 3)], [("a", 6)]);
        f.Loader.Levels[2] = Level(45, [("g", 3)], [("a", 3)]);
        f.StartPool();
        BuildGenerator(f);
        f.Host.RunFrames(1);
        // With a TimerManager in the scene that has not reported its time, the generator has to
        // hold the countdown back. The test above has none, and there the countdown starts at
        // once.
        new SceneObject("clock").AddComponent<TimerManager>(c => c.timeProvider = "http://127.0.0.1:9/");

        SignalManager.Me!.Fire(new StartLevelSignal());
        Assert.Empty(timer.Starts);
        SignalManager.Me.Fire(new TimerInitialisedSignal());
        // The second signal is deliberate: the waiting start must be used up by the first one, or
        // the countdown would begin again.
        SignalManager.Me.Fire(new TimerInitialisedSignal());
        Assert.Equal((45.0, false), Assert.Single(timer.Starts));
    }
}
