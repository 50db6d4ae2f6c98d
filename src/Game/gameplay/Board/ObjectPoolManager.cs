using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu.Level;

namespace Varnook.Games.Kobu;

/// <summary>
/// The object pool: one pooler holds the objects of the level about to be played, the other prepares the level
/// after it. Lives across scene loads, since pooled objects wait between levels.
/// </summary>
public sealed class ObjectPoolManager : Singleton<ObjectPoolManager>
{
    public LevelObjectPooler? currentLevelPooler;
    public LevelObjectPooler? nextLevelPooler;

    private ILevelProgressDataManager? levelProgressManager;

    public Dictionary<string, List<SceneObject>> SpawnedObjects => Current.SpawnedObjects;

    public List<BoardData> BoardData => Current.BoardData;

    public List<MatchElement> LoadedElements => Current.LoadedElements;

    /// <summary>True once the start step has asked both poolers to prepare.</summary>
    public bool Started { get; private set; }

    private LevelObjectPooler Current => currentLevelPooler ?? throw new InvalidOperationException("The pool has no current level pooler.");

    private LevelObjectPooler Next => nextLevelPooler ?? throw new InvalidOperationException("The pool has no next level pooler.");

    protected override void Start()
    {
        base.Start();
        if (!this) return;
        levelProgressManager = DependencyResolver.Resolve<ILevelProgressDataManager>()
            ?? throw new InvalidOperationException("The level progress service is not registered.");
        Current.Initialise(levelProgressManager.CurrentLevel, levelProgressManager.LevelDifficulty);
        var (level, difficulty) = levelProgressManager.GetNextLevelData(1);
        Next.Initialise(level, difficulty);
        Started = true;
    }

    /// <summary>Called while the completed level is still the current one: the prepared next level moves up and the one after it is prepared.</summary>
    public void OnLevelComplete()
    {
        Current.Clear();
        Current.Copy(Next);
        var (level, difficulty) = levelProgressManager!.GetNextLevelData(2);
        Next.Initialise(level, difficulty);
    }

    /// <summary>Takes the board's objects back after a loss.</summary>
    public void OnLevelFailed() => Current.ReturnObjects();

    /// <summary>
    /// Builds the persistent pool with its two poolers over <paramref name="catalogue"/>, unless one exists. It
    /// starts preparing on its first frame.
    /// </summary>
    public static ObjectPoolManager Create(LevelObjectsData catalogue)
    {
        var existing = Instance;
        if (existing) return existing!;
        var root = new SceneObject("ObjectPoolManager");
        // Out of sight, below everything the cameras look at.
        root.Transform.Position = new System.Numerics.Vector3(0, -500, 0);
        var manager = root.AddComponent<ObjectPoolManager>();
        manager.persistentOnSceneChange = true;
        manager.currentLevelPooler = AddPooler(root, "CurrentLevelPooler", catalogue);
        manager.nextLevelPooler = AddPooler(root, "NextLevelPooler", catalogue);
        root.DontDestroyOnLoad();
        return manager;
    }

    private static LevelObjectPooler AddPooler(SceneObject root, string name, LevelObjectsData catalogue)
    {
        var pooler = new SceneObject(name, root.Transform).AddComponent<LevelObjectPooler>();
        pooler.levelObjectsData = catalogue;
        return pooler;
    }
}
