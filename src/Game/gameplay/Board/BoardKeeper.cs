using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Keeps every object on the board and within reach: one thrown or pushed out of the walls' box (or through the
/// floor), or come to rest where a wall hides it from every press, is put back at a spawn point, at rest, just
/// above whatever lies below that point. A lost or unreachable object would leave its kind short of a triple and
/// the level unwinnable.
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

    /// <summary>Seconds of game time between two looks for objects that a wall hides.</summary>
    public float hiddenCheckInterval = 1f;

    /// <summary>World units from a wall's inner face within which a wall can hide an object.</summary>
    public float hidingReach = 1.5f;

    /// <summary>World units left between a returned object and what it is put down on.</summary>
    public float dropClearance = 0.05f;

    /// <summary>World units per second under which an object counts as at rest.</summary>
    public float restSpeed = 0.05f;

    private float nextHiddenCheck;

    public int Returned { get; private set; }

    protected override void LateUpdate()
    {
        var pool = ObjectPoolManager.Instance;
        if (pool is null || floor is null || spawnPoints.Length == 0) return;
        ReturnStrays(pool);
        if (hidingWalls.Length == 0 || Time.GameTime < nextHiddenCheck || Camera.Main is not { } camera) return;
        nextHiddenCheck = Time.GameTime + hiddenCheckInterval;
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
    // pile is reached once the objects above it are taken.
    private void ReturnHidden(ObjectPoolManager pool, Camera camera)
    {
        foreach (var list in pool.SpawnedObjects.Values)
        foreach (var obj in list)
        {
            if (!obj || !obj.ActiveInHierarchy || !NearAHidingWall(obj.Transform.Position)) continue;
            var body = obj.GetComponent<Rigidbody>();
            if (body is null || body.IsKinematic || body.Velocity.Length() > restSpeed) continue;
            if (HiddenByAWall(camera, obj)) PutBack(obj, body);
        }
    }

    // The presses tried for an object cost a few ray casts each, and only objects at a wall's foot can be hidden by
    // it: the look skips the rest of a full board.
    private bool NearAHidingWall(Vector3 p)
    {
        foreach (var wall in hidingWalls)
        {
            if (!wall) continue;
            var box = wall.Bounds;
            var min = box.Min - new Vector3(hidingReach);
            var max = box.Max + new Vector3(hidingReach);
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z) return true;
        }
        return false;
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
        var point = spawnPoints[BoardRandom.Next(spawnPoints.Length)].Position;
        obj.Transform.Position = point with { Y = LandingHeight(obj, body, point) };
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Returned++;
    }

    /// <summary>
    /// The height at which <paramref name="obj"/>, as it is turned now, just clears what lies under
    /// <paramref name="point"/> (the pile or the floor). Dropped from the spawn height onto a settled pile, it would
    /// shake the pile awake and move what a player is about to press.
    /// </summary>
    private float LandingHeight(SceneObject obj, Rigidbody body, Vector3 point)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var collider in obj.GetComponentsInChildren<Collider>())
        {
            var box = collider.Bounds;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }
        if (min.X > max.X) return point.Y;
        var origin = obj.Transform.Position;
        float below = origin.Y - min.Y;
        var reach = (max - min) * 0.4f;
        float top = float.MinValue;
        var from = point + new Vector3(0, ceiling, 0);
        foreach (var (x, z) in new[] { (0f, 0f), (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var start = from + new Vector3(x * reach.X, 0, z * reach.Z);
            if (Physics.Raycast(start, -Vector3.UnitY, out var hit, ceiling * 2) && hit.Rigidbody != body)
                top = MathF.Max(top, hit.Point.Y);
        }
        return top == float.MinValue ? point.Y : top + below + dropClearance;
    }
}
