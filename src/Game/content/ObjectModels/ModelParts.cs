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

    /// <summary>A pointed leaf outline along +X, <paramref name="length"/> long, centred, <paramref name="steps"/> points a side.</summary>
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

    /// <summary>
    /// A leaf lying in the XY plane, pointing along +X, slightly domed on both faces; the board's has half the
    /// outline, one ring and no rim, which a leaf a few pixels long does not show.
    /// </summary>
    public static MeshData Leaf(float length, float width, bool board = false) => board
        ? MeshBuilder.Puff(LeafOutline(length, width, steps: 3), 0, width * 0.12f, rings: 1)
        : MeshBuilder.Puff(LeafOutline(length, width), 0.01f, width * 0.12f, rings: 2);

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

    /// <summary>A gently bent stem from <paramref name="from"/> to <paramref name="to"/>; the board's bends once, four-sided.</summary>
    public static MeshData Stem(Vector3 from, Vector3 to, float radius, Vector3 bend, bool board = false)
    {
        var path = new Vector3[board ? 3 : 5];
        for (int i = 0; i < path.Length; i++)
        {
            float t = i / (float)(path.Length - 1);
            path[i] = Vector3.Lerp(from, to, t) + bend * MathF.Sin(t * MathF.PI);
        }
        return MeshBuilder.Tube(path, t => radius * (1 - 0.3f * t), board ? 4 : 6);
    }

    /// <summary>
    /// A flat one-sided patch facing +Y in the XZ plane: an ellipse of the given radii drawn as a polygon of
    /// <paramref name="sides"/> corners, in <paramref name="sides"/> - 2 triangles. On the board's meshes a seed,
    /// a pip or a spot a few pixels wide is a patch laid on the surface, where a raised bump would cost ten times
    /// the triangles for the same dot.
    /// </summary>
    public static MeshData Patch(float radiusX, float radiusZ, int sides = 6)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var positions = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float t = MathF.Tau * i / sides;
            positions[i] = new Vector3(MathF.Cos(t) * radiusX, 0, MathF.Sin(t) * radiusZ);
        }
        var indices = new List<int>();
        // Angles grow clockwise seen from above, so each triangle of the fan is wound backwards.
        for (int i = 1; i < sides - 1; i++) indices.AddRange([0, i + 1, i]);
        return new MeshData(positions, Enumerable.Repeat(Vector3.UnitY, sides).ToArray(), indices.ToArray(), "patch");
    }

    /// <summary>A flat one-sided shape facing +Z, an outline in the XY plane round the origin (a star) fanned from the origin.</summary>
    public static MeshData Flat(IReadOnlyList<Vector2> outline)
    {
        var positions = new List<Vector3> { Vector3.Zero };
        positions.AddRange(outline.Select(p => new Vector3(p, 0)));
        var indices = new List<int>();
        bool counterClockwise = outline.Select((p, i) => p.X * outline[(i + 1) % outline.Count].Y - outline[(i + 1) % outline.Count].X * p.Y).Sum() > 0;
        for (int i = 0; i < outline.Count; i++)
        {
            int a = 1 + i, b = 1 + (i + 1) % outline.Count;
            indices.AddRange(counterClockwise ? [0, a, b] : [0, b, a]);
        }
        return new MeshData(positions.ToArray(), Enumerable.Repeat(Vector3.UnitZ, positions.Count).ToArray(), indices.ToArray(), "flat");
    }

    /// <summary>
    /// A flat one-sided ribbon <paramref name="width"/> wide along <paramref name="path"/>, facing
    /// <paramref name="facing"/> of each point: a seam, a rib or a swirl painted on a surface in two triangles a step.
    /// </summary>
    public static MeshData Strip(IReadOnlyList<Vector3> path, float width, Func<Vector3, Vector3> facing)
    {
        if (path.Count < 2) throw new ArgumentException("A strip needs at least two path points.", nameof(path));
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (int i = 0; i < path.Count; i++)
        {
            var along = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
            var normal = Vector3.Normalize(facing(path[i]));
            var side = Vector3.Normalize(Vector3.Cross(along, normal)) * width / 2;
            positions.AddRange([path[i] - side, path[i] + side]);
            normals.AddRange([normal, normal]);
            if (i == 0) continue;
            int a = 2 * (i - 1);
            indices.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), "strip");
    }

    /// <summary>
    /// A box of full extents <paramref name="size"/> whose edges are cut at 45 degrees by <paramref name="bevel"/>,
    /// flat-shaded: 44 triangles, where a rounded box costs 108 and more. The cut edges catch the light the way
    /// rounded ones do at board size.
    /// </summary>
    public static MeshData BevelledBox(Vector3 size, float bevel)
    {
        var h = size / 2;
        Vector3 Point(int sx, int sy, int sz, int face) => new(
            sx * (face == 0 ? h.X : h.X - bevel), sy * (face == 1 ? h.Y : h.Y - bevel), sz * (face == 2 ? h.Z : h.Z - bevel));
        var polygons = new List<Vector3[]>();
        int[] signs = [-1, 1];
        foreach (int s in signs)
        {
            polygons.Add([Point(s, -1, -1, 0), Point(s, 1, -1, 0), Point(s, 1, 1, 0), Point(s, -1, 1, 0)]);
            polygons.Add([Point(-1, s, -1, 1), Point(1, s, -1, 1), Point(1, s, 1, 1), Point(-1, s, 1, 1)]);
            polygons.Add([Point(-1, -1, s, 2), Point(1, -1, s, 2), Point(1, 1, s, 2), Point(-1, 1, s, 2)]);
            foreach (int t in signs)
            {
                polygons.Add([Point(-1, s, t, 1), Point(1, s, t, 1), Point(1, s, t, 2), Point(-1, s, t, 2)]);
                polygons.Add([Point(s, -1, t, 0), Point(s, 1, t, 0), Point(s, 1, t, 2), Point(s, -1, t, 2)]);
                polygons.Add([Point(s, t, -1, 0), Point(s, t, 1, 0), Point(s, t, 1, 1), Point(s, t, -1, 1)]);
                foreach (int u in signs) polygons.Add([Point(s, t, u, 0), Point(s, t, u, 1), Point(s, t, u, 2)]);
            }
        }
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var polygon in polygons)
        {
            var centre = polygon.Aggregate(Vector3.Zero, (sum, p) => sum + p) / polygon.Length;
            var normal = Vector3.Normalize(Vector3.Cross(polygon[1] - polygon[0], polygon[2] - polygon[0]));
            // The box is convex about its centre, so a face whose normal points inwards is listed backwards.
            bool inwards = Vector3.Dot(normal, centre) < 0;
            var ordered = inwards ? polygon.Reverse().ToArray() : polygon;
            if (inwards) normal = -normal;
            int start = positions.Count;
            positions.AddRange(ordered);
            normals.AddRange(Enumerable.Repeat(normal, ordered.Length));
            for (int i = 1; i < ordered.Length - 1; i++) indices.AddRange([start, start + i, start + i + 1]);
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), "bevelled box");
    }

    /// <summary>The turn that takes +Y to <paramref name="normal"/>, then the move to <paramref name="position"/>: a flat detail laid on a surface.</summary>
    public static Matrix4x4 Facing(Vector3 normal, Vector3 position)
    {
        var turn = MathUtilities.FromTo(Vector3.UnitY, Vector3.Normalize(normal));
        return Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>The radius of a revolved profile at height <paramref name="y"/>, for laying details on its skin.</summary>
    public static float RadiusOn(IReadOnlyList<Vector2> profile, float y) => SegmentAt(profile, y) is var (a, b) ? a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) : 0;

    /// <summary>
    /// Lays a flat detail on a revolved surface: its +Y turned to the outward normal of <paramref name="profile"/>
    /// (lathe frame) at height <paramref name="y"/>, <paramref name="azimuthDegrees"/> round the axis, raised
    /// <paramref name="lift"/> off the skin so it is never hidden in it.
    /// </summary>
    public static Matrix4x4 OnLathe(IReadOnlyList<Vector2> profile, float y, float azimuthDegrees, float lift = 0.006f)
    {
        var (a, b) = SegmentAt(profile, y) ?? throw new ArgumentOutOfRangeException(nameof(y), "The profile does not reach that height.");
        var outward = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
        var spin = Matrix4x4.CreateRotationY(azimuthDegrees * MathF.PI / 180);
        var radial = Vector3.TransformNormal(Vector3.UnitX, spin);
        var normal = radial * outward.X + Vector3.UnitY * outward.Y;
        var turn = Matrix4x4.CreateRotationZ(-MathF.Atan2(outward.X, outward.Y)) * spin;
        return turn * Matrix4x4.CreateTranslation(radial * RadiusOn(profile, y) + Vector3.UnitY * y + normal * lift);
    }

    private static (Vector2 a, Vector2 b)? SegmentAt(IReadOnlyList<Vector2> profile, float y)
    {
        for (int i = 0; i < profile.Count - 1; i++)
        {
            var a = profile[i];
            var b = profile[i + 1];
            if (y < MathF.Min(a.Y, b.Y) || y > MathF.Max(a.Y, b.Y) || a.Y == b.Y) continue;
            return (a, b);
        }
        return null;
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
