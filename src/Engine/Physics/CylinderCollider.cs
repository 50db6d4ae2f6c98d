using Jitter2.Collision.Shapes;

namespace Varnook.Engine;

/// <summary>A cylinder collider centred on its object, <see cref="AxialCollider.Height"/> long along <see cref="AxialCollider.Direction"/>.</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider() : base(defaultHeight: 1f) { }

    internal override RigidBodyShape CreateShape() => new CylinderShape(Height, Radius);
}
