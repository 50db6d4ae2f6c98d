using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Varnook.Engine;

/// <summary>A box collider; <see cref="Size"/> is the full edge lengths in local units.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (value.X <= 0 || value.Y <= 0 || value.Z <= 0) throw new ArgumentOutOfRangeException(nameof(value), "A box needs positive sizes.");
            size = value;
            ShapeChanged();
        }
    }

    public override Bounds LocalBounds => new(Center, size);

    internal override RigidBodyShape CreateShape() => new BoxShape(size.ToJ());
}
