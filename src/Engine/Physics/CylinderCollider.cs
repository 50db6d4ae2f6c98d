using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Varnook.Engine;

/// <summary>A cylinder collider centred on its object, <see cref="Height"/> long along <see cref="Direction"/>.</summary>
public sealed class CylinderCollider : Collider
{
    private float radius = 0.5f;
    private float height = 1f;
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

    public override Bounds LocalBounds => new(Center, AxisShapes.Size(direction, radius, height));

    internal override Matrix4x4 ShapeMatrix => AxisShapes.Turn(direction) * Matrix4x4.CreateTranslation(Center);

    internal override RigidBodyShape CreateShape() => new CylinderShape(height, radius);
}
