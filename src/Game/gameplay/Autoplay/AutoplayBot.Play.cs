using System.Numerics;
using Corvane.Core.Dependency;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

public sealed partial class AutoplayBot
{
    private readonly Dictionary<string, int> trayCounts = new(StringComparer.Ordinal);
    private Dictionary<string, List<(SceneObject obj, Vector2 at)>> visible = new(StringComparer.Ordinal);
    private Dictionary<string, List<(SceneObject obj, Vector2 at)>> seeing = new(StringComparer.Ordinal);
    private readonly List<(string kind, SceneObject obj)> lookQueue = new();
    private int lookAt;
    private bool lookDone;

    /// <summary>Frames a look over the whole board is spread across, about the length of <see cref="LookAhead"/>.</summary>
    private const int LookFrames = 8;

    /// <summary>Objects looked at a frame at least, so a small board is seen at once.</summary>
    private const int LookMinimumPerFrame = 16;

    private void WatchLevel()
    {
        var maker = MatchMaker.Instance;
        if (maker == watched) return;
        if (watched) watched!.OnLevelFinished -= OnLevelFinished;
        watched = maker;
        current = null;
        if (maker is null) return;
        maker.OnLevelFinished += OnLevelFinished;
        var progress = DependencyResolver.Resolve<ILevelProgressDataManager>();
        current = new LevelRecord
        {
            level = progress?.CurrentLevel ?? 0,
            set = (progress?.LevelDifficulty ?? default).ToString(),
            startedAt = Time.GameTime,
        };
    }

    // Only the cause is noted here: the level is over when its win or fail screen shows, after any revive.
    private void OnLevelFinished(LevelGamePlayEndState state)
    {
        if (current is null || current.outcome.Length > 0) return;
        lastLoss = state;
    }

    private bool TryPressObject()
    {
        var maker = MatchMaker.Instance;
        var generator = LevelGenerator.Instance;
        var camera = Camera.Main;
        if (maker is null || generator is null || camera is null || maker.LevelComplete || current is null) return false;
        CountTray();
        // What it saw may have moved since: the pick is looked at again, and one gone from view is passed over.
        for (int tries = 0; tries < 4 && visible.Count > 0; tries++)
        {
            var pick = random.NextDouble() < skill ? Choose(generator, maker) : PoorChoice();
            if (pick is null) break;
            if (!StillPressable(pick.Value.obj) || !TryFindPressPoint(camera, pick.Value.obj, out var at))
            {
                Forget(pick.Value.obj);
                continue;
            }
            Press(at);
            current.selections++;
            return true;
        }
        StartLooking();
        return false;
    }

    private void Forget(SceneObject obj)
    {
        foreach (var (kind, list) in visible)
            if (list.RemoveAll(seen => seen.obj == obj) > 0)
            {
                if (list.Count == 0) visible.Remove(kind);
                return;
            }
    }

    /// <summary>A careless tap: a kind the tray does not hold yet when there is one, which makes no triple; else any.</summary>
    private (SceneObject obj, Vector2 at)? PoorChoice()
    {
        var fresh = visible.Keys.Where(k => trayCounts.GetValueOrDefault(k) == 0).ToList();
        var kinds = fresh.Count > 0 && random.NextDouble() < 0.7 ? fresh : visible.Keys.ToList();
        var list = visible[kinds[random.Next(kinds.Count)]];
        return list[random.Next(list.Count)];
    }

