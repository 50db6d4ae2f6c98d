using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Varnook.Engine;

/// <summary>The convex hull of a set of points in the object's local space (at least four, not all in one plane).</summary>
public sealed class ConvexHullCollider : Collider
{
    // Shared by every copy of a template (Instantiate keeps an asset's reference): Jitter2 spends about a millisecond
    // measuring the mass of a new hull, so each set of points is built once and every object gets a clone of it.
    private HullPrototype hull = HullPrototype.None;

    /// <summary>The hull's points; a copy is kept, so later changes to the array do not reach the collider.</summary>
    public Vector3[] Points
    {
        get => (Vector3[])hull.Points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 4) throw new ArgumentException("A convex hull needs at least four points.", nameof(value));
            hull = new HullPrototype((Vector3[])value.Clone());
            // Built now, while a template is being made, rather than in the frame its first object joins the world.
            hull.TryBuild();
            ShapeChanged();
        }
    }

    public override Bounds LocalBounds
    {
        get
        {
            var points = hull.Points;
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

    /// <summary>The one built shape of these points; the shapes given to bodies are clones of it.</summary>
    internal PointCloudShape Prototype
    {
        get
        {
            if (hull.Points.Length < 4) throw new InvalidOperationException($"'{SceneObject.Name}': a convex hull collider has no points.");
            return hull.Shape;
        }
    }

    /// <summary>The same shape as <see cref="Prototype"/>, typed so that callers need not know Jitter2.</summary>
    internal object SharedShape => Prototype;

    internal override RigidBodyShape CreateShape() => Prototype.Clone();

    /// <summary>A set of points and, once asked for, their shape: shared by every copy, as an asset is.</summary>
    [Asset]
    private sealed class HullPrototype(Vector3[] points)
    {
        public static readonly HullPrototype None = new([]);

        private PointCloudShape? shape;

        public Vector3[] Points { get; } = points;

        /// <summary>Builds the shape unless the points have no volume; that is reported when a body asks for it.</summary>
        public void TryBuild()
        {
            try
            {
                _ = Shape;
            }
            catch (InvalidOperationException)
            {
            }
        }

        public PointCloudShape Shape
        {
            get
            {
                if (shape is not null) return shape;
                var cloud = new JVector[Points.Length];
                for (int i = 0; i < Points.Length; i++) cloud[i] = Points[i].ToJ();
                return shape = new PointCloudShape(cloud);
            }
        }
    }
}
