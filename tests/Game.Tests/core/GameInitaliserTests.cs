using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Core;

public class GameInitaliserTests
{
    /// <summary>A first scene holding only the initialiser with the given delay, then a plain second scene.</summary>
    private static GameTestHost StartWithDelay(float delay)
    {
        var t = new GameTestHost();
        SceneManager.Register("Boot", () =>
        {
            new SceneObject("GameInitaliser").AddComponent<GameInitaliser>(g => g._loadingDelay = delay);
        });
        SceneManager.Register("Next", () => { });
        t.Host.LoadFirstScene();
        return t;
    }

    [Fact]
    public void HandsOverToTheNextScene_AfterItsDelayInGameTime()
    {
        using var t = StartWithDelay(2);

        t.Host.Step(1.9f);
        Assert.Equal("Boot", SceneManager.ActiveScene!.Name);

        t.Host.Step(0.2f);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void StaysOnTheFirstScene_WhileTheTimeScaleIsZero()
    {
        using var t = StartWithDelay(2);
        Time.TimeScale = 0;

        t.Host.Step(5);

        Assert.Equal("Boot", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void ZeroDelay_HandsOverAtTheEndOfTheFirstFrame_NotAtOnce()
    {
        using var t = StartWithDelay(0);

        Assert.Equal("Boot", SceneManager.ActiveScene!.Name);
        t.Host.RunFrames(1);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void RegistersTheServicesAndCreatesTheStartUpOnesInOrder_BeforeTheFirstFrame()
    {
        using var t = StartWithDelay(1);

        Assert.Equal([typeof(ILevelProgressDataManager), typeof(IInventoryManager), typeof(IInfiniteLifeHandler), typeof(ILifeSystem)],
            DependencyResolver.ResolvedTypes);
        Assert.Equal([typeof(ILevelProgressDataManager), typeof(ILevelDifficultyManager), typeof(ILevelTimer), typeof(ILevelDataLoader),
                typeof(ILifeSystem), typeof(IInfiniteLifeHandler), typeof(IInventoryManager), typeof(IPreGameBoosterManager), typeof(IInGameBoosterManager)],
            DependencyResolver.RegisteredTypes);
    }

    [Fact]
    public void ShippedFirstScene_ShowsForItsLoadingDelay_ThenTheHomeScene()
    {
        using var t = new GameTestHost();
        GameScenes.Register();
        t.Host.LoadFirstScene();

        t.Host.Step(GameScenes.LoadingDelay - 0.1f);
        Assert.Equal(GameScenes.Init, SceneManager.ActiveScene!.Name);

        t.Host.Step(0.2f);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void Preparation_RunsBesideTheFirstScene_AndItsMainThreadPartRunsBeforeTheHandOver()
    {
        using var t = new GameTestHost();
        using var release = new ManualResetEventSlim();
        int preparedOn = -1, finishedOn = -1;
        string? sceneWhenFinished = null;
        SceneManager.Register("Boot", () => new SceneObject("GameInitaliser").AddComponent<GameInitaliser>(g => g._preparation = () =>
        {
            preparedOn = Environment.CurrentManagedThreadId;
            release.Wait(TimeSpan.FromSeconds(10));
            return () => (finishedOn, sceneWhenFinished) = (Environment.CurrentManagedThreadId, SceneManager.ActiveScene?.Name);
        }));
        SceneManager.Register("Next", () => { });
        t.Host.LoadFirstScene();

        // Past its delay (0), the scene waits for the work.
        t.Host.Step(0.5f);
        Assert.Equal("Boot", SceneManager.ActiveScene!.Name);

        release.Set();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (SceneManager.ActiveScene!.Name == "Boot" && clock.Elapsed.TotalSeconds < 10) t.Host.Step(0.1f);

        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
        Assert.NotEqual(Environment.CurrentManagedThreadId, preparedOn);
        Assert.Equal(Environment.CurrentManagedThreadId, finishedOn);
        Assert.Equal("Boot", sceneWhenFinished);
    }

    [Theory]
    [InlineData(GameScenes.Gallery, new[] { GameScenes.Init, GameScenes.Gallery })]
    [InlineData(GameScenes.Play, new[] { GameScenes.Init, GameScenes.Play })]
    [InlineData(GameScenes.Init, new[] { GameScenes.Init, GameScenes.Home })]
    public void AStartScene_OpensDirectlyAfterTheLoadingScene_WithoutBuildingHomeFirst(string start, string[] expected)
    {
        using var t = new GameTestHost();
        GameScenes.Register(start);
        var loaded = new List<string>();
        SceneManager.SceneLoaded += scene => loaded.Add(scene.Name);
        t.Host.LoadFirstScene();

        t.Host.Step(GameScenes.LoadingDelay + 0.5f);

        Assert.Equal(expected, loaded);
    }

    [Fact]
    public void AnUnknownStartScene_IsRefusedBeforeAnythingIsBuilt()
    {
        using var t = new GameTestHost();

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
        if (content is null) Directory.CreateDirectory(path);
        else File.WriteAllText(path, content);
        GameScenes.Register();
        t.Host.LoadFirstScene();

        t.Host.Step(GameScenes.LoadingDelay + 0.1f);

        Assert.Equal(GameScenes.Home, SceneManager.ActiveScene!.Name);
        Assert.False(AudioManager.Instance!.BGMMuted, why);
        Assert.DoesNotContain(t.Logged, l => l.type == LogType.Exception);
        Assert.True(File.Exists(path + ".corrupt") || Directory.Exists(path + ".corrupt"), why);
    }
}
