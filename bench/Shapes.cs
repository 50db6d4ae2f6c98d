/*
 * Builds two meshes in code, as vertex lists with three indices per triangle. Cube lays out six
 * separate faces and Sphere a grid of rings and segments; both wind their triangles
 * counterclockwise as seen from outside.
 */
using System.Numerics;
using Varnook.Engine;

namespace Kobu.Bench;

/// <summary>Plain meshes for the drawing benchmarks.</summary>
internal static class Shapes
{
    public static MeshData Cube(float size)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // For n along Y a cross with Y would be zero, so X is used there. As b is n × a, a × b
            // points back along n, which makes each face wind outward.
            var a = Vector3.Cross(n, MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY);
            var b = Vector3.Cross(n, a);
            int first = positions.Count;
            foreach (var (i, j) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                positions.Add((n + a * i + b * j) * size / 2);
                normals.Add(n);
            }
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), "cube");
    }

    public static MeshData Sphere(float radius, int rings, int segments)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int i = 0; i <= rings; i++)
            for (int j = 0; j <= segments; j++)
            {
                float theta = MathF.PI * i / rings, phi = MathF.Tau * j / segments;
                positions.Add(new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
            }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                // A ring has segments + 1 vertices, the last repeating the first's position to
                // close the seam. With 12 segments, i = 1 and j = 2 give a = 15 and b = 28.
                int a = i * (segments + 1) + j, b = a + segments + 1;
                indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        // On a unit sphere a position is its own normal, so only the positions are scaled.
        return new MeshData(positions.Select(p => p * radius).ToArray(), positions.ToArray(), indices.ToArray(), "sphere");
    }
}
