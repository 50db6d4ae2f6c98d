using System.Numerics;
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

    /// <summary>World units between objects put on the board at the same spawn point.</summary>
    public float spawnStackSpacing = 1.1f;

    /// <summary>
    /// World offset (x and z) of the second round of objects at a spawn point, and z of the third: about half the
    /// step between spawn points, so that later rounds fall into the gaps of the earlier ones.
    /// </summary>
    public Vector3 spawnRoundShift;

    /// <summary>Largest tip, in degrees, of an object's thinnest axis from upright as it is put on the board.</summary>
    public float maxSpawnTilt = 30f;

    /// <summary>
    /// Objects switched on and given bodies per frame as a level is put on the board; the rest follow over the next
    /// frames, hanging at their spawn points with the others until the level starts. Switching on a big level's
    /// hundreds of objects in one frame stalls it for tens of milliseconds.
    /// </summary>
    public int objectsPerFrame = 48;

    private readonly List<Target> currentTarget = new();
    private readonly Queue<(SceneObject obj, Vector3? position, Quaternion rotation)> placing = new();
    private Routine? placingRoutine;
    private ObjectPoolManager? toPlan;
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

    /// <summary>Objects of the level put on the board so far; all of them by the time the level is announced.</summary>
    public int PlacedObjectsCount => instantiatedObjectsCount;

    private static ObjectPoolManager Pool => ObjectPoolManager.Instance ?? throw new InvalidOperationException("There is no object pool.");

    protected override void OnEnable() => SignalManager.Me!.SubscribeSignal<StartLevelSignal>(StartLevel);

    protected override void OnDisable()
    {
        SignalManager.Me?.UnsubscribeSignal<StartLevelSignal>(StartLevel);
        SignalManager.Me?.UnsubscribeSignal<TimerInitialisedSignal>(StartCountdownOnceTimed);
    }

    protected override void Start()
    {
        base.Start();
        if (!this) return;
        levelProgressManager = DependencyResolver.Resolve<ILevelProgressDataManager>();
        LoadLevel(true);
    }

    public void LoadLevel(bool success)
    {
        FinishPlacing();
        Status = LevelGeneratorStatus.InProgress;
        spawnPlane?.SetActive(true);
        ResetLevel();
        var pool = Pool;
        // A level opened before its spreading finished gets the rest of its objects now rather than a partial board.
        pool.currentLevelPooler?.FinishPreparing();
        totalObjectsCount = 0;
        foreach (var entry in pool.BoardData) totalObjectsCount += Math.Max(0, entry.count);
        PutObjectsOnBoard(pool);
        EngineHost.Current?.Stats?.MarkLevelStart(totalObjectsCount);
        CreateTarget();
        CoroutineScheduler.Schedule(AnnounceLevel, LevelLoadedDelay, false, false);
    }

    private void AnnounceLevel()
    {
        // The spread is done long before this; should a frame have been starved, no one hears of a half-made board.
        FinishPlacing();
        SignalManager.Me!.Fire(new LevelLoadedSignal());
    }

    private void ResetLevel()
    {
        instantiatedObjectsCount = 0;
        currentTarget.Clear();
        OnResetLevel?.Invoke(true);
    }

    // The plan is made on the next frame: the frame that builds the play scene and starts its components is the
    // dearest of a level's start already.
    private void PutObjectsOnBoard(ObjectPoolManager pool)
    {
        toPlan = pool;
        placingRoutine = StartRoutine(PlaceRest());
    }

    private void PlanWhenDue()
    {
        if (toPlan is not { } pool) return;
        toPlan = null;
        PlanPlacement(pool);
    }

    // Every random draw is made here, in one go and in the order of the objects, so that where each lands does not
    // depend on how many frames its switching on takes.
    private void PlanPlacement(ObjectPoolManager pool)
    {
        var objects = new List<(int key, string kind, SceneObject obj)>();
        foreach (var (kind, list) in pool.SpawnedObjects)
            foreach (var obj in list)
                if (obj) objects.Add((BoardRandom.Next(), kind, obj));
        objects.Sort(static (a, b) => a.key.CompareTo(b.key));
        // Copies of a kind share their colliders' layout, so its thinnest axis is worked out once.
        var thinnest = new Dictionary<string, Vector3>();
        var free = new List<int>();
        int round = -1;
        foreach (var (_, kind, obj) in objects)
        {
            Vector3? position = null;
            if (spawnPoints.Length > 0)
            {
                // Every point is used once before any is used again, so a small level drops each object clear of
                // the others; a later round stacks above the earlier ones rather than inside them, which would fling
                // them apart.
                if (free.Count == 0)
                {
                    free.AddRange(Enumerable.Range(0, spawnPoints.Length));
                    round++;
                }
                int pick = BoardRandom.Next(free.Count), point = free[pick];
                free[pick] = free[^1];
                free.RemoveAt(free.Count - 1);
                position = spawnPoints[point].Position + RoundOffset(round);
            }
            if (!thinnest.TryGetValue(kind, out var thin)) thinnest[kind] = thin = ThinnestAxis(obj);
            placing.Enqueue((obj, position, LandingTurn(thin)));
        }
    }

    private System.Collections.IEnumerator PlaceRest()
    {
        do
        {
            yield return null;
            PlanWhenDue();
            PlaceNext(objectsPerFrame);
        }
        while (placing.Count > 0);
        placingRoutine = null;
    }

    /// <summary>Puts whatever of the level is still waiting on the board at once.</summary>
    private void FinishPlacing()
    {
        StopRoutine(placingRoutine);
        placingRoutine = null;
        PlanWhenDue();
        PlaceNext(int.MaxValue);
    }

    private void PlaceNext(int count)
    {
        for (int i = 0; i < Math.Max(1, count) && placing.Count > 0; i++)
        {
            var (obj, position, rotation) = placing.Dequeue();
            // Taken by a booster or returned to the pool in the meantime: it is no longer this board's to place.
            if (!obj) continue;
            obj.Transform.SetParent(Transform);
            if (position is Vector3 at) obj.Transform.Position = at;
            obj.Transform.LocalScale = Vector3.One;
            obj.Transform.Rotation = rotation;
            var body = obj.GetComponent<Rigidbody>();
            if (body is not null) body.IsKinematic = false;
            obj.GetComponent<ClickableObject>()?.PrepareForBoard();
            instantiatedObjectsCount++;
        }
    }

    /// <summary>
    /// Where the objects of a round stand from their spawn point. Stacked straight up, a board's rounds land as
    /// towers that topple and slide for a second or two after the pile has landed, and push objects against the
    /// walls; moved across by turns they land between each other and the pile comes to rest level and sooner.
    /// </summary>
    private Vector3 RoundOffset(int round) => new(
        (round & 1) != 0 ? spawnRoundShift.X : 0,
        round * spawnStackSpacing,
        (round & 2) != 0 ? spawnRoundShift.Z : 0);

    /// <summary>
    /// A random turn with the object's thinnest axis tipped at most <see cref="maxSpawnTilt"/> degrees from
    /// upright. Dropped unturned, a coin lands on its rim and an egg on its end and they balance there; turned at
    /// random a book can still land on its spine. Tipped like this, each tumbles onto a broad face. No spin: the
    /// objects hang at their spawn points until the level starts, and a spinning coin would be on its rim by then.
    /// </summary>
    private Quaternion LandingTurn(Vector3 thin)
    {
        // A kind flat along its own up axis (a donut, a book) keeps its top up, where its icing or label is; one
        // flat across it (a coin) may land on either face.
        var up = thin == Vector3.UnitY || BoardRandom.Next(2) == 0 ? Vector3.UnitY : -Vector3.UnitY;
        var lay = MathUtilities.FromTo(thin, up);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, BoardRandom.Range(0, MathF.Tau));
        float heading = BoardRandom.Range(0, MathF.Tau);
        var tipAxis = new Vector3(MathF.Cos(heading), 0, MathF.Sin(heading));
        var tip = Quaternion.CreateFromAxisAngle(tipAxis, BoardRandom.Range(0, maxSpawnTilt) * MathF.PI / 180);
        return Quaternion.Normalize(tip * yaw * lay);
    }

    /// <summary>The axis, in the object's own frame, along which its colliders reach least.</summary>
    private static Vector3 ThinnestAxis(SceneObject obj)
    {
        Matrix4x4.Invert(obj.Transform.LocalToWorld, out var toObject);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var collider in obj.GetComponentsInChildren<Collider>())
        {
            var box = collider.LocalBounds.Transformed(collider.Transform.LocalToWorld * toObject);
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        if (min.X > max.X) return Vector3.UnitY;
        var size = max - min;
        if (size.X <= size.Y && size.X <= size.Z) return Vector3.UnitX;
        return size.Y <= size.Z ? Vector3.UnitY : Vector3.UnitZ;
    }

    private void CreateTarget()
    {
        var loader = DependencyResolver.Resolve<ILevelDataLoader>();
        var data = loader?.CurrentLevelData;
        if (data is null) return;
        foreach (var goal in data.goals)
            currentTarget.Add(new Target(goal.id, goal.count, GetGameObjectData(goal.id)?.Sprite));
    }

    private void StartCountdownOnceTimed()
    {
        SignalManager.Me!.UnsubscribeSignal<TimerInitialisedSignal>(StartCountdownOnceTimed);
        StartCountdown();
    }

    private static void StartCountdown()
    {
        var data = DependencyResolver.Resolve<ILevelDataLoader>()?.CurrentLevelData;
        var timer = DependencyResolver.Resolve<ILevelTimer>();
        if (timer is null) Log.Warning("[LevelGenerator] No level countdown is registered; the level runs untimed.");
        else if (data is not null) timer.StartTimer(data.duration, false);
    }

    /// <summary>The catalogue entry of a kind, or null.</summary>
    public GameObjectData? GetGameObjectData(string id) => levelObjectsData?.GetData(id);

    private void StartLevel()
    {
        FinishPlacing();
        OnSetEmptySlot?.Invoke(slotCount);
        OnSetTargetDisplay?.Invoke(currentTarget);
        var clock = TimerManager.Instance;
        if (clock is not null && !clock.IsInitialised)
        {
            // A countdown started on a clock that has not yet fetched its time would end at its first tick.
            SignalManager.Me!.SubscribeSignal<TimerInitialisedSignal>(StartCountdownOnceTimed);
        }
        else StartCountdown();
        Status = LevelGeneratorStatus.Idle;
        spawnPlane?.SetActive(false);
    }
}
