using System.Globalization;
using System.Numerics;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;
using BoardEntry = Varnook.Games.Kobu.Level.BoardData;

namespace Varnook.Games.Kobu;

/// <summary>
/// Prepares one level's objects out of sight: loads the level, scales its board by the player's group multiplier,
/// resolves the random-kind markers and creates the objects a few per frame. The pool manager owns two of these.
/// </summary>
public sealed partial class LevelObjectPooler : Component
{
    public LevelObjectsData? levelObjectsData;

    /// <summary>Seconds between two objects of one board entry when <see cref="initialiseWithDelay"/> is set (0 to 5).</summary>
    public float instantiationDelay = 0.2f;

    public bool initialiseWithDelay;

    private ILevelDataLoader? levelDataLoader;
    private ILevelProgressDataManager? levelProgressManager;
    private LevelDifficulty levelDifficulty;
    private uint level;

    // Entries still being created: the pending count per working-list entry, stepped by one routine.
    private readonly List<(BoardData entry, int remaining)> pending = new();
    private Routine? spawning;

    /// <summary>This pooler's own copy of the level file.</summary>
    public LevelData? CurrentLevelData { get; private set; }

    /// <summary>The working list: the scaled board entries, then the goal entries, markers resolved.</summary>
    public List<BoardData> BoardData { get; private set; } = new();

    /// <summary>The pooled objects by kind, in creation order.</summary>
    public Dictionary<string, List<SceneObject>> SpawnedObjects { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>One record per object created, in creation order.</summary>
    public List<MatchElement> LoadedElements { get; private set; } = new();

    public uint Level => level;

    public LevelDifficulty Difficulty => levelDifficulty;

    /// <summary>True while objects of the level are still to be created.</summary>
    public bool IsPreparing => pending.Count > 0;

    protected override void Awake() => SpawnedObjects = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);

    public void Initialise(uint level, LevelDifficulty difficulty)
    {
        this.level = level;
        levelDifficulty = difficulty;
        levelProgressManager = DependencyResolver.Resolve<ILevelProgressDataManager>();
        levelDataLoader = DependencyResolver.Resolve<ILevelDataLoader>();
        InstaniateObjects();
    }

    public void InstaniateObjects()
    {
        var loader = levelDataLoader ?? throw new InvalidOperationException("The level loader service is not registered.");
        CurrentLevelData = loader.LoadLevelData(level, levelDifficulty)
            ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"Level {level} of {levelDifficulty} could not be loaded."));
        BoardData = new List<BoardData>(CurrentLevelData.board);
        ApplyLevelDifficultyLogic();
        BoardData.AddRange(CurrentLevelData.goals);
        ProcessObjectIds();
        CreateLevelObjects();
    }

    /// <summary>Creates every object still pending at once, for a level that must be played before its spreading is done.</summary>
    public void FinishPreparing()
    {
        StopRoutine(spawning);
        spawning = null;
        foreach (var (entry, remaining) in pending)
            for (int i = 0; i < remaining; i++) InstantiateGameObject(entry);
        pending.Clear();
    }

    private void ProcessObjectIds()
    {
        var catalogue = Catalogue;
        foreach (var entry in BoardData)
        {
            if (entry.id == BoardEntry.AnyKind)
            {
                entry.id = catalogue.GetRandomIdFromDictionary();
            }
            else if (entry.id.StartsWith(BoardEntry.AnyKindExceptPrefix, StringComparison.Ordinal))
            {
                string excluded = entry.id[BoardEntry.AnyKindExceptPrefix.Length..];
                entry.id = DrawKindExcept(catalogue, excluded);
            }
        }
    }

    // Drawing until the kind differs is the same as drawing among the others, and cannot spin on a one-kind catalogue.
    private static string DrawKindExcept(LevelObjectsData catalogue, string excluded)
    {
        var ids = catalogue.Ids;
        int others = 0;
        foreach (var id in ids) if (!string.Equals(id, excluded, StringComparison.Ordinal)) others++;
        if (others == 0) throw new InvalidOperationException($"The object catalogue has no kind other than \"{excluded}\".");
        int pick = BoardRandom.Next(others);
        foreach (var id in ids)
        {
            if (string.Equals(id, excluded, StringComparison.Ordinal)) continue;
            if (pick-- == 0) return id;
        }
        throw new InvalidOperationException("unreachable");
    }

    private LevelObjectsData Catalogue => levelObjectsData ?? throw new InvalidOperationException($"{SceneObject.Name} has no object catalogue.");

    private void CreateLevelObjects()
    {
        foreach (var entry in BoardData)
        {
            if (entry.count <= 0) continue;
            InstantiateGameObject(entry);
            if (entry.count > 1) pending.Add((entry, entry.count - 1));
        }
        if (pending.Count > 0 && spawning is null) spawning = StartRoutine(SpawnPending());
    }

    // One routine steps every entry side by side, as one routine per entry would, at a fraction of the bookkeeping.
    private System.Collections.IEnumerator SpawnPending()
    {
        while (pending.Count > 0)
        {
            if (initialiseWithDelay) yield return new WaitForSeconds(instantiationDelay);
            else yield return null;
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                var (entry, remaining) = pending[i];
                InstantiateGameObject(entry);
                if (remaining <= 1) pending.RemoveAt(i);
                else pending[i] = (entry, remaining - 1);
            }
        }
        spawning = null;
    }

    private void InstantiateGameObject(BoardData entry)
    {
        var data = Catalogue.GetData(entry.id);
        if (data is null)
        {
            ReportMissing("goData is null for id " + entry.id);
            return;
        }
        if (data.GO is null)
        {
            ReportMissing("goData.GO is null for id " + entry.id);
            return;
        }
        var obj = SceneObject.Instantiate(data.GO, Transform);
        obj.Transform.LocalPosition = new Vector3(501 + LoadedElements.Count, 0, 0);
        obj.Transform.LocalRotation = Quaternion.Identity;
        if (!SpawnedObjects.TryGetValue(data.ID, out var list)) SpawnedObjects[data.ID] = list = new List<SceneObject>();
        list.Add(obj);
        Hold(obj);
        LoadedElements.Add(new MatchElement { gameObject = obj, Name = entry.id, Icon = data.Sprite });
    }

    /// <summary>A pooled object waits kinematic, unable to move vertically.</summary>
    private static void Hold(SceneObject obj)
    {
        var body = obj.GetComponent<Rigidbody>();
        if (body is null) return;
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezePositionY;
    }

    private static void ReportMissing(string message)
    {
        Log.Error(message);
        CrashLog.Append(message);
    }
}
