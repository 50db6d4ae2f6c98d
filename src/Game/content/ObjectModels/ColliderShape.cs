using System.Numerics;

namespace Varnook.Games.Kobu;

/// <summary>
/// One primitive of a kind's collider, in the same frame as its meshes (world units, origin near the centre of
/// mass). <see cref="Size"/> reads by kind: a box's full extents; a sphere's radius in X; a capsule's or a
/// cylinder's radius in X and full height in Y (the capsule's height includes its round ends), along the
/// shape's own Y axis turned by <see cref="Rotation"/>. A convex hull lists its <see cref="Points"/> in the
/// model frame and leaves the centre at zero.
/// </summary>
public sealed record ColliderShape(ColliderShapeKind Kind, Vector3 Center, Vector3 Size, Quaternion Rotation, IReadOnlyList<Vector3> Points)
{
    public static ColliderShape Box(Vector3 center, Vector3 size, Quaternion? rotation = null) =>
        new(ColliderShapeKind.Box, center, size, rotation ?? Quaternion.Identity, []);

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ColliderShapeKind.Sphere, center, new Vector3(radius), Quaternion.Identity, []);

    /// <summary>A capsule whose two round ends are centred on <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ColliderShapeKind.Capsule, (a + b) / 2, new Vector3(radius, Vector3.Distance(a, b) + 2 * radius, radius), AxisRotation(b - a), []);

    /// <summary>A cylinder from the centre of its face at <paramref name="a"/> to the one at <paramref name="b"/>.</summary>
    public static ColliderShape Cylinder(Vector3 a, Vector3 b, float radius) =>
        new(ColliderShapeKind.Cylinder, (a + b) / 2, new Vector3(radius, Vector3.Distance(a, b), radius), AxisRotation(b - a), []);

    public static ColliderShape ConvexHull(IReadOnlyList<Vector3> points) =>
        new(ColliderShapeKind.ConvexHull, Vector3.Zero, Vector3.Zero, Quaternion.Identity, points);

    /// <summary>This shape moved into a frame scaled by <paramref name="scale"/> and then shifted by <paramref name="offset"/>.</summary>
    public ColliderShape ScaledAndMoved(float scale, Vector3 offset) => this with
    {
        Center = Kind == ColliderShapeKind.ConvexHull ? Vector3.Zero : Center * scale + offset,
        Size = Size * scale,
        Points = Points.Select(p => p * scale + offset).ToArray(),
    };

    /// <summary>The turn that takes +Y to <paramref name="axis"/>.</summary>
    private static Quaternion AxisRotation(Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var to = Vector3.Normalize(axis);
        float dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var cross = Vector3.Cross(Vector3.UnitY, to);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }
}
