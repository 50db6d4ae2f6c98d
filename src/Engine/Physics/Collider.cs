using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Varnook.Engine;

/// <summary>
/// A solid shape of a scene object. It joins the body of the nearest <see cref="Rigidbody"/> on its object or a
/// parent (compound bodies); without one it is a static obstacle (walls, floors). Shapes follow the object's
/// transform, scale included; <see cref="Center"/> offsets the shape in the object's own space.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private float friction = 0.6f;
    private float bounciness;
    [NotCopied] internal PhysicsBody? owner;
    [NotCopied] internal PhysicsBody? staticBody;

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Resistance to sliding, 0 (ice) and up. The body uses the largest value of its colliders.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            friction = value;
            ShapeChanged();
        }
    }

    /// <summary>0 (no bounce) to 1 (fully elastic). The body uses the largest value of its colliders.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (value is < 0 or > 1) throw new ArgumentOutOfRangeException(nameof(value), "Bounciness lies between 0 and 1.");
            bounciness = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigidbody this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => owner?.Rigidbody;

    /// <summary>The shape's box in the object's local space (before the transform).</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    /// <summary>The Jitter2 shape in the object's local space, unscaled and without <see cref="Center"/>.</summary>
    internal abstract RigidBodyShape CreateShape();

    /// <summary>The shape's local placement (offset and any axis turn) before the object's transform.</summary>
    internal virtual Matrix4x4 ShapeMatrix => Matrix4x4.CreateTranslation(center);

    protected internal override void OnEnable() => PhysicsWorld.Current.ColliderChanged(this);

    protected internal override void OnDisable() => PhysicsWorld.FindCurrent()?.ColliderChanged(this);

    protected internal override void OnDestroy() => PhysicsWorld.FindCurrent()?.ColliderChanged(this);

    /// <summary>Subclasses call this when a shape parameter changes.</summary>
    protected void ShapeChanged()
    {
        if (awoken && !IsDestroyed) PhysicsWorld.FindCurrent()?.ColliderChanged(this);
    }
}
