using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Keeps every object on the board: one thrown or pushed out of the walls' box (or through the floor) is put back
/// at a spawn point, at rest. A lost object would leave its kind short of a triple and the level unwinnable.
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

    public int Returned { get; private set; }

    protected override void LateUpdate()
    {
        var pool = ObjectPoolManager.Instance;
        if (pool is null || floor is null || spawnPoints.Length == 0) return;
        var box = floor.Bounds;
        var min = box.Min - new Vector3(margin, 4, margin);
        var max = box.Max + new Vector3(margin, ceiling, margin);
        // Put-back objects stay under their slot's node, so the pool, not the board's node, lists them all.
        foreach (var list in pool.SpawnedObjects.Values)
        foreach (var obj in list)
        {
            if (!obj || !obj.ActiveInHierarchy) continue;
            var body = obj.GetComponent<Rigidbody>();
            // Flying objects are kinematic and leave the board on purpose.
            if (body is null || body.IsKinematic) continue;
            var p = obj.Transform.Position;
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z) continue;
            obj.Transform.Position = spawnPoints[BoardRandom.Next(spawnPoints.Length)].Position;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            Returned++;
        }
    }
}
