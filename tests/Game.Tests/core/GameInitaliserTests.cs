/*
 * Runs the start-up component, GameInitaliser, on a test host and checks when the first scene
 * gives way to the next. The scene stays until its delay has passed in game time and its
 * preparation has ended, whether that succeeded, failed or ran out of time. Many tests build two
 * bare scenes with StartWithDelay, while others register the shipped scenes through GameScenes.
 * They then advance the host with Step (seconds) or RunFrames (frames) and read
 * SceneManager.ActiveScene. The host has to exist before scenes are registered, since the scene
 * list belongs to it.
 */
using System.Collections;
using Corvane.Core.Dependency;
using Varnook.Analytics;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Core;

public class GameInitaliserTests
{
    /// <summary>A first scene holding only the initialiser with the given delay and work, then a plain second scene.</summary>
    private static GameTestHost StartWithDelay(float delay, Func<IEnumerator>? work = null, bool? stepwise = null, float maxTaskWait = 10)
    {
        var t = new GameTestHost();
        SceneManager.Register("Boot", () =>
        {
            // The fields are set in the callback of AddComponent, so that they are in place before
            // the component begins its work. A null stepwise leaves the choice of mode to the
            // component.
            new SceneObject("GameInitaliser").AddComponent<GameInitaliser>(g =>
            {
                g._loadingDelay = delay;
                g.preparation = work;
                g.stepwise = stepwise;
                g.maxTaskWaitSeconds = maxTaskWait;
            });
        });
        SceneManager.Register("Next", () => { });
        // Loads "Boot", the scene registered first, so the order of the two Register calls
        // matters.
        t.Host.LoadFirstScene();
        return t;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HandsOverToTheNextScene_AfterItsDelayInGameTime_WhenItsWorkIsDoneSooner(bool withWork)
    {
        // Finishes within a few frames, so the delay of 2 seconds still decides when the scene
        // changes.
        IEnumerator Work()
        {
            yield return Task.CompletedTask;
            yield return null;
        }
        using var t = withWork ? StartWithDelay(2, Work, stepwise: true) : StartWithDelay(2);

        // 1.9 seconds is just short of the delay, and the next 0.2 go just past it. The margin of
        // 0.1 on each side absorbs rounding to whole frames.
        t.Host.Step(1.9f);
        Assert.Equal("Boot", SceneManager.ActiveScene!.Name);

        t.Host.Step(0.2f);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void StaysOnTheFirstScene_WhileTheTimeScaleIsZero()
    {
        using var t = StartWithDelay(2);
        // The delay counts scaled time, so the 5 seconds stepped below add nothing to it.
        Time.TimeScale = 0;

        t.Host.Step(5);

        Assert.Equal("Boot", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void ZeroDelay_HandsOverAtTheEndOfTheFirstFrame_NotAtOnce()
    {
        using var t = StartWithDelay(0);

        // Loading the scene must not hand over by itself, even with no delay: the first scene gets
        // one frame.
        Assert.Equal("Boot", SceneManager.ActiveScene!.Name);
        t.Host.RunFrames(1);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void StepwiseWork_KeepsTheFirstSceneUntilItsWorkerIsDone_ThenHandsOver()
    {
        var worker = new TaskCompletionSource();
        int frames = 0;
        IEnumerator Work()
        {
            frames++;
            yield return null;
            frames++;
            yield return worker.Task;
            frames++;
        }
        using var t = StartWithDelay(0.5f, Work, stepwise: true);

        t.Host.Step(2);
        Assert.Equal("Boot", SceneManager.ActiveScene!.Name);
        // The work has passed its plain yield and now waits on the worker, although the delay of
        // 0.5 seconds ended long ago.
        Assert.Equal(2, frames);

        worker.SetResult();
        // Leaves room for the component to notice the finished task, run the last part of the work
        // and change the scene.
        t.Host.RunFrames(2);
        Assert.Equal(3, frames);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void WithoutAWindow_TheWorkRunsToItsEndBeforeTheFirstFrame_WaitingForItsWorkers()
    {
        // No mode is given here, so the component picks one itself; without a window it does the
        // work at once, in a single go.
        bool done = false;
        IEnumerator Nested()
        {
            yield return null;
            yield return Task.Run(() => Thread.Sleep(50));
            done = true;
        }
        IEnumerator Work()
        {
            yield return null;
            // A routine yielded from within the work must be run to its end too, including the
            // task it waits for.
            yield return Nested();
        }
        using var t = StartWithDelay(0, Work);

        // Checked before a frame is run, so loading the scene alone must have completed the work.
        Assert.True(done);
        t.Host.RunFrames(1);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
    }

    /// <summary>
    /// Columns are a label for failure messages, the work, and a piece of the expected log line.
    /// The "0.05 s" repeats the maxTaskWait given in the test below, so change the two together.
    /// </summary>
    public static TheoryData<string, Func<IEnumerator>, string> FailingWork => new()
    {
        { "a step that throws", ThrowingStep, "A start-up step failed" },
        { "a worker that fails", FailingWorker, "Start-up work on a worker failed" },
        { "a worker that never ends", EndlessWorker, "took over 0.05 s" },
    };

    [Theory]
    [MemberData(nameof(FailingWork))]
    public void FailedWork_IsReported_AndTheNextSceneStillLoads(string why, Func<IEnumerator> work, string logged)
    {
        // Both modes must survive each failure: the one that spreads the work over frames and the
        // one that runs it through.
        foreach (bool stepwise in new[] { false, true })
        {
            using var t = StartWithDelay(0.2f, work, stepwise, maxTaskWait: 0.05f);

            // Step moves game time only, while worker threads need real time, hence the short
            // sleep. The loop ends as soon as the scene changes and gives up after 50 rounds, so a
            // start-up that hangs fails the test instead of blocking it.
            for (int i = 0; i < 50 && SceneManager.ActiveScene!.Name == "Boot"; i++)
            {
                t.Host.Step(0.1f);
                Thread.Sleep(5);
            }

            Assert.True(SceneManager.ActiveScene!.Name == "Next", $"{why}, stepwise {stepwise}");
            Assert.True(t.LoggedContaining(logged), $"{why}, stepwise {stepwise}");
        }
    }

    private static IEnumerator ThrowingStep()
    {
        // Yields once first, so the error comes when the work is resumed and not on its very first
        // step.
        yield return null;
        throw new InvalidOperationException("broken model");
    }

    private static IEnumerator FailingWorker()
    {
        // The exception is raised on a worker thread and reaches the component only through the
        // failed task.
        yield return Task.Run(() => throw new InvalidOperationException("broken picture"));
    }

    private static IEnumerator EndlessWorker()
    {
        // Nobody completes this task, so only the time limit can end the wait.
        yield return new TaskCompletionSource().Task;
    }

    [Fact]
    public void ShippedFirstScene_StartsThePoolBehindTheCard_WithTheCatalogueBuilt()
    {
        using var t = new GameTestHost();
        GameScenes.Register();
        t.Host.LoadFirstScene();

        // Two frames are enough to start the pool while the loading scene is still showing.
        t.Host.RunFrames(2);

        Assert.Equal(GameScenes.Init, SceneManager.ActiveScene!.Name);
        var pool = ObjectPoolManager.Instance!;
        Assert.True(pool.Started);
        Assert.Equal(KindModelLibrary.Kinds, pool.currentLevelPooler!.levelObjectsData!.Ids);

        t.Host.Step(GameScenes.LoadingDelay);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);
        // The same instance must outlive the scene change, so what was built behind the loading
        // card is not built again.
        Assert.Same(pool, ObjectPoolManager.Instance);
    }

    [Fact]
    public void RegistersTheServicesAndCreatesTheStartUpOnesInOrder_BeforeTheFirstFrame()
    {
        using var t = StartWithDelay(1);

        // Only these four services are created at start-up; the rest are merely registered. Both
        // lists are compared in order, and the order of creation is not that of registration: the
        // inventory comes before the infinite-life handler and the life system.
        Assert.Equal([typeof(ILevelProgressDataManager), typeof(IInventoryManager), typeof(IInfiniteLifeHandler), typeof(ILifeSystem)],
            DependencyResolver.ResolvedTypes);
        Assert.Equal([typeof(ILevelProgressDataManager), typeof(ILevelDifficultyManager), typeof(ILevelTimer), typeof(ILevelDataLoader),
                typeof(ILifeSystem), typeof(IInfiniteLifeHandler), typeof(IInventoryManager), typeof(IPreGameBoosterManager), typeof(IInGameBoosterManager),
                typeof(FirebaseAnalyticsHandler), typeof(FacebookAnalyticsHandler)],
            DependencyResolver.RegisteredTypes);
    }

    [Fact]
    public void ShippedFirstScene_ShowsForItsLoadingDelay_ThenTheHomeScene()
    {
        using var t = new GameTestHost();
        GameScenes.Register();
        t.Host.LoadFirstScene();

        // Measured from the constant, so the test holds when the loading delay is changed.
        t.Host.Step(GameScenes.LoadingDelay - 0.1f);
        Assert.Equal(GameScenes.Init, SceneManager.ActiveScene!.Name);

        t.Host.Step(0.2f);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void Preparation_RunsBesideTheFirstScene_AndItsMainThreadPartRunsBeforeTheHandOver()
    {
        // Holds the worker until the test lets it go, so the wait of the scene does not depend on
        // timing. The limit of 10 seconds inside the worker frees its thread if the test fails
        // earlier.
        using var release = new ManualResetEventSlim();
        int preparedOn = -1, finishedOn = -1;
        string? sceneWhenFinished = null;
        IEnumerator Work()
        {
            yield return Task.Run(() =>
            {
                preparedOn = Environment.CurrentManagedThreadId;
                release.Wait(TimeSpan.FromSeconds(10));
            });
            (finishedOn, sceneWhenFinished) = (Environment.CurrentManagedThreadId, SceneManager.ActiveScene?.Name);
        }
        using var t = StartWithDelay(0, Work, stepwise: true);

        // Past its delay (0), the scene waits for the work.
        t.Host.Step(0.5f);
        Assert.Equal("Boot", SceneManager.ActiveScene!.Name);

        release.Set();
        // The moment the worker ends is not known in frames, so the loop steps on until the scene
        // changes, for at most 10 seconds of real time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (SceneManager.ActiveScene!.Name == "Boot" && clock.Elapsed.TotalSeconds < 10) t.Host.Step(0.1f);

        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
        Assert.NotEqual(Environment.CurrentManagedThreadId, preparedOn);
        // The code after the yield must be back on the thread that drives the host, and must run
        // while "Boot" is still active.
        Assert.Equal(Environment.CurrentManagedThreadId, finishedOn);
        Assert.Equal("Boot", sceneWhenFinished);
    }

    /// <summary>
    /// Naming the loading scene itself as the start leads on to the home scene, as in a normal run.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Gallery, new[] { GameScenes.Init, GameScenes.Gallery })]
    [InlineData(GameScenes.Play, new[] { GameScenes.Init, GameScenes.Play })]
    [InlineData(GameScenes.Init, new[] { GameScenes.Init, GameScenes.Home })]
    public void AStartScene_OpensDirectlyAfterTheLoadingScene_WithoutBuildingHomeFirst(string start, string[] expected)
    {
        using var t = new GameTestHost();
        GameScenes.Register(start);
        var loaded = new List<string>();
        // Subscribed before the first load, so the list holds each scene in order and would also
        // reveal a short visit to the home scene.
        SceneManager.SceneLoaded += scene => loaded.Add(scene.Name);
        t.Host.LoadFirstScene();

        t.Host.Step(GameScenes.LoadingDelay + 0.5f);

        Assert.Equal(expected, loaded);
    }

    [Fact]
    public void AnUnknownStartScene_IsRefusedBeforeAnythingIsBuilt()
    {
        using var t = new GameTestHost();

        // The name is checked at registration, so a mistyped scene fails there, with the name in
        // the message, and not later at the change of scene.
        var error = Assert.Throws<ArgumentException>(() => GameScenes.Register("NoSuchScene"));

        Assert.Contains("NoSuchScene", error.Message);
        Assert.Null(SceneManager.ActiveScene);
    }

    [Theory]
    [InlineData("a key given twice", "{\"SettingsMusic\":1,\"SettingsMusic\":0}")]
    [InlineData("a folder in its place", null)]
    public void AnUnreadableStore_StillReachesTheHomeScene_WithDefaultsAndNoException(string why, string? content)
    {
        using var t = new GameTestHost();
        string path = Path.Combine(t.DataPath, Prefs.FileName);
        // A folder at the path of the store cannot be opened as a file. Either obstacle is put
        // there before the first scene loads, so start-up has to cope with it.
        if (content is null) Directory.CreateDirectory(path);
        else File.WriteAllText(path, content);
        GameScenes.Register();
        t.Host.LoadFirstScene();

        t.Host.Step(GameScenes.LoadingDelay + 0.1f);

        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);
        Assert.False(AudioManager.Instance!.BGMMuted, why);
        Assert.DoesNotContain(t.Logged, l => l.type == LogType.Exception);
        // The unusable store is moved aside under a new name and not deleted. It may be a file or
        // a folder, so both are looked for.
        Assert.True(File.Exists(path + ".corrupt") || Directory.Exists(path + ".corrupt"), why);
    }
}
