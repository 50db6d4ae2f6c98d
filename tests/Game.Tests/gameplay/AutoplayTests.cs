/*
 * Plays the real game scenes from start to finish with AutoplayBot, which acts through the host's
 * pointer and records one JSON line per finished level. StartPlayWith prepares the host in a fixed
 * order: seed, services, replacements, timer, scenes, then the load of the play scene. Other tests
 * can use it to swap a service before the scene exists. The tests then run frames until the bot
 * has played enough levels, and check its lines and the saved progress.
 */
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Gameplay;

public sealed class AutoplayTests
{
    /// <summary>The real play scene over the shipped content, with the clock kept off the network.</summary>
    internal static GameTestHost StartPlay() => StartPlayWith(() => { });

    /// <summary>As <see cref="StartPlay"/>, with <paramref name="replace"/> run after the services are registered.</summary>
    internal static GameTestHost StartPlayWith(Action replace)
    {
        var test = new GameTestHost();
        // The fixed seed makes the random choices drawn from BoardRandom repeatable between runs.
        BoardRandom.Seed(2024);
        DIManager.Register();
        DIManager.ForceResolve();
        // Runs after the normal services are resolved, so a replacement is not overwritten by
        // them, and before the load, so the scene starts with it in place.
        replace();
        TimerManager.Create(timeProvider: "");
        GameScenes.Register();
        SceneManager.LoadSceneImmediate(SceneManager.IndexOf(GameScenes.Play));
        return test;
    }

    [Fact]
    public void Bot_WinsTheFirstEasyLevels_ThroughThePointer_AndReportsEachLevel()
    {
        using var test = StartPlay();
        var bot = AutoplayBot.Create(5, test.Host.Pointer, _ => { });
        Assert.True(test.Host.RunUntil(() => bot.LevelsPlayed >= 5, 600));

        Assert.Equal(5, bot.Lines.Count);
        for (int i = 0; i < 5; i++)
        {
            using var line = System.Text.Json.JsonDocument.Parse(bot.Lines[i]);
            var r = line.RootElement;
            Assert.Equal(i + 1, r.GetProperty("level").GetInt32());
            Assert.Equal("Easy", r.GetProperty("set").GetString());
            Assert.Equal("Completed", r.GetProperty("outcome").GetString());
            Assert.InRange(r.GetProperty("stars").GetInt32(), 1, 3);
            Assert.True(r.GetProperty("selections").GetInt32() >= 3);
        }
        // Five wins from level 1 leave the player on level 6, so each win moved progress on
        // exactly once.
        Assert.Equal(6u, DependencyResolver.Resolve<ILevelProgressDataManager>()!.CurrentLevel);
    }

    [Fact]
    public void Bot_StartingAtHome_PressesTheLevelButtonAndThePlayButton_ThenWinsTheLevel()
    {
        using var test = new GameTestHost();
        BoardRandom.Seed(2024);
        DIManager.Register();
        DIManager.ForceResolve();
        TimerManager.Create(timeProvider: "");
        GameScenes.Register();
        SceneManager.LoadSceneImmediate(SceneManager.IndexOf(GameScenes.Home));
        var bot = AutoplayBot.Create(1, test.Host.Pointer, _ => { });
        var scenes = new List<string>();
        // Subscribed after the home scene has loaded, so the list holds only what the bot's
        // presses caused: a single load of the play scene.
        SceneManager.SceneLoaded += scene => scenes.Add(scene.Name);
        Assert.True(test.Host.RunUntil(() => bot.LevelsPlayed >= 1, 120));
        Assert.Equal([GameScenes.Play], scenes);
        Assert.Contains("Completed", bot.Lines[0], StringComparison.Ordinal);
    }
}
