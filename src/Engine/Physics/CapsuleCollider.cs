using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Varnook.Engine;

/// <summary>A capsule collider: <see cref="Height"/> is the full length, caps included, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private ColliderAxis direction = ColliderAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full length including both caps; a height under twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            height = value;
            ShapeChanged();
        }
    }

    public ColliderAxis Direction
    {
        get => direction;
        set { direction = value; ShapeChanged(); }
    }

    public override Bounds LocalBounds => new(Center, AxisShapes.Size(direction, radius, MathF.Max(height, radius * 2)));

    internal override Matrix4x4 ShapeMatrix => AxisShapes.Turn(direction) * Matrix4x4.CreateTranslation(Center);

    internal override RigidBodyShape CreateShape() => new CapsuleShape(radius, MathF.Max(0, height - radius * 2));
}
