using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// A triangle mesh built in code: positions and normals per vertex, three indices per triangle, wound
/// counter-clockwise seen from outside. The drawing host uploads it once, on first draw.
/// </summary>
[Asset]
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, int[] indices, string name = "")
    {
        if (positions.Length != normals.Length) throw new ArgumentException("One normal per vertex is required.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Name = name;
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The drawing host's uploaded copy; null until drawn.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The smallest box holding every vertex, in the mesh's own space.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }
}
