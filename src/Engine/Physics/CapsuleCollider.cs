using Jitter2.Collision.Shapes;

namespace Varnook.Engine;

/// <summary>
/// A capsule collider: <see cref="AxialCollider.Height"/> is the full length, caps included, along
/// <see cref="AxialCollider.Direction"/>; a height under twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider() : base(defaultHeight: 2f) { }

    protected override float Length => MathF.Max(Height, Radius * 2);

    internal override RigidBodyShape CreateShape() => new CapsuleShape(Radius, MathF.Max(0, Height - Radius * 2));
}
