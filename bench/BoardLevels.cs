using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;

namespace Kobu.Bench;

/// <summary>
/// A level of a chosen size over the real catalogue, served in place of the level files, and the play scene
/// started on it with the clock kept off the network.
/// </summary>
internal sealed class BoardLevels : ILevelDataLoader
{
    private readonly int objects;

    public BoardLevels(int objects) => this.objects = objects;

    public LevelData? CurrentLevelData => LoadLevelData(1, LevelDifficulty.Easy);

    public LevelData? LoadLevelData(uint level, LevelDifficulty difficulty)
    {
        var kinds = BoardCatalogue.LoadKindIds();
        var data = new LevelData { duration = 600 };
        // An empty level measures the scene around the pile.
        if (objects == 0) return data;
        data.goals.Add(new GoalData { id = kinds[0], count = 6 });
        int left = objects - 6, k = 1;
        while (left > 0)
        {
            int count = Math.Min(left, 12);
            data.board.Add(new BoardData { id = kinds[k++ % kinds.Count], count = count });
            left -= count;
        }
        return data;
    }

    /// <summary>Registers the services with this loader, opens the play scene and runs until the pile has settled.</summary>
    public static void StartPlay(EngineHost host, int objects, Action<float> frame)
    {
        Open(objects, () => { });
        for (int i = 0; i < 60 * 5; i++) frame(1 / 60f);
    }

    /// <summary>Registers the services with this loader and opens the play scene; <paramref name="beforeLoad"/> runs just before.</summary>
    public static void Open(int objects, Action beforeLoad)
    {
        DIManager.Register();
        DIManager.ForceResolve();
        DependencyResolver.Register<ILevelDataLoader>(new BoardLevels(objects));
        TimerManager.Create(timeProvider: "");
        GameScenes.Register();
        beforeLoad();
        SceneManager.LoadSceneImmediate(SceneManager.IndexOf(GameScenes.Play));
    }
}
