namespace Varnook.Games.Kobu;

/// <summary>The primitive of one <see cref="ColliderShape"/>.</summary>
public enum ColliderShapeKind
{
    Box = 0,
    Sphere = 1,
    Capsule = 2,
    Cylinder = 3,
    ConvexHull = 4,
}
