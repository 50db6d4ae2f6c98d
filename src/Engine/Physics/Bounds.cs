using System.Numerics;

namespace Varnook.Engine;

/// <summary>An axis-aligned box (world units unless said otherwise).</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size / 2;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>The smallest box holding this box after <paramref name="matrix"/> (row vectors) moves it.</summary>
    public Bounds Transformed(in Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        var e = Extents;
        // Each world extent is the sum of the absolute contributions of the local axes.
        var extents = new Vector3(
            MathF.Abs(matrix.M11 * e.X) + MathF.Abs(matrix.M21 * e.Y) + MathF.Abs(matrix.M31 * e.Z),
            MathF.Abs(matrix.M12 * e.X) + MathF.Abs(matrix.M22 * e.Y) + MathF.Abs(matrix.M32 * e.Z),
            MathF.Abs(matrix.M13 * e.X) + MathF.Abs(matrix.M23 * e.Y) + MathF.Abs(matrix.M33 * e.Z));
        return new Bounds(center, extents * 2);
    }
}
