using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Collects the parts and collider primitives of one kind in whatever units read best while shaping it, then
/// <see cref="Build"/> merges parts of one colour, moves the origin to the centre of mass and scales the whole
/// to the shared footprint.
/// </summary>
internal sealed class ModelSketch
{
    private readonly string kind;
    private readonly List<(string name, MeshData mesh, Matrix4x4 at, Color color)> parts = new();
    private readonly List<ColliderShape> colliders = new();
    private bool hullOfParts;
    private string[] hullParts = [];

    // Set while the board's copy of a built model is made on this thread: the scale and offset to take.
    [ThreadStatic] private static (float scale, Vector3 offset)? frameToUse;

    public ModelSketch(string kind) => this.kind = kind;

    /// <summary>
    /// Runs <paramref name="buildForBoard"/>, a kind's builder asked for its board meshes, in the frame of
    /// <paramref name="detailed"/> (the same builder's detailed result), and returns its parts.
    /// </summary>
    public static IReadOnlyList<ObjectModelPart> BoardParts(ObjectModel detailed, Func<ObjectModel> buildForBoard)
    {
        var previous = frameToUse;
        frameToUse = detailed.Frame;
        try
        {
            return buildForBoard().Parts;
        }
        finally
        {
            frameToUse = previous;
        }
    }

    public ModelSketch Add(string name, MeshData mesh, Color color, Matrix4x4? at = null)
    {
        parts.Add((name, mesh, at ?? Matrix4x4.Identity, color));
        return this;
    }

    public ModelSketch Box(Vector3 center, Vector3 size, Quaternion? rotation = null) => Collide(ColliderShape.Box(center, size, rotation));

    public ModelSketch Sphere(Vector3 center, float radius) => Collide(ColliderShape.Sphere(center, radius));

    public ModelSketch Capsule(Vector3 a, Vector3 b, float radius) => Collide(ColliderShape.Capsule(a, b, radius));

    public ModelSketch Cylinder(Vector3 a, Vector3 b, float radius) => Collide(ColliderShape.Cylinder(a, b, radius));

    /// <summary>
    /// A flat round shape from the face centred on <paramref name="a"/> to the one on <paramref name="b"/>, as a
    /// hull whose rim of <paramref name="radius"/> runs round the middle and whose faces have the smaller
    /// <paramref name="faceRadius"/>. The ridge makes standing on edge unstable, so coins and cookies fall flat
    /// as real ones do, where a plain cylinder could balance on its rim.
    /// </summary>
    public ModelSketch Lens(Vector3 a, Vector3 b, float radius, float faceRadius, int around = 16)
    {
        var axis = Vector3.Normalize(b - a);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(axis, side);
        var points = new List<Vector3>();
        for (int i = 0; i < around; i++)
        {
            float t = MathF.Tau * i / around;
            var dir = side * MathF.Cos(t) + other * MathF.Sin(t);
            points.Add((a + b) / 2 + dir * radius);
            points.Add(a + dir * faceRadius);
            points.Add(b + dir * faceRadius);
        }
        return Collide(ColliderShape.ConvexHull(points));
    }

    /// <summary>
    /// A flat piece (a book, a slice) as a hull: <paramref name="outline"/> (XY, convex) runs round the middle at
    /// full size and its two faces, <paramref name="depth"/> apart along Z, are the outline drawn in towards its
    /// centre by <paramref name="faceScale"/>; then placed by <paramref name="at"/>. Like <see cref="Lens"/>, the
    /// ridge keeps it from standing on a thin edge, where a box or an extruded hull would stay upright.
    /// </summary>
    public ModelSketch Slab(IReadOnlyList<Vector2> outline, float depth, float faceScale, Matrix4x4? at = null)
    {
        var centre = outline.Aggregate(Vector2.Zero, (sum, p) => sum + p) / outline.Count;
        var place = at ?? Matrix4x4.Identity;
        var points = new List<Vector3>();
        foreach (var p in outline)
        {
            var face = centre + (p - centre) * faceScale;
            points.Add(Vector3.Transform(new Vector3(p, 0), place));
            points.Add(Vector3.Transform(new Vector3(face, depth / 2), place));
            points.Add(Vector3.Transform(new Vector3(face, -depth / 2), place));
        }
        return Collide(ColliderShape.ConvexHull(points));
    }

    /// <summary>
    /// Adds one convex hull around every part, or around the named parts only (for compact shapes that are convex
    /// or nearly so; naming the body keeps small raised details from hiding its own tips from the hull).
    /// </summary>
    public ModelSketch Hull(params string[] partNames)
    {
        hullOfParts = true;
        hullParts = partNames;
        return this;
    }

