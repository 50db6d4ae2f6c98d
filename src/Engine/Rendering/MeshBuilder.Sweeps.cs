using System.Numerics;

namespace Varnook.Engine;

public static partial class MeshBuilder
{
    /// <summary>
    /// A round tube swept along <paramref name="path"/> (at least two points), its radius at each point read from
    /// <paramref name="radius"/> (0 at the start, 1 at the end). Both ends are closed with flat caps. Smooth
    /// shading; frames are carried along the path so the tube does not twist.
    /// </summary>
    public static MeshData Tube(IReadOnlyList<Vector3> path, Func<float, float> radius, int segments = 8, string name = "tube")
    {
        if (path.Count < 2) throw new ArgumentException("A tube needs at least two path points.", nameof(path));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        int n = path.Count;
        var tangents = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var d = path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)];
            tangents[i] = d.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(d);
        }
        var seed = MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var normal = Vector3.Normalize(Vector3.Cross(tangents[0], seed));
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var frames = new (Vector3 n, Vector3 b)[n];
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                // Parallel transport: take the previous normal off the new tangent.
                normal -= tangents[i] * Vector3.Dot(normal, tangents[i]);
                normal = normal.LengthSquared() < 1e-12f ? frames[i - 1].n : Vector3.Normalize(normal);
            }
            frames[i] = (normal, Vector3.Cross(tangents[i], normal));
        }
        int columns = segments + 1;
        for (int i = 0; i < n; i++)
        {
            float r = radius(n == 1 ? 0 : i / (float)(n - 1));
            for (int j = 0; j < columns; j++)
            {
                float a = MathF.Tau * j / segments;
                var dir = frames[i].n * MathF.Cos(a) + frames[i].b * MathF.Sin(a);
                positions.Add(path[i] + dir * r);
                normals.Add(dir);
            }
        }
        for (int i = 0; i < n - 1; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * columns + j, b = a + 1, c = a + columns + 1, d = a + columns;
                // Angles grow from n towards b = t x n, counter-clockwise about the tangent, so this winds outward.
                indices.AddRange([a, b, c, a, c, d]);
            }
        }
        void Cap(int i, bool end)
        {
            float r = radius(end ? 1 : 0);
            if (r <= 1e-5f) return;
            var outward = end ? tangents[i] : -tangents[i];
            int centre = positions.Count;
            positions.Add(path[i]);
            normals.Add(outward);
            for (int j = 0; j < segments; j++)
            {
                float a = MathF.Tau * j / segments;
                positions.Add(path[i] + (frames[i].n * MathF.Cos(a) + frames[i].b * MathF.Sin(a)) * r);
                normals.Add(outward);
            }
            for (int j = 0; j < segments; j++)
            {
                int a = centre + 1 + j, b = centre + 1 + (j + 1) % segments;
                if (end) indices.AddRange([centre, a, b]);
                else indices.AddRange([centre, b, a]);
            }
        }
        Cap(0, end: false);
        Cap(n - 1, end: true);
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), name);
    }

    /// <summary>A tube of constant radius.</summary>
    public static MeshData Tube(IReadOnlyList<Vector3> path, float radius, int segments = 8) => Tube(path, _ => radius, segments);

    /// <summary>
    /// A cushion made from an outline in the XY plane that every ray from the origin crosses once (a star, a heart,
    /// a leaf): a straight rim of <paramref name="rimDepth"/> around the edge, and on each side a dome rising
    /// <paramref name="bulge"/> above the rim towards the origin in <paramref name="rings"/> steps. With one ring
    /// and <paramref name="smooth"/> false it is a faceted pyramid on each face, like a cut star.
    /// </summary>
    public static MeshData Puff(IReadOnlyList<Vector2> outline, float rimDepth, float bulge, int rings = 3, bool smooth = true, string name = "puff")
    {
        if (outline.Count < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 1);
        var points = outline.ToList();
        if (SignedArea(points) < 0) points.Reverse();
        int m = points.Count;
        float rim = rimDepth / 2;
        var positions = new List<Vector3>();
        var indices = new List<int>();
        int Vertex(Vector3 p)
        {
            positions.Add(p);
            return positions.Count - 1;
        }
        foreach (float side in new[] { 1f, -1f })
        {
            // Ring 0 is the outline at the rim; later rings shrink towards the apex along a quarter circle.
            var grid = new int[rings, m];
            for (int k = 0; k < rings; k++)
            {
                float angle = MathF.PI / 2 * k / rings;
                float s = MathF.Cos(angle), h = rim + bulge * MathF.Sin(angle);
                for (int i = 0; i < m; i++) grid[k, i] = Vertex(new Vector3(points[i] * s, side * h));
            }
            int apex = Vertex(new Vector3(0, 0, side * (rim + bulge)));
            void Tri(int a, int b, int c)
            {
                if (side > 0) indices.AddRange([a, b, c]);
                else indices.AddRange([a, c, b]);
            }
            for (int k = 0; k < rings; k++)
            {
                for (int i = 0; i < m; i++)
                {
                    int i2 = (i + 1) % m;
                    if (k == rings - 1)
                    {
                        Tri(grid[k, i], grid[k, i2], apex);
                        continue;
                    }
                    Tri(grid[k, i], grid[k, i2], grid[k + 1, i2]);
                    Tri(grid[k, i], grid[k + 1, i2], grid[k + 1, i]);
                }
            }
        }
        if (rim > 1e-5f)
        {
            // The rim rows at index 0 of each side: the front ring first, then the back.
            for (int i = 0; i < m; i++)
            {
                int i2 = (i + 1) % m;
                int fa = i, fb = i2;
                int ba = rings * m + 1 + i, bb = rings * m + 1 + i2;
                indices.AddRange([ba, bb, fb, ba, fb, fa]);
            }
        }
        var mesh = new MeshData(positions.ToArray(), new Vector3[positions.Count], indices.ToArray(), name);
        return smooth ? WithSmoothNormals(mesh, creaseDegrees: 60) : Faceted(mesh);
    }

    /// <summary>
    /// A copy whose normals are the area-weighted mean of the faces at each vertex; where faces meet at more than
    /// <paramref name="creaseDegrees"/> the vertex is split so the edge stays sharp.
    /// </summary>
    public static MeshData WithSmoothNormals(MeshData mesh, float creaseDegrees = 180)
    {
        var flat = Faceted(mesh);
        float creaseCos = MathF.Cos(creaseDegrees * MathF.PI / 180);
        var groups = new Dictionary<Vector3, List<int>>();
        for (int i = 0; i < flat.Positions.Length; i++)
        {
            if (!groups.TryGetValue(flat.Positions[i], out var list)) groups[flat.Positions[i]] = list = new List<int>();
            list.Add(i);
        }
        var faceArea = new float[flat.Positions.Length];
        for (int t = 0; t < flat.Indices.Length; t += 3)
        {
            var a = flat.Positions[t];
            float area = Vector3.Cross(flat.Positions[t + 1] - a, flat.Positions[t + 2] - a).Length();
            faceArea[t] = faceArea[t + 1] = faceArea[t + 2] = area;
        }
        var normals = new Vector3[flat.Normals.Length];
        foreach (var list in groups.Values)
        {
            foreach (int i in list)
            {
                var sum = Vector3.Zero;
                foreach (int j in list)
                    if (Vector3.Dot(flat.Normals[i], flat.Normals[j]) >= creaseCos) sum += flat.Normals[j] * faceArea[j];
                normals[i] = sum.LengthSquared() < 1e-20f ? flat.Normals[i] : Vector3.Normalize(sum);
            }
        }
        return new MeshData(flat.Positions, normals, flat.Indices, mesh.Name);
    }
}
