using System.Numerics;

namespace Varnook.Engine;

public static partial class MeshBuilder
{
    /// <summary>
    /// Revolves a profile around the Y axis. Each point is (radius, height), listed from the bottom to the top;
    /// a point with radius 0 closes the surface there, otherwise a flat cap closes that end, unless
    /// <paramref name="capped"/> is false (a band, or an end hidden inside another part). Where the profile turns
    /// by more than <paramref name="creaseDegrees"/> the shading breaks into a hard edge.
    /// <paramref name="radialScale"/> (angle in radians to a factor near 1) bulges the outline, for lobes.
    /// </summary>
    public static MeshData Lathe(IReadOnlyList<Vector2> profile, int segments = 10, float creaseDegrees = 40,
        Func<float, float>? radialScale = null, string name = "lathe", bool capped = true)
    {
        if (profile.Count < 2) throw new ArgumentException("A profile needs at least two points.", nameof(profile));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        return RevolveProfile(profile, segments, creaseDegrees, radialScale, name, capped);
    }

    private static MeshData RevolveProfile(IReadOnlyList<Vector2> profile, int segments, float creaseDegrees, Func<float, float>? radialScale, string name,
        bool capped = true)
    {
        const float Pole = 1e-5f;
        float creaseCos = MathF.Cos(creaseDegrees * MathF.PI / 180);
        var scale = radialScale ?? (_ => 1f);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();

        // Outward normal of each profile segment in the (radius, height) plane: the direction turned clockwise.
        var segmentNormals = new Vector2[profile.Count - 1];
        for (int i = 0; i < segmentNormals.Length; i++)
        {
            var d = profile[i + 1] - profile[i];
            segmentNormals[i] = d.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(new Vector2(d.Y, -d.X));
        }

        // Runs of segments shaded smoothly; a crease starts a new run so its rows are not shared.
        var runs = new List<(int first, int last)>();
        int runStart = 0;
        for (int i = 1; i < segmentNormals.Length; i++)
        {
            if (Vector2.Dot(segmentNormals[i - 1], segmentNormals[i]) < creaseCos)
            {
                runs.Add((runStart, i - 1));
                runStart = i;
            }
        }
        runs.Add((runStart, segmentNormals.Length - 1));

        int columns = segments + 1;
        foreach (var (first, last) in runs)
        {
            int rowStart = positions.Count;
            for (int p = first; p <= last + 1; p++)
            {
                var point = profile[p];
                Vector2 n2;
                if (p == first) n2 = segmentNormals[first];
                else if (p == last + 1) n2 = segmentNormals[last];
                else n2 = Vector2.Normalize(segmentNormals[p - 1] + segmentNormals[p]);
                // On the axis a smooth surface faces straight along it; a steep one (a cone's tip) keeps its slope.
                if (point.X < Pole && MathF.Abs(n2.Y) > 0.7f) n2 = new Vector2(0, MathF.Sign(n2.Y));
                var tangent = new Vector2(-n2.Y, n2.X);
                for (int j = 0; j < columns; j++)
                {
                    float theta = MathF.Tau * j / segments;
                    float s = scale(theta);
                    float ds = (scale(theta + 1e-3f) - scale(theta - 1e-3f)) / 2e-3f;
                    float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
                    positions.Add(new Vector3(point.X * s * cos, point.Y, point.X * s * sin));
                    var alongProfile = new Vector3(tangent.X * s * cos, tangent.Y, tangent.X * s * sin);
                    var around = new Vector3(ds * cos - s * sin, 0, ds * sin + s * cos);
                    var n = Vector3.Cross(alongProfile, around);
                    normals.Add(n.LengthSquared() < 1e-12f ? new Vector3(n2.X * cos, n2.Y, n2.X * sin) : Vector3.Normalize(n));
                }
            }
            for (int p = first; p <= last; p++)
            {
                bool lowPole = profile[p].X < Pole, highPole = profile[p + 1].X < Pole;
                if (lowPole && highPole) continue;
                int row = rowStart + (p - first) * columns;
                for (int j = 0; j < segments; j++)
                {
                    // a -> b climbs the profile, a -> d goes round; up x round points outward.
                    int a = row + j, d = a + 1, b = a + columns, c = b + 1;
                    if (!lowPole && !highPole) indices.AddRange([a, b, c, a, c, d]);
                    else if (lowPole) indices.AddRange([a, b, c]);
                    else indices.AddRange([a, b, d]);
                }
            }
        }

        void Cap(Vector2 point, bool top)
        {
            if (point.X < Pole) return;
            var n = top ? Vector3.UnitY : -Vector3.UnitY;
            int centre = positions.Count;
            positions.Add(new Vector3(0, point.Y, 0));
            normals.Add(n);
            for (int j = 0; j < segments; j++)
            {
                float theta = MathF.Tau * j / segments;
                float s = scale(theta);
                positions.Add(new Vector3(point.X * s * MathF.Cos(theta), point.Y, point.X * s * MathF.Sin(theta)));
                normals.Add(n);
            }
            for (int j = 0; j < segments; j++)
            {
                int a = centre + 1 + j, b = centre + 1 + (j + 1) % segments;
                // Angles run clockwise seen from above, so the top fan goes backwards and the bottom one forwards.
                if (top) indices.AddRange([centre, b, a]);
                else indices.AddRange([centre, a, b]);
            }
        }
        if (capped)
        {
            Cap(profile[0], top: false);
            Cap(profile[^1], top: true);
        }

        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), name);
    }

    /// <summary>
    /// Extrudes a closed outline in the XY plane (counter-clockwise seen from +Z, simple, concave allowed) along
    /// Z, centred: flat caps at ±depth/2 and side walls, smooth where the outline turns less than
    /// <paramref name="creaseDegrees"/>.
    /// </summary>
    public static MeshData Extrude(IReadOnlyList<Vector2> outline, float depth, float creaseDegrees = 30, string name = "extrusion")
    {
        if (outline.Count < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        var points = outline.ToList();
        if (SignedArea(points) < 0) points.Reverse();
        int n = points.Count;
        float z = depth / 2, creaseCos = MathF.Cos(creaseDegrees * MathF.PI / 180);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();

        var triangles = Triangulate(points);
        foreach (bool front in new[] { true, false })
        {
            int start = positions.Count;
            var normal = front ? Vector3.UnitZ : -Vector3.UnitZ;
            foreach (var p in points)
            {
                positions.Add(new Vector3(p, front ? z : -z));
                normals.Add(normal);
            }
            for (int t = 0; t < triangles.Count; t += 3)
            {
                if (front) indices.AddRange([start + triangles[t], start + triangles[t + 1], start + triangles[t + 2]]);
                else indices.AddRange([start + triangles[t], start + triangles[t + 2], start + triangles[t + 1]]);
            }
        }

        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var d = points[(i + 1) % n] - points[i];
            edgeNormals[i] = d.LengthSquared() < 1e-12f ? Vector2.UnitX : Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        Vector2 CornerNormal(int corner, int edge)
        {
            int before = (corner - 1 + n) % n, after = corner % n;
            var other = edge == after ? edgeNormals[before] : edgeNormals[after];
            return Vector2.Dot(other, edgeNormals[edge]) >= creaseCos
                ? Vector2.Normalize(edgeNormals[before] + edgeNormals[after])
                : edgeNormals[edge];
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var ni = CornerNormal(i, i);
            var nj = CornerNormal(j, i);
            int a = positions.Count;
            positions.AddRange([new Vector3(points[i], -z), new Vector3(points[j], -z), new Vector3(points[j], z), new Vector3(points[i], z)]);
            normals.AddRange([new Vector3(ni, 0), new Vector3(nj, 0), new Vector3(nj, 0), new Vector3(ni, 0)]);
            indices.AddRange([a, a + 1, a + 2, a, a + 2, a + 3]);
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), name);
    }

    /// <summary>A copy of <paramref name="mesh"/> moved by <paramref name="matrix"/> (row vectors), normals kept perpendicular.</summary>
    public static MeshData Transform(MeshData mesh, Matrix4x4 matrix, string? name = null)
    {
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        var positions = new Vector3[mesh.Positions.Length];
        var normals = new Vector3[mesh.Normals.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(mesh.Positions[i], matrix);
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals[i] = n.LengthSquared() < 1e-20f ? mesh.Normals[i] : Vector3.Normalize(n);
        }
        var indices = (int[])mesh.Indices.Clone();
        if (matrix.GetDeterminant() < 0)
        {
            // A mirror turns the winding inside out.
            for (int t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        }
        return new MeshData(positions, normals, indices, name ?? mesh.Name);
    }

    /// <summary>One mesh holding all the given meshes, each moved by its matrix (parts drawn in one colour).</summary>
    public static MeshData Merge(IEnumerable<(MeshData mesh, Matrix4x4 matrix)> parts, string name = "merged")
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (mesh, matrix) in parts)
        {
            var placed = matrix.IsIdentity ? mesh : Transform(mesh, matrix);
            int start = positions.Count;
            positions.AddRange(placed.Positions);
            normals.AddRange(placed.Normals);
            foreach (int i in placed.Indices) indices.Add(start + i);
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), name);
    }

    /// <summary>A copy with one normal per triangle (no shared vertices), for cut gems and other hard facets.</summary>
    public static MeshData Faceted(MeshData mesh)
    {
        var positions = new Vector3[mesh.Indices.Length];
        var normals = new Vector3[mesh.Indices.Length];
        var indices = new int[mesh.Indices.Length];
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            n = n.LengthSquared() < 1e-20f ? mesh.Normals[mesh.Indices[t]] : Vector3.Normalize(n);
            positions[t] = a;
            positions[t + 1] = b;
            positions[t + 2] = c;
            normals[t] = normals[t + 1] = normals[t + 2] = n;
            indices[t] = t;
            indices[t + 1] = t + 1;
            indices[t + 2] = t + 2;
        }
        return new MeshData(positions, normals, indices, mesh.Name);
    }

    /// <summary>Twice the signed area of a polygon; positive when it runs counter-clockwise.</summary>
    private static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float sum = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    /// <summary>Ear clipping of a simple counter-clockwise polygon; returns index triples, counter-clockwise.</summary>
    private static List<int> Triangulate(IReadOnlyList<Vector2> p)
    {
        var remaining = Enumerable.Range(0, p.Count).ToList();
        var result = new List<int>();
        static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        int guard = 0;
        while (remaining.Count > 3 && guard++ < p.Count * p.Count)
        {
            bool clipped = false;
            for (int k = 0; k < remaining.Count; k++)
            {
                int ia = remaining[(k - 1 + remaining.Count) % remaining.Count], ib = remaining[k], ic = remaining[(k + 1) % remaining.Count];
                Vector2 a = p[ia], b = p[ib], c = p[ic];
                if (Cross(a, b, c) <= 1e-9f) continue;
                bool inside = false;
                foreach (int other in remaining)
                {
                    if (other == ia || other == ib || other == ic) continue;
                    var q = p[other];
                    if (Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0) { inside = true; break; }
                }
                if (inside) continue;
                result.AddRange([ia, ib, ic]);
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            // A degenerate outline (collinear run) has no proper ear left: cut the flattest corner.
            if (!clipped) remaining.RemoveAt(0);
        }
        if (remaining.Count == 3) result.AddRange([remaining[0], remaining[1], remaining[2]]);
        return result;
    }
}
