using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Placement matrices and the small pieces many kinds share (stems, leaves, eyes), in sketch units.</summary>
internal static class ModelParts
{
    /// <summary>Scale, then turn about X, Y and Z (degrees), then move; row vectors.</summary>
    public static Matrix4x4 At(float x, float y, float z, float rx = 0, float ry = 0, float rz = 0, float scale = 1) =>
        At(new Vector3(x, y, z), new Vector3(rx, ry, rz), new Vector3(scale));

    public static Matrix4x4 At(Vector3 position, Vector3 degrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateRotationX(degrees.X * MathF.PI / 180)
        * Matrix4x4.CreateRotationY(degrees.Y * MathF.PI / 180)
        * Matrix4x4.CreateRotationZ(degrees.Z * MathF.PI / 180)
        * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Scaled(float x, float y, float z, Vector3 position) =>
        Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateTranslation(position);

    public static Vector2 P(float x, float y) => new(x, y);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A pointed leaf outline along +X, <paramref name="length"/> long, centred.</summary>
    public static Vector2[] LeafOutline(float length, float width, int steps = 6)
    {
        var points = new List<Vector2>();
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            points.Add(new Vector2((t - 0.5f) * length, -MathF.Sin(t * MathF.PI) * width / 2));
        }
        for (int i = steps - 1; i >= 1; i--)
        {
            float t = i / (float)steps;
            points.Add(new Vector2((t - 0.5f) * length, MathF.Sin(t * MathF.PI) * width / 2));
        }
        return points.ToArray();
    }

    /// <summary>A leaf lying in the XY plane, pointing along +X, slightly domed on both faces.</summary>
    public static MeshData Leaf(float length, float width) => MeshBuilder.Puff(LeafOutline(length, width), 0.01f, width * 0.12f, rings: 2);

    /// <summary>A star outline with <paramref name="points"/> tips, first tip on +Y.</summary>
    public static Vector2[] StarOutline(int points, float outer, float inner)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return result;
    }

    /// <summary>A gently bent stem from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static MeshData Stem(Vector3 from, Vector3 to, float radius, Vector3 bend)
    {
        var path = new Vector3[5];
        for (int i = 0; i < path.Length; i++)
        {
            float t = i / (float)(path.Length - 1);
            path[i] = Vector3.Lerp(from, to, t) + bend * MathF.Sin(t * MathF.PI);
        }
        return MeshBuilder.Tube(path, t => radius * (1 - 0.3f * t), 6);
    }

    /// <summary>
    /// Lays a detail on a round surface: its +Y turned to point out of a sphere of <paramref name="radius"/> about
    /// <paramref name="centre"/>, <paramref name="polarDegrees"/> down from the top and <paramref name="azimuthDegrees"/> round.
    /// </summary>
    public static Matrix4x4 OnSphere(Vector3 centre, float radius, float polarDegrees, float azimuthDegrees, float spin = 0)
    {
        var turn = Matrix4x4.CreateRotationY(spin * MathF.PI / 180)
            * Matrix4x4.CreateRotationZ(-polarDegrees * MathF.PI / 180)
            * Matrix4x4.CreateRotationY(azimuthDegrees * MathF.PI / 180);
        return turn * Matrix4x4.CreateTranslation(centre + Vector3.TransformNormal(Vector3.UnitY, turn) * radius);
    }
}
