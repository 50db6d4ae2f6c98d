using System.Numerics;

namespace Varnook.Engine;

/// <summary>A round collider with a length along one of its object's axes: the shared part of capsules and cylinders.</summary>
public abstract class AxialCollider : Collider
{
    private float radius = 0.5f;
    private float height;
    private ColliderAxis direction = ColliderAxis.Y;

    protected AxialCollider(float defaultHeight) => height = defaultHeight;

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

    /// <summary>The length along <see cref="Direction"/>; what it includes is said by the collider kind.</summary>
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

    /// <summary>The extent along <see cref="Direction"/> that the shape really covers.</summary>
    protected virtual float Length => height;

    public override Bounds LocalBounds => new(Center, AxisShapes.Size(direction, radius, Length));

    internal override Matrix4x4 ShapeMatrix => AxisShapes.Turn(direction) * Matrix4x4.CreateTranslation(Center);
}
