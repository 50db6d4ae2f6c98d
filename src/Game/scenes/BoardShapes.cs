using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The few plain meshes the play scene is built from: boxes for the board, its rims and the tray.</summary>
internal static class BoardShapes
{
    private static readonly Dictionary<Vector3, MeshData> boxes = new();

    /// <summary>A box of the given full edge lengths, centred on its origin; shared per size.</summary>
    public static MeshData Box(Vector3 size)
    {
        if (boxes.TryGetValue(size, out var mesh)) return mesh;
        var h = size / 2;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int b = positions.Count;
            var c = n * h;
            var du = u * Vector3.Dot(Vector3.Abs(u), h);
            var dv = v * Vector3.Dot(Vector3.Abs(v), h);
            positions.AddRange([c - du - dv, c + du - dv, c + du + dv, c - du + dv]);
            normals.AddRange([n, n, n, n]);
            indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        mesh = new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), $"box {size}");
        boxes[size] = mesh;
        return mesh;
    }
}
