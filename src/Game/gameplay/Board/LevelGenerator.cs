using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;
using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>
/// Puts the pool's objects on the board when the play scene opens, builds the goal, announces the level one
/// second later, and on the level start sizes the tray, shows the goal and starts the countdown.
/// </summary>
public sealed class LevelGenerator : Singleton<LevelGenerator>, ILevelBoard
{
    /// <summary>Seconds of game time between the objects landing on the board and the level being announced.</summary>
    public const float LevelLoadedDelay = 1f;

    /// <summary>Raised on the level start with the goal (the goal panel and the match rules listen).</summary>
    public Action<List<Target>>? OnSetTargetDisplay;

    /// <summary>Raised on the level start with the tray size.</summary>
    public Action<int>? OnSetEmptySlot;

    /// <summary>Raised when a level is put on the board (the match rules reset).</summary>
    public Action<bool>? OnResetLevel;

    /// <summary>Never raised; kept for listeners that may attach.</summary>
    public Action<string>? OnSetDifficulty;

    /// <summary>Never raised; kept for listeners that may attach.</summary>
    public Action<float>? OnSetLevelTimer;

    /// <summary>The tray size the match rules judge a full tray by.</summary>
    public int slotCount = 7;

    public int maxLevel = 2010;

    public LevelObjectsData? levelObjectsData;

    /// <summary>Where objects drop onto the board (world positions of these nodes).</summary>
    public Transform[] spawnPoints = [];

    /// <summary>Shown while the level is being set up, hidden when it starts.</summary>
    public SceneObject? spawnPlane;

    public float delayBetweenObjectSpawners;

    private readonly List<Target> currentTarget = new();
    private ILevelProgressDataManager? levelProgressManager;
    private int totalObjectsCount;
    private int instantiatedObjectsCount;

    public LevelGeneratorStatus Status { get; private set; }

    event Action<List<Target>>? ILevelBoard.TargetsSet
    {
        add => OnSetTargetDisplay += value;
        remove => OnSetTargetDisplay -= value;
    }

    event Action<bool>? ILevelBoard.LevelReset
    {
        add => OnResetLevel += value;
        remove => OnResetLevel -= value;
    }

    public int SlotCount => slotCount;

    public List<MatchElement> LoadedElements => Pool.LoadedElements;

    public Dictionary<string, List<SceneObject>> SpawnedObjects => Pool.SpawnedObjects;

    /// <summary>The goal as built for the level being played.</summary>
    public IReadOnlyList<Target> CurrentTarget => currentTarget;

    public int TotalObjectsCount => totalObjectsCount;

    private static ObjectPoolManager Pool => ObjectPoolManager.Instance ?? throw new InvalidOperationException("There is no object pool.");

    protected override void OnEnable() => SignalManager.Me!.SubscribeSignal<StartLevelSignal>(StartLevel);

    protected override void OnDisable() => SignalManager.Me?.UnsubscribeSignal<StartLevelSignal>(StartLevel);

    protected override void Start()
    {
        base.Start();
        if (!this) return;
        levelProgressManager = DependencyResolver.Resolve<ILevelProgressDataManager>();
        LoadLevel(true);
    }

    public void LoadLevel(bool success)
    {
        Status = LevelGeneratorStatus.InProgress;
        spawnPlane?.SetActive(true);
        ResetLevel();
        var pool = Pool;
        // A level opened before its spreading finished gets the rest of its objects now rather than a partial board.
        pool.currentLevelPooler?.FinishPreparing();
        totalObjectsCount = 0;
        foreach (var entry in pool.BoardData) totalObjectsCount += Math.Max(0, entry.count);
        PutObjectsOnBoard(pool);
        CreateTarget();
        CoroutineScheduler.Schedule(() => SignalManager.Me!.Fire(new LevelLoadedSignal()), LevelLoadedDelay, false, false);
    }

    private void ResetLevel()
    {
        instantiatedObjectsCount = 0;
        currentTarget.Clear();
        OnResetLevel?.Invoke(true);
    }

    private void PutObjectsOnBoard(ObjectPoolManager pool)
    {
        var objects = new List<(int key, SceneObject obj)>();
        foreach (var list in pool.SpawnedObjects.Values)
            foreach (var obj in list)
                if (obj) objects.Add((BoardRandom.Next(), obj));
        objects.Sort(static (a, b) => a.key.CompareTo(b.key));
        foreach (var (_, obj) in objects)
        {
            obj.Transform.SetParent(Transform);
            if (spawnPoints.Length > 0) obj.Transform.Position = spawnPoints[BoardRandom.Next(spawnPoints.Length)].Position;
            obj.Transform.LocalScale = System.Numerics.Vector3.One;
            var body = obj.GetComponent<Rigidbody>();
            if (body is not null) body.IsKinematic = false;
            obj.GetComponent<ClickableObject>()?.PrepareForBoard();
            instantiatedObjectsCount++;
        }
    }

    private void CreateTarget()
    {
        var loader = DependencyResolver.Resolve<ILevelDataLoader>();
        var data = loader?.CurrentLevelData;
        if (data is null) return;
        foreach (var goal in data.goals)
            currentTarget.Add(new Target(goal.id, goal.count, GetGameObjectData(goal.id)?.Sprite));
    }

    /// <summary>The catalogue entry of a kind, or null.</summary>
    public GameObjectData? GetGameObjectData(string id) => levelObjectsData?.GetData(id);

    private void StartLevel()
    {
        OnSetEmptySlot?.Invoke(slotCount);
        OnSetTargetDisplay?.Invoke(currentTarget);
        var data = DependencyResolver.Resolve<ILevelDataLoader>()?.CurrentLevelData;
        var timer = DependencyResolver.Resolve<ILevelTimer>();
        if (timer is null) Log.Warning("[LevelGenerator] No level countdown is registered; the level runs untimed.");
        else if (data is not null) timer.StartTimer(data.duration, false);
        Status = LevelGeneratorStatus.Idle;
        spawnPlane?.SetActive(false);
    }
}