    private ModelSketch Collide(ColliderShape shape)
    {
        colliders.Add(shape);
        return this;
    }

    /// <summary>
    /// The finished model. Its footprint (the mean of its two largest extents) becomes <paramref name="size"/>
    /// world units, with the longest extent held to 1.25 times that so long kinds do not tower over the rest.
    /// </summary>
    public ObjectModel Build(float mass, float size = 1f)
    {
        if (parts.Count == 0) throw new InvalidOperationException($"Model '{kind}' has no parts.");
        var placed = parts.Select(p => (p.name, mesh: p.at.IsIdentity ? p.mesh : MeshBuilder.Transform(p.mesh, p.at), p.color)).ToList();

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in placed)
        {
            var (lo, hi) = p.mesh.Bounds;
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        var extent = max - min;
        var sorted = new[] { extent.X, extent.Y, extent.Z }.OrderDescending().ToArray();
        float footprint = (sorted[0] + sorted[1]) / 2;
        float scale = MathF.Min(size / footprint, 1.25f * size / sorted[0]);
        var centre = CentreOfMass(placed.Select(p => p.mesh)) ?? (min + max) / 2;
        var offset = -centre * scale;
        // The board's copy sits exactly where the detailed one does, though its own bounds differ a little.
        if (frameToUse is var (usedScale, usedOffset)) (scale, offset) = (usedScale, usedOffset);
        var toModel = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset);

        var merged = new List<ObjectModelPart>();
        foreach (var group in placed.GroupBy(p => p.color))
        {
            var first = group.First();
            var mesh = MeshBuilder.Merge(group.Select(p => (p.mesh, toModel)), $"{kind}/{first.name}");
            merged.Add(new ObjectModelPart(first.name, mesh, Matrix4x4.Identity, first.color));
        }

        var shapes = colliders.Select(c => c.ScaledAndMoved(scale, offset)).ToList();
        if (hullOfParts)
        {
            var hulled = placed.Where(p => hullParts.Length == 0 || hullParts.Contains(p.name))
                .SelectMany(p => p.mesh.Positions.Select(v => Vector3.Transform(v, toModel)));
            shapes.Add(ColliderShape.ConvexHull(HullPoints(hulled)));
        }
        if (shapes.Count == 0) throw new InvalidOperationException($"Model '{kind}' has no collider.");
        return new ObjectModel(kind, merged, shapes, mass) { Frame = (scale, offset) };
    }

    /// <summary>The centre of the enclosed volume of the closed parts, or null when they enclose none.</summary>
    private static Vector3? CentreOfMass(IEnumerable<MeshData> meshes)
    {
        double volume = 0;
        var moment = System.Numerics.Vector3.Zero;
        foreach (var mesh in meshes)
        {
            double partVolume = 0;
            var partMoment = Vector3.Zero;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = mesh.Positions[mesh.Indices[t]];
                var b = mesh.Positions[mesh.Indices[t + 1]];
                var c = mesh.Positions[mesh.Indices[t + 2]];
                float v = Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
                partVolume += v;
                partMoment += v * (a + b + c) / 4;
            }
            // Open pieces (pips, labels) enclose nothing and must not pull the centre about.
            if (partVolume <= 1e-7) continue;
            volume += partVolume;
            moment += partMoment;
        }
        return volume <= 1e-7 ? null : moment / (float)volume;
    }

    /// <summary>
    /// A few dozen of the outermost points: every distinct vertex of a simple shape, else the farthest vertex
    /// along each of a spread of directions. The hull of these hugs the shape closely (sharp tips included)
    /// while keeping contact tests cheap.
    /// </summary>
    internal static Vector3[] HullPoints(IEnumerable<Vector3> vertices, int directions = 48)
    {
        var all = vertices.Distinct().ToArray();
        if (all.Length <= directions) return all;
        var chosen = new HashSet<Vector3>();
        void Farthest(Vector3 d)
        {
            var best = all[0];
            float bestDot = float.MinValue;
            foreach (var p in all)
            {
                float dot = Vector3.Dot(p, d);
                if (dot > bestDot)
                {
                    bestDot = dot;
                    best = p;
                }
            }
            chosen.Add(best);
        }
        // The six axes first, so the faces a kind rests on are never cut off, then a golden spiral of directions.
        foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ }) Farthest(axis);
        float golden = MathF.PI * (3 - MathF.Sqrt(5));
        for (int i = 0; i < directions; i++)
        {
            float y = 1 - 2 * (i + 0.5f) / directions;
            float r = MathF.Sqrt(1 - y * y);
            Farthest(new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r));
        }
        return chosen.ToArray();
    }
}