    /// <summary>
    /// Looks over the board a share of its objects a frame, in the frames before a press, as finding where each can
    /// be pressed costs a ray or more per object: a whole board's look at once made the frame of every press the
    /// level's slowest. The look is done when every object has been looked at once since the last press.
    /// </summary>
    private void LookAtBoard()
    {
        var camera = Camera.Main;
        var pool = ObjectPoolManager.Instance;
        if (camera is null || pool is null || MatchMaker.Instance is null)
        {
            StartLooking();
            return;
        }
        if (lookDone) return;
        if (lookQueue.Count == 0 && lookAt == 0)
            foreach (var (kind, objects) in pool.SpawnedObjects)
            foreach (var obj in objects)
                if (StillPressable(obj)) lookQueue.Add((kind, obj));
        int share = Math.Max(LookMinimumPerFrame, (lookQueue.Count + LookFrames - 1) / LookFrames);
        for (int end = Math.Min(lookQueue.Count, lookAt + share); lookAt < end; lookAt++)
        {
            var (kind, obj) = lookQueue[lookAt];
            if (!StillPressable(obj) || !TryFindPressPoint(camera, obj, out var at)) continue;
            if (!seeing.TryGetValue(kind, out var list)) seeing[kind] = list = new();
            list.Add((obj, at));
        }
        if (lookAt < lookQueue.Count) return;
        (visible, seeing) = (seeing, visible);
        seeing.Clear();
        lookQueue.Clear();
        lookAt = 0;
        lookDone = true;
    }

    /// <summary>Forgets the last look; the next starts from the whole board.</summary>
    private void StartLooking()
    {
        lookDone = false;
        lookQueue.Clear();
        lookAt = 0;
        seeing.Clear();
    }

    private static bool StillPressable(SceneObject obj)
    {
        if (!obj || !obj.ActiveInHierarchy) return false;
        var clickable = obj.GetComponent<ClickableObject>();
        var body = obj.GetComponent<Rigidbody>();
        return clickable is not null && clickable.PreGameBoosterTriggered && body is not null && !body.IsKinematic;
    }

    /// <summary>A pixel where a press reaches <paramref name="obj"/>; see <see cref="PressReach.TryFind"/>.</summary>
    internal static bool TryFindPressPoint(Camera camera, SceneObject obj, out Vector2 at) => PressReach.TryFind(camera, obj, out at);

    private void CountTray()
    {
        trayCounts.Clear();
        var slots = SlotManager.Instance;
        if (slots is null) return;
        foreach (var slot in slots.slots)
        {
            string? kind = slot.ElementType;
            if (kind is null) continue;
            trayCounts[kind] = trayCounts.GetValueOrDefault(kind) + 1;
        }
    }

    /// <summary>
    /// The kind to press: one that completes a triple first, then goal kinds still wanted, then kinds with enough
    /// visible objects to finish a triple within the free slots; the nearest-to-done wins ties.
    /// </summary>
    private (SceneObject obj, Vector2 at)? Choose(LevelGenerator generator, MatchMaker maker)
    {
        int filled = trayCounts.Values.Sum();
        int free = generator.SlotCount - filled;
        var wanted = GoalNeeds(generator);
        string? best = null;
        float bestScore = float.MinValue;
        foreach (var (kind, list) in visible)
        {
            int inTray = trayCounts.GetValueOrDefault(kind) % 3;
            int toTriple = 3 - inTray;
            bool canFinish = list.Count >= toTriple && toTriple <= free;
            float score = inTray * 100 + list.Count;
            if (wanted.GetValueOrDefault(kind) > 0) score += 250;
            if (!canFinish) score -= 1000;
            if (score > bestScore)
            {
                bestScore = score;
                best = kind;
            }
        }
        return best is null ? null : visible[best][0];
    }

    /// <summary>How many of each goal kind are still to collect, counted as a player would: the goal less those gone from the board.</summary>
    private static Dictionary<string, int> GoalNeeds(LevelGenerator generator)
    {
        var needs = new Dictionary<string, int>(StringComparer.Ordinal);
        var pool = ObjectPoolManager.Instance;
        foreach (var target in generator.CurrentTarget)
        {
            int gone = 0;
            if (pool is not null && pool.SpawnedObjects.TryGetValue(target.name, out var list))
                foreach (var obj in list)
                    if (obj && (!obj.ActiveSelf || obj.GetComponent<Rigidbody>()?.IsKinematic == true)) gone++;
            needs[target.name] = Math.Max(0, target.count - gone);
        }
        return needs;
    }
}
