using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Varnook.Engine;

/// <summary>The convex hull of a set of points in the object's local space (at least four, not all in one plane).</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] points = [];

    /// <summary>The hull's points; a copy is kept, so later changes to the array do not reach the collider.</summary>
    public Vector3[] Points
    {
        get => (Vector3[])points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 4) throw new ArgumentException("A convex hull needs at least four points.", nameof(value));
            points = (Vector3[])value.Clone();
            ShapeChanged();
        }
    }

    public override Bounds LocalBounds
    {
        get
        {
            if (points.Length == 0) return new Bounds(Center, Vector3.Zero);
            Vector3 min = points[0], max = points[0];
            foreach (var p in points)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return new Bounds((min + max) / 2 + Center, max - min);
        }
    }

    internal override RigidBodyShape CreateShape()
    {
        if (points.Length < 4) throw new InvalidOperationException($"'{SceneObject.Name}': a convex hull collider has no points.");
        var cloud = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) cloud[i] = points[i].ToJ();
        return new PointCloudShape(cloud);
    }
}
