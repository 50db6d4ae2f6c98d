using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;

namespace Game.Tests.Gameplay;

/// <summary>
/// A headless host with the board's services over levels held in memory: a progress record, a difficulty with a
/// settable multiplier, a loader that hands out fresh copies, and a catalogue of plain box kinds.
/// </summary>
public sealed class BoardFixture : IDisposable
{
    private readonly GameTestHost host = new();

    public BoardFixture(params string[] kinds)
    {
        BoardRandom.Seed(1234);
        if (kinds.Length == 0) kinds = ["a", "b", "c", "d", "g", "h"];
        Catalogue = new LevelObjectsData(kinds.Select(k => new GameObjectData(k, MakeTemplate(k))));
        DependencyResolver.Register<ILevelProgressDataManager>(Progress);
        DependencyResolver.Register<ILevelDifficultyManager>(Difficulty);
        Loader.Progress = Progress;
        DependencyResolver.Register<ILevelDataLoader>(Loader);
    }

    public HeadlessHost Host => host.Host;

    public GameTestHost Test => host;

    public LevelObjectsData Catalogue { get; }

    public FakeProgress Progress { get; } = new();

    public FakeDifficulty Difficulty { get; } = new();

    public FakeLoader Loader { get; } = new();


    /// <summary>A level record: goal and board entries given as ("id", count).</summary>
    public static LevelData Level(float duration, (string id, int count)[] goals, (string id, int count)[] board) => new()
    {
        duration = duration,
        goals = goals.Select(g => new GoalData { id = g.id, count = g.count }).ToList(),
        board = board.Select(b => new BoardData { id = b.id, count = b.count }).ToList(),
    };

    public static SceneObject MakeTemplate(string kind)
    {
        var template = SceneObject.CreateTemplate(kind);
        template.AddComponent<Rigidbody>();
        template.AddComponent<ClickableObject>();
        return template;
    }

    /// <summary>A pool over the catalogue, started by the next frame.</summary>
    public ObjectPoolManager StartPool()
    {
        var pool = ObjectPoolManager.Create(Catalogue);
        Host.RunFrames(1);
        return pool;
    }

    /// <summary>Frames until every pooler has created all its objects.</summary>
    public void FinishSpreading(ObjectPoolManager pool) =>
        Assert.True(Host.RunUntil(() => !pool.currentLevelPooler!.IsPreparing && !pool.nextLevelPooler!.IsPreparing, 5));

    public static Dictionary<string, int> CountsByKind(LevelObjectPooler pooler) =>
        pooler.SpawnedObjects.ToDictionary(p => p.Key, p => p.Value.Count(o => o));

    public void Dispose() => host.Dispose();

    public sealed class FakeProgress : ILevelProgressDataManager
    {
        public uint CurrentLevel { get; set; } = 1;
        public uint GroupId { get; set; } = 1;
        public uint ConsecutiveLossCount { get; set; }
        public LevelDifficulty LevelDifficulty { get; set; } = LevelDifficulty.Easy;
        public void IncrementLevel() => CurrentLevel++;
        public void IncrementLossCount() => ConsecutiveLossCount++;
        public void ResetLossCount() => ConsecutiveLossCount = 0;
        public void MovePlayerToNextGroup() => GroupId++;
        public void MovePlayerToPreviousGroup() => GroupId--;
        public (uint level, LevelDifficulty difficulty) GetNextLevelData(uint buffer) => (CurrentLevel + buffer, LevelDifficulty);
    }

    public sealed class FakeDifficulty : ILevelDifficultyManager
    {
        public float Multiplier { get; set; } = 1f;
        public SkillLevelType GetSkillLevel(float timeRemainingPercentage) => SkillLevelType.Skilled;
        public void OnLevelComplete(float timeRemainingPercentage) { }
        public void OnLevelFail() { }
        public float GetMultiplier(uint groupId) => Multiplier;
    }

    /// <summary>Levels by number; every load is a fresh deep copy, as reading the file again would be.</summary>
    public sealed class FakeLoader : ILevelDataLoader
    {
        public Dictionary<uint, LevelData> Levels { get; } = new();
        public FakeProgress? Progress { get; set; }
        public LevelData? CurrentLevelData => LoadLevelData(Progress?.CurrentLevel ?? 1, LevelDifficulty.Easy);
        public LevelData? LoadLevelData(uint level, LevelDifficulty difficulty)
        {
            if (!Levels.TryGetValue(level, out var l)) throw new InvalidDataException($"no level {level}");
            return Level(l.duration, l.goals.Select(g => (g.id, g.count)).ToArray(), l.board.Select(b => (b.id, b.count)).ToArray());
        }
    }

    /// <summary>The same level for every number, a fresh copy each load, so a scene test plays a board it chose.</summary>
    public sealed class OneLevelLoader(float duration, (string id, int count)[] goals, (string id, int count)[] board) : ILevelDataLoader
    {
        public LevelData? CurrentLevelData => LoadLevelData(1, LevelDifficulty.Easy);
        public LevelData? LoadLevelData(uint level, LevelDifficulty difficulty) => Level(duration, goals, board);
    }
}
