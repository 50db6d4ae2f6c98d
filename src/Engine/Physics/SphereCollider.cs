/*
 * Derives a sphere's local bounds and Jitter2 shape from one radius, calling ShapeChanged whenever
 * that is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Varnook.Engine;

/// <summary>A sphere collider of <see cref="Radius"/> local units.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // Throws before the store, so a rejected radius leaves the old one in place.
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// The diameter on each axis: radius 0.5 gives 1.
    /// </summary>
    public override Bounds LocalBounds => new(Center, new Vector3(radius * 2));

    internal override RigidBodyShape CreateShape() => new SphereShape(radius);
}
