using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Keeps every object on the board and within reach: one thrown or pushed out of the walls' box (or through the
/// floor), or come to rest where a wall hides it from every press, is put back at a spawn point, at rest. A lost
/// or unreachable object would leave its kind short of a triple and the level unwinnable.
/// </summary>
public sealed class BoardKeeper : Component
{
    /// <summary>The board floor's collider; its box, widened upwards, is where objects may be.</summary>
    public Collider? floor;

    /// <summary>Where returned objects drop from.</summary>
    public Transform[] spawnPoints = [];

    /// <summary>World units an object may stray past the floor's edges before it counts as out.</summary>
    public float margin = 0.5f;

    /// <summary>World units above the floor that still count as on the board.</summary>
    public float ceiling = 40f;

    /// <summary>The colliders of the walls as drawn, which stop presses at what lies just behind them.</summary>
    public Collider[] hidingWalls = [];

    /// <summary>Seconds of game time between two looks at one object for whether a wall hides it.</summary>
    public float hiddenCheckInterval = 1f;

    /// <summary>World units per second under which an object counts as at rest.</summary>
    public float restSpeed = 0.05f;

    // The next object to look at for being hidden, counted through the pool's lists in their order.
    private int hiddenCursor;
    private float hiddenChecksOwed;

    public int Returned { get; private set; }

    protected override void LateUpdate()
    {
        var pool = ObjectPoolManager.Instance;
        if (pool is null || floor is null || spawnPoints.Length == 0) return;
        ReturnStrays(pool);
        if (hidingWalls.Length == 0 || Camera.Main is not { } camera) return;
        ReturnHidden(pool, camera);
    }

    private void ReturnStrays(ObjectPoolManager pool)
    {
        var box = floor!.Bounds;
        var min = box.Min - new Vector3(margin, 4, margin);
        var max = box.Max + new Vector3(margin, ceiling, margin);
        // The pool, not the board's node, lists every object of the level, wherever it is parented.
        foreach (var list in pool.SpawnedObjects.Values)
        foreach (var obj in list)
        {
            if (!obj || !obj.ActiveInHierarchy) continue;
            var body = obj.GetComponent<Rigidbody>();
            // Flying objects are kinematic and leave the board on purpose.
            if (body is null || body.IsKinematic) continue;
            var p = obj.Transform.Position;
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z) continue;
            PutBack(obj, body);
        }
    }

    // Only objects at rest: one rolling past the wall's foot comes out again by itself, and one buried in the
    // pile is reached once the objects above it are taken. A look costs ray casts, so the board is looked over a
    // share at a time, each object about once a check interval, rather than all of it in one frame.
    private void ReturnHidden(ObjectPoolManager pool, Camera camera)
    {
        int total = 0;
        foreach (var list in pool.SpawnedObjects.Values) total += list.Count;
        if (total == 0) return;
        hiddenChecksOwed = Math.Min(total, hiddenChecksOwed + total * Time.DeltaTime / Math.Max(1e-3f, hiddenCheckInterval));
        int looks = (int)hiddenChecksOwed;
        hiddenChecksOwed -= looks;
        if (hiddenCursor >= total) hiddenCursor = 0;
        for (int i = 0; i < looks; i++)
        {
            var obj = ObjectAt(pool, hiddenCursor);
            hiddenCursor = (hiddenCursor + 1) % total;
            if (obj is null || !obj || !obj.ActiveInHierarchy) continue;
            var body = obj.GetComponent<Rigidbody>();
            if (body is null || body.IsKinematic || body.Velocity.Length() > restSpeed) continue;
            if (HiddenByAWall(camera, obj)) PutBack(obj, body);
        }
    }

    private static SceneObject? ObjectAt(ObjectPoolManager pool, int index)
    {
        foreach (var list in pool.SpawnedObjects.Values)
        {
            if (index < list.Count) return list[index];
            index -= list.Count;
        }
        return null;
    }

    /// <summary>True when no press reaches the object and a wall is what stops at least one of them.</summary>
    private bool HiddenByAWall(Camera camera, SceneObject obj)
    {
        bool byWall = false;
        if (PressReach.TryFind(camera, obj, out _, blocker => byWall |= Array.IndexOf(hidingWalls, blocker) >= 0)) return false;
        return byWall;
    }

    private void PutBack(SceneObject obj, Rigidbody body)
    {
        obj.Transform.Position = spawnPoints[BoardRandom.Next(spawnPoints.Length)].Position;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Returned++;
    }
}
