/*
 * Checks the code-built models of all kinds: their size, colliders, reduced board version,
 * pictures and sharing between threads. Most tests take a model from KindModelLibrary by its kind
 * and measure it directly; only those that build scene objects start a host. The picture tests
 * reduce each picture to a coarse mask with Silhouette and compare masks with Overlap, while
 * ColliderBounds works out the box round a set of collider shapes. The tolerances are part of the
 * rules, so a new kind has to fit them or they must be changed for every kind.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Content;

public sealed class KindModelTests
{
    /// <summary>
    /// One row per kind, so a failure names its kind and a kind added to the library is tested
    /// without changes here.
    /// </summary>
    public static TheoryData<string> Kinds => new(KindModelLibrary.Kinds);

    [Fact]
    public void Library_HoldsTheFortyTwoKindsOnce()
    {
        Assert.Equal(42, KindModelLibrary.Kinds.Count);
        Assert.Equal(KindModelLibrary.Kinds.Count, KindModelLibrary.Kinds.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Model_IsSeveralPartsOfTheCommonSize_WithItsCentreInside(string kind)
    {
        var model = KindModelLibrary.Model(kind);

        Assert.True(model.Parts.Count >= 2, $"{kind} has only {model.Parts.Count} part.");
        // Sorting the extents makes the limits independent of which way a model points. The second
        // limit averages the two longest: 1.2 by 0.3 gives 0.75 and passes, while 1.2 by 1.2
        // passes the first limit and fails this one.
        var extents = new[] { model.Size.X, model.Size.Y, model.Size.Z }.OrderDescending().ToArray();
        Assert.InRange(extents[0], 0.75f, 1.26f);
        Assert.InRange((extents[0] + extents[1]) / 2, 0.6f, 1.05f);
        // The minimum with zero equals BoundsMin only if no component is above zero, and the
        // maximum works the same way, so together they put the origin inside the box or on its
        // surface.
        Assert.True(Vector3.Min(model.BoundsMin, Vector3.Zero) == model.BoundsMin && Vector3.Max(model.BoundsMax, Vector3.Zero) == model.BoundsMax,
            $"{kind}'s origin lies outside its bounds.");
        Assert.InRange(model.Mass, 0.1f, 2f);
        Assert.InRange(model.TriangleCount, 40, 1500);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Colliders_CoverTheModel_AndReachNoFurther(string kind)
    {
        var model = KindModelLibrary.Model(kind);

        var (min, max) = ColliderBounds(model.Colliders);

        // Small details (a stem, a string) may stick out of the collider; the body may not.
        const float slack = 0.16f;
        for (int axis = 0; axis < 3; axis++)
        {
            // The tolerance is lopsided: colliders may reach 0.03 past the model but stop up to
            // 0.16 short of it. For a lower bound of -0.5 the collider's must lie between -0.53
            // and -0.34.
            Assert.InRange(min[axis], model.BoundsMin[axis] - 0.03f, model.BoundsMin[axis] + slack);
            Assert.InRange(max[axis], model.BoundsMax[axis] - slack, model.BoundsMax[axis] + 0.03f);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void BoardParts_KeepTheColoursAndFrame_DroppingOnlyDetailsTooSmallToSee(string kind)
    {
        var model = KindModelLibrary.Model(kind);

        var board = model.BoardParts.Select(p => p.Color).ToList();
        // Board parts are matched to detailed ones by colour. If a dropped part shares its colour
        // with a kept one, both land in this list and the comparison below fails, so a colour has
        // to be kept or dropped as a whole.
        var kept = model.Parts.Where(p => board.Contains(p.Color)).ToList();
        Assert.Equal(kept.Select(p => p.Color), board);
        // What the board leaves out (a seam, a stalk, a spine) hardly changes the detailed look drawn at board size.
        if (kept.Count < model.Parts.Count)
        {
            var whole = KindModelLibrary.RenderPicture(model, BoardPixels).Pixels;
            // The left-out parts stay as points that frame the picture alike but cover nothing.
            var unseen = model.Parts.Select(p => kept.Contains(p) ? p : p with { Mesh = new MeshData(p.Mesh.Positions, p.Mesh.Normals, [0, 0, 0]) }).ToList();
            var without = KindModelLibrary.RenderPicture(new ObjectModel(kind, unseen, model.Colliders, model.Mass), BoardPixels).Pixels;
            int covered = 0, changed = 0;
            // Pixels are four bytes each with alpha last, so the loop moves on by four and reads i
            // + 3 for coverage.
            for (int i = 0; i < whole.Length; i += 4)
            {
                // Only pixels the full model covers at least about half are counted, which leaves
                // the background and the faintest edges out of the share.
                if (whole[i + 3] < 128) continue;
                covered++;
                // A pixel counts once, however many channels moved by more than 48.
                if (Enumerable.Range(0, 4).Any(c => Math.Abs(whole[i + c] - without[i + c]) > 48)) changed++;
            }
            // Fewer than one covered pixel in twenty may change: for an object covering 800
            // pixels, at most 39.
            Assert.True(changed < covered * 0.05f, $"{kind}: leaving details off the board changes {changed} of its {covered} pixels.");
        }
        // The silhouette stays put: the board copy's box is that of the detailed parts it keeps, give or take its facets.
        var (min, max) = ObjectModel.BoundsOf(model.BoardParts);
        // The comparison is with the kept parts and not the whole model, as a dropped stalk may
        // rightly shorten the box. Coarser facets cut inside a curve, so the board copy may shrink
        // by 0.08 but grow by only 0.03.
        var (keptMin, keptMax) = ObjectModel.BoundsOf(kept);
        for (int axis = 0; axis < 3; axis++)
        {
            Assert.InRange(min[axis], keptMin[axis] - 0.03f, keptMin[axis] + 0.08f);
            Assert.InRange(max[axis], keptMax[axis] - 0.08f, keptMax[axis] + 0.03f);
        }
    }

    /// <summary>About the width of an object on the board, in pixels.</summary>
    private const int BoardPixels = 40;

    [Fact]
    public void BoardParts_OfEveryKind_StayWithinTheBoardsTriangleBudget()
    {
        // Two hundred and fifty objects a frame under a software renderer: about 120 to 150 triangles a kind.
        var heavy = KindModelLibrary.Kinds.Select(KindModelLibrary.Model).Where(m => m.BoardTriangleCount > 160)
            .Select(m => $"{m.Kind} {m.BoardTriangleCount}").ToList();

        // Comparing a list with empty, rather than a flag, prints each kind over the limit with
        // its count.
        Assert.Empty(heavy);
        // The average guards the whole board where the limit above guards one kind: 250 objects at
        // 150 triangles make 37,500 a frame. The lower end catches models made too coarse.
        Assert.InRange(KindModelLibrary.Kinds.Average(k => KindModelLibrary.Model(k).BoardTriangleCount), 80, 150);
    }

    [Fact]
    public void BoardTemplate_DrawsTheBoardParts_AndCollidesAsTheDetailedModel()
    {
        using var test = new GameTestHost();
        var model = KindModelLibrary.Model("apple");

        var template = BoardCatalogue.BuildTemplate("apple");

        var renderers = template.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Meshes are compared in part order, so a detailed mesh in place of a board mesh fails
        // even when the number of parts agrees.
        Assert.Equal(model.BoardParts.Select(p => p.Mesh), renderers.Select(r => r.Mesh!));
        Assert.Equal(model.Colliders.Count, template.GetComponentsInChildren<Collider>(includeInactive: true).Count);
    }

    [Fact]
    public void Pictures_AreTransparentRoundTheObject_AndEveryKindHasItsOwnSilhouette()
    {
        var masks = new Dictionary<string, bool[]>();
        foreach (var kind in KindModelLibrary.Kinds)
        {
            var picture = KindModelLibrary.Picture(kind);
            var texture = picture.Texture;
            Assert.Equal((KindModelLibrary.PictureSize, KindModelLibrary.PictureSize), (texture.Width, texture.Height));
            // A second request must return the same sprite, so asking again does not draw again.
            Assert.Same(picture, KindModelLibrary.Picture(kind));
            // The corner positions and the row length of 128 are written out and hold only for a
            // picture size of 128. Corner (127, 0) reads byte 127 * 4 + 3 = 511, the last pixel's
            // alpha in the first row.
            foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) })
                Assert.Equal(0, texture.Pixels[(y * 128 + x) * 4 + 3]);
            // A 32-cell mask turns each 4 by 4 block of the picture into one cell, which smooths
            // away fine edge differences before outlines are compared.
            masks[kind] = Silhouette(texture, 32);
            float cover = masks[kind].Count(b => b) / (32f * 32f);
            // Of the 1024 cells, 82 to 870 must be filled, which rules out a picture that is
            // nearly empty or fills its frame.
            Assert.InRange(cover, 0.08f, 0.85f);
        }

        // Round kinds (an apple, a ball) share a round outline and differ in their details, so only a near copy fails.
        var kinds = KindModelLibrary.Kinds;
        // Starting j after i compares each pair once and never a kind with itself; 42 kinds make
        // 861 pairs.
        for (int i = 0; i < kinds.Count; i++)
            for (int j = i + 1; j < kinds.Count; j++)
            {
                float overlap = Overlap(masks[kinds[i]], masks[kinds[j]]);
                Assert.True(overlap < 0.97f, $"{kinds[i]} and {kinds[j]} have the same outline ({overlap:P0}).");
            }
    }

    [Fact]
    public void Build_OnATemplate_IsCopiedWithEveryPartByInstantiate()
    {
        using var test = new GameTestHost();
        var template = KindModelLibrary.CreateTemplate("die");
        var model = KindModelLibrary.Model("die");

        var copy = SceneObject.Instantiate(template);

        var renderers = copy.GetComponentsInChildren<MeshRenderer>();
        // Mesh and colour are compared as pairs in part order, so a lost, repeated or recoloured
        // part fails.
        Assert.Equal(model.Parts.Select(p => (p.Mesh, p.Color)), renderers.Select(r => (r.Mesh!, r.Color)));
        Assert.False(copy.IsTemplate);
    }

    [Fact]
    public async Task PreparedOnWorkers_EveryThreadGetsTheSameModelAndPicture_AsTheMainThreadWouldDraw()
    {
        // The time limit turns a stuck worker into a failed test instead of a run that never ends.
        await KindModelLibrary.Prepare().WaitAsync(TimeSpan.FromSeconds(60));

        // Several threads add at once, so the results go into a concurrent bag and are checked
        // only after the loop has finished.
        var seen = new System.Collections.Concurrent.ConcurrentBag<(string kind, ObjectModel model, Sprite picture)>();
        Parallel.For(0, 8, i =>
        {
            foreach (var kind in KindModelLibrary.Kinds) seen.Add((kind, KindModelLibrary.Model(kind), KindModelLibrary.Picture(kind)));
        });

        foreach (var (kind, model, picture) in seen)
        {
            // Identity is what counts here: two equal models built by racing threads would still
            // fail.
            Assert.Same(KindModelLibrary.Model(kind), model);
            Assert.Same(KindModelLibrary.Picture(kind), picture);
        }
        // Pictures drawn side by side on the workers' own surfaces match one drawn alone here.
        foreach (var kind in new[] { "apple", "crown", "balloon", KindModelLibrary.Kinds[^1] })
            Assert.Equal(KindModelLibrary.RenderPicture(KindModelLibrary.Model(kind), KindModelLibrary.PictureSize).Pixels, KindModelLibrary.Picture(kind).Texture.Pixels);
    }

    [Fact]
    public void UnknownKind_IsAContentErrorEverywhere()
    {
        Assert.Throws<ArgumentException>(() => KindModelLibrary.Model("teapot"));
        Assert.Throws<ArgumentException>(() => KindModelLibrary.Picture("teapot"));
        // The capital letter is deliberate: "apple" exists, so this shows that kinds are matched
        // by exact case.
        Assert.Throws<ArgumentException>(() => KindModelLibrary.Build("Apple", SceneObject.CreateTemplate("x")));
    }

    /// <summary>
    /// Shrinks a texture's alpha to a size by size grid of covered cells. The division is whole, so
    /// the width should be a multiple of size, and the texture at least as high as it is wide;
    /// otherwise pixels are left out or read past the end.
    /// </summary>
    private static bool[] Silhouette(Texture texture, int size)
    {
        var mask = new bool[size * size];
        int step = texture.Width / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int covered = 0;
                for (int dy = 0; dy < step; dy++)
                    for (int dx = 0; dx < step; dx++)
                        if (texture.Pixels[((y * step + dy) * texture.Width + x * step + dx) * 4 + 3] > 128) covered++;
                // More than half of a cell's pixels must be covered. In a 4 by 4 cell, 8 give 16 >
                // 16 and stay empty, while 9 give 18 and fill it.
                mask[y * size + x] = covered * 2 > step * step;
            }
        return mask;
    }

    /// <summary>
    /// Divides the cells set in both masks by those set in either, so 1 means the same outline and
    /// 0 nothing shared. With 300 cells shared and 330 set in either it gives about 0.91. Both
    /// masks must have the same length.
    /// </summary>
    private static float Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        // Two empty masks count as identical, which also avoids dividing zero by zero.
        return either == 0 ? 1 : both / (float)either;
    }

    private static (Vector3 min, Vector3 max) ColliderBounds(IEnumerable<ColliderShape> shapes)
    {
        // The box starts inside out so that the first point sets both ends. With no shapes it
        // stays that way, and the range checks of the caller fail.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Grow(Vector3 p)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        foreach (var s in shapes)
        {
            switch (s.Kind)
            {
                case ColliderShapeKind.Sphere:
                    // A sphere's Size.X is its radius, so it is used whole, unlike a box's size,
                    // which is halved.
                    Grow(s.Center - new Vector3(s.Size.X));
                    Grow(s.Center + new Vector3(s.Size.X));
                    break;
                case ColliderShapeKind.ConvexHull:
                    // Hull points are taken as they are, with neither Center nor Rotation applied.
                    foreach (var p in s.Points) Grow(p);
                    break;
                case ColliderShapeKind.Box:
                    // Corners are turned about the box's own centre before being moved, so a
                    // tilted box yields the wider upright box around it.
                    foreach (var corner in Corners(s.Size / 2)) Grow(s.Center + Vector3.Transform(corner, s.Rotation));
                    break;
                case ColliderShapeKind.Capsule:
                case ColliderShapeKind.Cylinder:
                {
                    // Size.X is the radius and Size.Y the full height, which for a capsule
                    // includes its round ends. With radius 0.2 and height 1, half is 0.3 for a
                    // capsule, the centre of its end ball, and 0.5 for a cylinder, the centre of
                    // its end disc.
                    float r = s.Size.X, half = s.Size.Y / 2 - (s.Kind == ColliderShapeKind.Capsule ? r : 0);
                    var axis = Vector3.Transform(Vector3.UnitY, s.Rotation);
                    foreach (float end in new[] { -half, half })
                    {
                        // A disc reaches r * sqrt(1 - a * a) along a world axis, where a is the
                        // cylinder axis's component on it. An upright cylinder gives r, 0, r; one
                        // tilted 45 degrees towards x gives about 0.71r, 0.71r, r. Max keeps a
                        // rounding error just below zero from turning the root into NaN.
                        var c = s.Center + axis * end;
                        // The widest a round end or a disc can reach along each world axis.
                        var reach = s.Kind == ColliderShapeKind.Capsule
                            ? new Vector3(r)
                            : new Vector3(
                                r * MathF.Sqrt(MathF.Max(0, 1 - axis.X * axis.X)),
                                r * MathF.Sqrt(MathF.Max(0, 1 - axis.Y * axis.Y)),
                                r * MathF.Sqrt(MathF.Max(0, 1 - axis.Z * axis.Z)));
                        Grow(c - reach);
                        Grow(c + reach);
                    }
                    break;
                }
            }
        }
        return (min, max);
    }

    /// <summary>
    /// Takes half the size and yields the eight sign combinations about the origin; the caller
    /// turns and moves them.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Vector3 h)
    {
        foreach (float x in new[] { -h.X, h.X })
            foreach (float y in new[] { -h.Y, h.Y })
                foreach (float z in new[] { -h.Z, h.Z })
                    yield return new Vector3(x, y, z);
    }
}
