/*
 * Builds meshes with MeshBuilder and checks their geometry by calculation instead of by comparing
 * stored vertices. ClosedShapes pairs a name with a volume, Make turns the name into a mesh, and
 * three helpers judge the result: AssertWatertight looks at shared edges, SignedVolume at winding
 * and size, and AssertNormalsAgreeWithFaces at shading. Open surfaces such as the uncapped band
 * and the disc skip the first two, which only make sense for closed meshes.
 */
using System.Numerics;
using Varnook.Engine;

namespace Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// A concave outline, listed anticlockwise, with an area of 2 + 1 = 3. Extruded by 0.5 it gives
    /// the volume of 1.5 expected in ClosedShapes.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    /// <summary>Closed shapes with their exact volume (NaN where there is no simple formula) and the tolerance of the facets.</summary>
    public static TheoryData<string, float, float> ClosedShapes => new()
    {
        { "box", 6f, 0.001f },
        { "mirrored box", 6f, 0.001f },
        { "rounded box", 1 + 3 + 0.75f * MathF.PI + MathF.PI / 6, 0.02f },
        { "sphere", 4 / 3f * MathF.PI, 0.02f },
        { "ellipsoid", 4 / 3f * MathF.PI * 2 * 0.5f, 0.02f },
        { "cylinder", 2 * MathF.PI, 0.01f },
        { "cone", MathF.PI, 0.01f },
        { "torus", 2 * MathF.PI * MathF.PI * 2 * 0.25f, 0.02f },
        { "capsule", MathF.PI * 0.25f + MathF.PI / 6, 0.02f },
        { "concave extrusion", 1.5f, 0.001f },
        { "tube", MathF.PI * 0.5f, 0.01f },
        { "bent tapered tube", float.NaN, 0 },
        { "lathe with lobes", float.NaN, 0 },
        { "faceted star cushion", float.NaN, 0 },
        { "smooth heart cushion", float.NaN, 0 },
    };

    /// <summary>
    /// The names must match those in ClosedShapes, and an unknown one throws. The mirrored box is
    /// there because a scale of -1 turns triangles inside out, so Transform has to reverse their
    /// winding to keep the volume positive.
    /// </summary>
    private static MeshData Make(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(1, 2, 3)),
        "mirrored box" => MeshBuilder.Transform(MeshBuilder.Box(new Vector3(1, 2, 3)), Matrix4x4.CreateScale(-1, 1, 1)),
        "rounded box" => MeshBuilder.RoundedBox(new Vector3(2), 0.5f, 6),
        "sphere" => MeshBuilder.Sphere(1, 32, 64),
        "ellipsoid" => MeshBuilder.Ellipsoid(new Vector3(1, 2, 0.5f), 32, 64),
        "cylinder" => MeshBuilder.Cylinder(1, 2, 96),
        "cone" => MeshBuilder.Cone(1, 3, 96),
        "torus" => MeshBuilder.Torus(2, 0.5f, 64, 32),
        "capsule" => MeshBuilder.Capsule(0.5f, 2, 64, 12),
        "concave extrusion" => MeshBuilder.Extrude(LShape, 0.5f),
        "tube" => MeshBuilder.Tube([Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 2, 0)], 0.5f, 96),
        "bent tapered tube" => MeshBuilder.Tube([Vector3.Zero, new Vector3(0.5f, 1, 0), new Vector3(1.5f, 1.2f, 0.4f), new Vector3(2, 0.5f, 1)], t => 0.3f - 0.2f * t, 8),
        "lathe with lobes" => MeshBuilder.Lathe([new(0, -1), new(0.8f, -0.6f), new(1, 0.2f), new(0.5f, 0.9f), new(0, 1)], 24, radialScale: a => 1 + 0.1f * MathF.Cos(6 * a)),
        "faceted star cushion" => MeshBuilder.Puff(StarOutline(), 0.1f, 0.2f, rings: 1, smooth: false),
        "smooth heart cushion" => MeshBuilder.Puff(HeartOutline(), 0.1f, 0.15f, rings: 3),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// Expected volumes come from formulas. The rounded box, for example, is a core of 1, six slabs
    /// of 0.5 making 3, twelve quarter cylinders making 0.75 pi, and eight corners that form one
    /// ball of pi / 6. The tolerance is a fraction of the volume, since flat facets only
    /// approximate a curve.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShape_IsWatertightWoundOutwardAndHoldsItsVolume(string name, float expectedVolume, float tolerance)
    {
        var mesh = Make(name);

        AssertWatertight(mesh, name);
        float volume = SignedVolume(mesh);
        Assert.True(volume > 0, $"{name}: the faces are wound inwards (volume {volume}).");
        // Shapes without a formula carry NaN. They skip only the size check and still had to show
        // a positive volume above.
        if (!float.IsNaN(expectedVolume))
            Assert.InRange(volume, expectedVolume * (1 - tolerance), expectedVolume * (1 + tolerance));
        AssertNormalsAgreeWithFaces(mesh, name);
    }

    [Fact]
    public void Lathe_Uncapped_LeavesBothEndsOpen_AndStillFacesOut()
    {
        // A band round a body: one ring of quads, nothing across its ends.
        var band = MeshBuilder.Lathe([new(1, -0.1f), new(1.1f, 0), new(1, 0.1f)], 8, creaseDegrees: 100, capped: false);

        // Three profile points make two bands of 8 quads, and a quad is two triangles: 32 in
        // total. Caps would add more.
        Assert.Equal(2 * 2 * 8, band.TriangleCount);
        Assert.All(band.Positions, p => Assert.InRange(new Vector2(p.X, p.Z).Length(), 0.99f, 1.11f));
        AssertNormalsAgreeWithFaces(band, "band");
        // Setting Y to 0 leaves the direction straight out from the axis, so a normal that leans
        // up or down passes as long as it points outwards.
        Assert.All(Enumerable.Range(0, band.Positions.Length), i => Assert.True(Vector3.Dot(band.Normals[i], band.Positions[i] with { Y = 0 }) > 0));
    }

    [Fact]
    public void Disc_FacesUp()
    {
        var disc = MeshBuilder.Disc(1, 8);

        // This ties the winding to the normals, so together with the next check it shows that the
        // triangles themselves face up.
        AssertNormalsAgreeWithFaces(disc, "disc");
        Assert.All(disc.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Merge_PlacesEachPartByItsMatrix()
    {
        var box = MeshBuilder.Box(Vector3.One);

        var merged = MeshBuilder.Merge([(box, Matrix4x4.Identity), (box, Matrix4x4.CreateTranslation(3, 0, 0))]);

        Assert.Equal(box.TriangleCount * 2, merged.TriangleCount);
        Assert.Equal(new Vector3(-0.5f), merged.Bounds.min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), merged.Bounds.max);
        // The boxes do not touch, so their volumes add up to 1 + 1 = 2.
        Assert.Equal(2f, SignedVolume(merged), 3);
    }

    [Fact]
    public void WithSmoothNormals_KeepsCreasesSharpAndSmoothsGentleTurns()
    {
        var box = MeshBuilder.WithSmoothNormals(MeshBuilder.Box(Vector3.One), creaseDegrees: 60);
        // Faceted gives the triangles flat normals, so the smooth ones have to be rebuilt from
        // neighbours that meet at the same position.
        var ball = MeshBuilder.WithSmoothNormals(MeshBuilder.Faceted(MeshBuilder.Sphere(1, 8, 16)), creaseDegrees: 60);

        // A cube's faces meet at 90 degrees, so every normal stays on an axis.
        Assert.All(box.Normals, n => Assert.Equal(1f, MathF.Max(MathF.Abs(n.X), MathF.Max(MathF.Abs(n.Y), MathF.Abs(n.Z))), 4));
        // A sphere's facets meet gently, so its normals point out from the centre again.
        for (int i = 0; i < ball.Positions.Length; i++)
            Assert.True(Vector3.Dot(ball.Normals[i], Vector3.Normalize(ball.Positions[i])) > 0.97f);
    }

    /// <summary>
    /// Ten points, 36 degrees apart, run anticlockwise from the tip at (0, 1). Even ones lie at
    /// radius 1 and odd ones at 0.45, which makes five tips.
    /// </summary>
    internal static Vector2[] StarOutline()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + MathF.PI * i / 5, r = i % 2 == 0 ? 1 : 0.45f;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>
    /// The points run clockwise from the notch at the top, about (0, 0.22), to the tip at the
    /// bottom, about (0, -0.47). StarOutline runs the other way, so the two cushions also check
    /// that Puff faces outwards for either direction.
    /// </summary>
    private static Vector2[] HeartOutline()
    {
        var points = new Vector2[32];
        for (int i = 0; i < 32; i++)
        {
            float t = MathF.Tau * i / 32;
            points[i] = new Vector2(16 * MathF.Pow(MathF.Sin(t), 3), 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t) + 2) / 32f;
        }
        return points;
    }

    /// <summary>
    /// Adds up the signed volumes of the tetrahedra between the origin and each triangle. Faces
    /// turned away from the origin count as positive, so a closed mesh wound outwards gives its
    /// true volume wherever it lies, and one wound inwards gives the negative. The sum is kept in
    /// double to limit rounding.
    /// </summary>
    private static float SignedVolume(MeshData mesh)
    {
        double volume = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)volume;
    }

    /// <summary>Every edge, welded by position, is used once in each direction: no holes and no face turned the wrong way.</summary>
    private static void AssertWatertight(MeshData mesh, string name)
    {
        var ids = new Dictionary<(int, int, int), int>();
        int Id(Vector3 p)
        {
            // Rounds to a grid of 0.0001, so corners that were split for their normals, or differ
            // by a rounding error, get one id: 0.50001 and 0.5 both give 5000.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out int id)) ids[key] = id = ids.Count;
            return id;
        }
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = Id(mesh.Positions[mesh.Indices[t]]), b = Id(mesh.Positions[mesh.Indices[t + 1]]), c = Id(mesh.Positions[mesh.Indices[t + 2]]);
            // Triangles that shrink to a line, as can happen at a pole, have no area. Their edges
            // would be counted a second time and reported as errors.
            if (a == b || b == c || a == c) continue;
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
        }
        foreach (var ((from, to), count) in edges)
        {
            // Two neighbours wound the same way cross their shared edge in opposite directions,
            // once as (1, 2) and once as (2, 1). A count of 2 means a flipped or doubled face, and
            // a missing reverse means a hole.
            Assert.True(count == 1, $"{name}: edge {from}->{to} is used {count} times in one direction.");
            Assert.True(edges.ContainsKey((to, from)), $"{name}: edge {from}->{to} has no neighbour across it.");
        }
    }

    /// <summary>
    /// Compares the direction given by the winding with the sum of the three corner normals. They
    /// only have to lie within 90 degrees of each other, so smooth shading passes.
    /// </summary>
    private static void AssertNormalsAgreeWithFaces(MeshData mesh, string name)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Positions[ib] - mesh.Positions[ia], mesh.Positions[ic] - mesh.Positions[ia]);
            // A sliver has no dependable direction, and normalizing a zero vector gives NaN, which
            // would fail the comparison.
            if (face.LengthSquared() < 1e-10f) continue;
            var shading = mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic];
            Assert.True(Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(shading)) > 0, $"{name}: triangle {t / 3} is shaded from behind.");
        }
    }
}
