/*
 * Builds the models of the fruit, vegetable and mushroom kinds. Each builder shapes its kind in
 * loose sketch units, adds coloured parts and a collider to a ModelSketch, and ends in Build,
 * which moves and scales both together. The board flag picks coarser meshes with fewer details.
 * ModelSketch.BoardParts runs such a builder in the detailed model's frame, so both variants must
 * be shaped in the same units and around the same origin. A board call still sets a collider,
 * because Build throws without one, though BoardParts reads only the parts.
 */
using System.Numerics;
using Varnook.Engine;
using static Varnook.Games.Kobu.ModelParts;

namespace Varnook.Games.Kobu;

public static partial class ObjectModels
{
    /// <summary>
    /// Build groups parts by colour value and names the group after its first part, so stems
    /// sharing this colour within one sketch end up as one mesh.
    /// </summary>
    private static readonly Color StemBrown = Color.FromHex("#6D4C30");
    private static readonly Color LeafGreen = Color.FromHex("#43A047");

    /// <summary>
    /// The collider is a sphere for the fruit and a thin capsule for the stem; the leaf has none,
    /// so it can pass through neighbours.
    /// </summary>
    private static ObjectModel Apple(bool board)
    {
        // Both profiles start at (0, -0.38) and end at (0, 0.3), below the 0.43 shoulder. That
        // leaves a dimple whose floor is where the stem starts, so a change to the last point must
        // move the stem too.
        var body = board
            ? MeshBuilder.Lathe([P(0, -0.38f), P(0.26f, -0.44f), P(0.47f, -0.2f), P(0.52f, 0.08f), P(0.42f, 0.36f), P(0.2f, 0.43f), P(0, 0.3f)], 8, creaseDegrees: 100)
            : MeshBuilder.Lathe(
                [P(0, -0.38f), P(0.14f, -0.45f), P(0.32f, -0.4f), P(0.45f, -0.2f), P(0.52f, 0.05f), P(0.5f, 0.25f), P(0.38f, 0.4f), P(0.2f, 0.43f), P(0.07f, 0.33f), P(0, 0.3f)],
                16, creaseDegrees: 100);
        // The sphere's radius of 0.46 follows the base of the skin, about 0.45 below the origin,
        // not its 0.52 waist, so touching apples may overlap slightly at their widest.
        return new ModelSketch("apple")
            .Add("skin", body, Color.FromHex("#E53935"))
            .Add("stem", Stem(V(0, 0.3f, 0), V(0.06f, 0.62f, 0), 0.035f, V(-0.04f, 0, 0), board), StemBrown)
            .Add("leaf", Leaf(0.42f, 0.2f, board), LeafGreen, At(0.24f, 0.54f, 0.02f, rx: 35, rz: 25))
            .Sphere(Vector3.Zero, 0.46f)
            .Capsule(V(0, 0.3f, 0), V(0.05f, 0.58f, 0), 0.04f)
            .Build(mass: 1.0f);
    }

    /// <summary>
    /// Hull without names wraps the stem and leaf along with the skin, so their tips take part in
    /// contacts and the space between them and the fruit counts as solid.
    /// </summary>
    private static ObjectModel Pear(bool board)
    {
        var body = board
            ? MeshBuilder.Lathe([P(0, -0.5f), P(0.3f, -0.46f), P(0.44f, -0.22f), P(0.35f, 0.06f), P(0.21f, 0.32f), P(0.12f, 0.52f), P(0, 0.55f)], 8, creaseDegrees: 100)
            : MeshBuilder.Lathe(
                [P(0, -0.5f), P(0.26f, -0.48f), P(0.42f, -0.34f), P(0.44f, -0.12f), P(0.34f, 0.08f), P(0.23f, 0.26f), P(0.19f, 0.42f), P(0.1f, 0.53f), P(0, 0.55f)],
                14, creaseDegrees: 100);
        return new ModelSketch("pear")
            .Add("skin", body, Color.FromHex("#C6D43A"))
            .Add("stem", Stem(V(0, 0.5f, 0), V(-0.05f, 0.78f, 0), 0.03f, V(0.04f, 0, 0), board), StemBrown)
            .Add("leaf", Leaf(0.3f, 0.14f, board), LeafGreen, At(0.15f, 0.68f, 0.02f, rx: 35, rz: 30))
            .Hull()
            .Build(mass: 0.9f);
    }

    /// <summary>
    /// Two berries hang from stems that meet at one point. The colliders are a sphere per berry and
    /// one capsule up the middle that stands for both stems.
    /// </summary>
    private static ObjectModel Cherry(bool board)
    {
        var red = Color.FromHex("#B71C1C");
        var berry = board
            ? MeshBuilder.Lathe([P(0, -0.2f), P(0.18f, -0.14f), P(0.22f, 0.02f), P(0.14f, 0.18f), P(0, 0.15f)], 6, creaseDegrees: 100)
            : MeshBuilder.Lathe([P(0, -0.2f), P(0.14f, -0.18f), P(0.22f, -0.05f), P(0.21f, 0.1f), P(0.12f, 0.19f), P(0.03f, 0.16f), P(0, 0.15f)], 12, creaseDegrees: 100);
        // These three points place meshes and colliders alike, so moving one keeps them together.
        // A stem starts 0.14 above its berry's centre, just under the dimple floor at 0.15, which
        // leaves no gap.
        var left = V(-0.24f, -0.3f, 0);
        var right = V(0.22f, -0.24f, 0.04f);
        var top = V(0.02f, 0.42f, 0);
        // The two berries share a colour, as do the two stems, so Build merges each pair into a
        // single part.
        return new ModelSketch("cherry")
            .Add("berry", berry, red, Matrix4x4.CreateTranslation(left))
            .Add("berry", berry, red, Matrix4x4.CreateTranslation(right))
            .Add("stem", Stem(left + V(0, 0.14f, 0), top, 0.025f, V(-0.08f, 0, 0), board), StemBrown)
            .Add("stem", Stem(right + V(0, 0.14f, 0), top, 0.025f, V(0.06f, 0, 0), board), StemBrown)
            .Add("leaf", Leaf(0.3f, 0.13f, board), LeafGreen, At(0.17f, 0.45f, 0.02f, rx: 35, rz: 15))
            .Sphere(left, 0.22f)
            .Sphere(right, 0.22f)
            .Capsule(V(0, -0.05f, 0), top, 0.06f)
            .Build(mass: 0.6f);
    }

    /// <summary>
    /// The fruit is a tube swept along an arc in the XY plane, thick in the middle and thin at both
    /// ends, with a stalk on the last point and a dark tip on the first.
    /// </summary>
    private static ObjectModel Banana(bool board)
    {
        // The same arc at every detail, so the colliders laid along it fit both.
        var arc = new List<Vector3>();
        for (int i = 0; i <= 10; i++)
        {
            // The angle runs from -55 to 55 degrees in steps of 11. At i = 5 it is 0, giving the
            // lowest point (0, -0.22); the ends land near (-0.51, 0.04) and (0.51, 0.04), so the
            // curve opens upwards.
            float a = (-55 + 110 * i / 10f) * MathF.PI / 180;
            arc.Add(new Vector3(MathF.Sin(a) * 0.62f, -MathF.Cos(a) * 0.62f + 0.4f, 0));
        }
        // Keeping the even indices leaves six of the eleven points, including both ends, so stalk
        // and tip stay in place. In the radius below, Max guards against MathF.Sin(MathF.PI)
        // coming out just under zero, since Pow of a negative base with exponent 0.6 is NaN.
        var path = board ? arc.Where((_, i) => i % 2 == 0).ToList() : arc;
        // Five sides on the board: a banana's own cross-section.
        var peel = MeshBuilder.Tube(path, t => 0.04f + 0.13f * MathF.Pow(MathF.Max(0, MathF.Sin(t * MathF.PI)), 0.6f), board ? 5 : 6);
        // The stalk carries on for 0.1 in the direction of the path's last segment, so it leaves
        // the peel without a kink.
        var tipPath = new[] { path[^1], path[^1] + Vector3.Normalize(path[^1] - path[^2]) * 0.1f };
        // The capsules index arc, not path: the board's path has only six points, so index 9 would
        // be out of range there.
        return new ModelSketch("banana")
            .Add("peel", peel, Color.FromHex("#FFE135"))
            .Add("stalk", MeshBuilder.Tube(tipPath, 0.045f, board ? 4 : 6), Color.FromHex("#7A8C2E"))
            .Add("tip", board ? MeshBuilder.Sphere(0.045f, 2, 4) : MeshBuilder.Sphere(0.045f, 3, 6), Color.FromHex("#4E3B26"), Matrix4x4.CreateTranslation(path[0]))
            .Capsule(arc[1], arc[5], 0.13f)
            .Capsule(arc[5], arc[9], 0.13f)
            .Build(mass: 0.7f);
    }

    /// <summary>
    /// The profile is turned about Y and then laid along X by the 90 degree roll. The capsule
    /// matches that pose: 0.24 plus its radius of 0.36 reaches 0.6, the profile's own half length.
    /// </summary>
    private static ObjectModel Lemon(bool board)
    {
        var body = board
            ? MeshBuilder.Lathe([P(0, -0.6f), P(0.1f, -0.52f), P(0.3f, -0.32f), P(0.37f, 0), P(0.3f, 0.32f), P(0.1f, 0.52f), P(0, 0.6f)], 10, creaseDegrees: 100)
            : MeshBuilder.Lathe(
                [P(0, -0.6f), P(0.07f, -0.54f), P(0.26f, -0.4f), P(0.37f, -0.15f), P(0.37f, 0.15f), P(0.26f, 0.4f), P(0.07f, 0.54f), P(0, 0.6f)],
                14, creaseDegrees: 100);
        return new ModelSketch("lemon")
            .Add("peel", body, Color.FromHex("#FBE23A"), At(0, 0, 0, rz: 90))
            .Add("leaf", Leaf(0.3f, 0.14f, board), LeafGreen, At(0.45f, 0.14f, 0, rx: 80, rz: 40))
            .Capsule(V(-0.24f, 0, 0), V(0.24f, 0, 0), 0.36f)
            .Build(mass: 0.8f);
    }

    private static ObjectModel Strawberry(bool board)
    {
        // Seeds are placed from the same profile the skin is turned from, so a change of shape
        // here carries them along. The two profiles share their end points, which keeps sepals and
        // stem fitting both.
        var profile = new[] { P(0, -0.5f), P(0.16f, -0.42f), P(0.32f, -0.16f), P(0.4f, 0.1f), P(0.36f, 0.28f), P(0.2f, 0.36f), P(0, 0.37f) };
        var boardProfile = new[] { P(0, -0.5f), P(0.2f, -0.38f), P(0.38f, -0.06f), P(0.39f, 0.2f), P(0.22f, 0.35f), P(0, 0.37f) };
        var sketch = new ModelSketch("strawberry")
            .Add("berry", board ? MeshBuilder.Lathe(boardProfile, 8, creaseDegrees: 100) : MeshBuilder.Lathe(profile, 12, creaseDegrees: 100), Color.FromHex("#E8283E"))
            .Add("sepal", board ? MeshBuilder.Puff(StarOutline(5, 0.3f, 0.1f), 0, 0.03f, rings: 1) : MeshBuilder.Puff(StarOutline(6, 0.3f, 0.1f), 0.02f, 0.03f, rings: 1),
                LeafGreen, At(0, 0.38f, 0, rx: -90))
            .Add("stem", MeshBuilder.Cylinder(0.035f, 0.16f, board ? 4 : 6), Color.FromHex("#2E7D32"), At(0, 0.46f, 0));
        // Seeds sit on the skin in staggered rows, following the profile; on the board, fewer and flat.
        int rows = board ? 3 : 4, perRow = board ? 5 : 7;
        var seed = board ? Patch(0.045f, 0.025f, 4) : MeshBuilder.Ellipsoid(V(0.025f, 0.04f, 0.025f), 2, 4);
        for (int row = 0; row < rows; row++)
        {
            // Heights run from -0.34 to 0.14 in the detailed model and from -0.3 to 0.1 on the
            // board, inside the profile's range of -0.5 to 0.37.
            float y = board ? -0.3f + row * 0.2f : -0.34f + row * 0.16f;
            float r = RadiusOn(profile, y);
            for (int k = 0; k < perRow; k++)
            {
                // Each row is shifted by half a seed's spacing from the one below: with seven per
                // row the spacing is about 51 degrees and the shift about 26, so every second row
                // lines up again.
                float a = (k + row * 0.5f) * MathF.Tau / perRow;
                sketch.Add("seeds", seed, Color.FromHex("#FFE082"), board ? OnLathe(boardProfile, y, a * 180 / MathF.PI) : At(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
            }
        }
        return sketch.Hull().Build(mass: 0.6f);
    }

    /// <summary>
    /// The bunch is rows of beads narrowing downwards, a few extra to give it thickness, and one
    /// hull round everything, which bridges the gaps between grapes.
    /// </summary>
    private static ObjectModel Grapes(bool board)
    {
        var sketch = new ModelSketch("grapes");
        // On the board each grape is an eight-faced bead, each turned its own way: the bunch keeps its bumps.
        var grape = board ? MeshBuilder.Sphere(0.13f, 2, 4) : MeshBuilder.Sphere(0.13f, 4, 7);
        // Counts per row from the top down; together they make 13 grapes before the extra ones.
        int[] rows = [4, 3, 3, 2, 1];
        for (int row = 0; row < rows.Length; row++)
        {
            for (int i = 0; i < rows[row]; i++)
            {
                // Subtracting half of the count less one centres a row on x = 0: four grapes sit
                // at -0.33, -0.11, 0.11 and 0.33. The 0.22 spacing is less than the 0.26 diameter,
                // so neighbours overlap and the bunch has no holes along a row.
                float x = (i - (rows[row] - 1) / 2f) * 0.22f;
                float y = 0.32f - row * 0.19f;
                // Alternate rows step forward and back, so grapes nest instead of forming a flat
                // sheet.
                float z = row % 2 == 0 ? 0.05f : -0.05f;
                sketch.Add("grape", grape, Color.FromHex("#7E3FA6"), At(x, y, z, ry: board ? 25 * (row + i) : 0));
            }
        }
        // The board's bunch has one grape fewer behind, where it hardly shows.
        var behind = new[] { (-0.1f, -0.14f), (0.12f, -0.14f), (0.01f, 0.15f) };
        // The slice drops the first entry, so the order of the array decides which grape the board
        // loses.
        foreach (var (x, z) in board ? behind[1..] : behind)
            sketch.Add("grape", grape, Color.FromHex("#7E3FA6"), Matrix4x4.CreateTranslation(x, 0.2f, z));
        return sketch
            .Add("stem", Stem(V(0, 0.4f, 0), V(0.04f, 0.62f, 0), 0.03f, V(-0.03f, 0, 0), board), StemBrown)
            .Add("leaf", Leaf(0.36f, 0.2f, board), LeafGreen, At(-0.2f, 0.52f, 0, rx: 70, rz: 160))
            .Hull()
            .Build(mass: 0.8f);
    }

    private static ObjectModel Watermelon(bool board)
    {
        // A half-moon slice: red flesh, a pale band and the green rind round the curve, black seeds on both faces.
        static Vector2[] Band(float inner, float outer, int steps)
        {
            var points = new List<Vector2>();
            for (int i = 0; i <= steps; i++)
            {
                // From pi to two pi the sine is zero or negative, so the arc hangs below its
                // straight edge; callers then lift it by 0.25.
                float a = MathF.PI + MathF.PI * i / steps;
                points.Add(new Vector2(MathF.Cos(a) * outer, MathF.Sin(a) * outer));
            }
            // Without an inner radius the outline closes straight from the last point to the
            // first, giving a half disc.
            if (inner <= 0) return points.ToArray();
            for (int i = steps; i >= 0; i--)
            {
                // The inner arc runs backwards so the outline goes round the band once without
                // crossing itself.
                float a = MathF.PI + MathF.PI * i / steps;
                points.Add(new Vector2(MathF.Cos(a) * inner, MathF.Sin(a) * inner));
            }
            return points.ToArray();
        }
        const float depth = 0.26f;
        int steps = board ? 6 : 12;
        var sketch = new ModelSketch("watermelon")
            .Add("flesh", MeshBuilder.Extrude(Band(0, 0.46f, steps), depth), Color.FromHex("#F2404F"), At(0, 0.25f, 0));
        if (board)
        {
            // Only the faces of the pale band show between flesh and rind: two flat arcs.
            var arc = Band(0.483f, 0.483f, steps).Take(steps + 1).Select(p => new Vector3(p, 0)).ToArray();
            // Take keeps only the outer arc of the outline, whose radius of 0.483 is about midway
            // between the 0.455 and 0.51 of the detailed band. The second strip is turned half
            // round Y to face the other way; the arc is symmetrical in x, so it still fits.
            sketch.Add("pith", Strip(arc, 0.056f, _ => Vector3.UnitZ), Color.FromHex("#F3F7D2"), At(0, 0.25f, depth * 0.49f));
            sketch.Add("pith", Strip(arc, 0.056f, _ => Vector3.UnitZ), Color.FromHex("#F3F7D2"), At(0, 0.25f, -depth * 0.49f, ry: 180));
        }
        else
        {
            // The band overlaps flesh and rind slightly in radius, and its depth lies between
            // theirs, so the overlapping faces are not in one plane and do not flicker.
            sketch.Add("pith", MeshBuilder.Extrude(Band(0.455f, 0.51f, steps), depth * 0.98f), Color.FromHex("#F3F7D2"), At(0, 0.25f, 0));
        }
        sketch.Add("rind", MeshBuilder.Extrude(Band(0.505f, 0.6f, steps), depth * 0.96f), Color.FromHex("#2E8B3A"), At(0, 0.25f, 0));
        var seed = board ? Patch(0.045f, 0.025f, 4) : MeshBuilder.Ellipsoid(V(0.025f, 0.045f, 0.015f), 2, 5);
        // Pairs of radius and angle in degrees. Angles between 180 and 360 and radii below 0.46
        // keep a seed on the flesh; the board takes the first four.
        var seeds = new[] { (0.22f, 220f), (0.3f, 250f), (0.22f, 290f), (0.32f, 315f), (0.3f, 200f), (0.14f, 265f) };
        foreach (var (r, a) in board ? seeds[..4] : seeds)
        {
            float x = MathF.Cos(a * MathF.PI / 180) * r, y = MathF.Sin(a * MathF.PI / 180) * r + 0.25f;
            if (board)
            {
                // A patch turned from facing up to facing out of each face, its long side along the seed's ray.
                sketch.Add("seeds", seed, Color.FromHex("#2B1A14"), At(0, 0, 0, rx: 90, rz: a) * Matrix4x4.CreateTranslation(x, y, depth / 2 + 0.004f));
                // Standing 0.004 beyond the face at 0.13 keeps the flat patch from sharing a plane
                // with the flesh.
                sketch.Add("seeds", seed, Color.FromHex("#2B1A14"), At(0, 0, 0, rx: -90, rz: a) * Matrix4x4.CreateTranslation(x, y, -depth / 2 - 0.004f));
                continue;
            }
            // The ellipsoid is longest along Y, which already points at 90 degrees, so turning it
            // by a - 90 lines it up with the ray.
            sketch.Add("seeds", seed, Color.FromHex("#2B1A14"), At(x, y, depth / 2, rz: a - 90));
            sketch.Add("seeds", seed, Color.FromHex("#2B1A14"), At(x, y, -depth / 2, rz: a - 90));
        }
        // The collider's outline always has 12 steps and the rind's outer radius of 0.6, whatever
        // the mesh detail.
        return sketch.Slab(Band(0, 0.6f, 12), depth, 0.85f, At(0, 0.25f, 0)).Build(mass: 1.1f);
    }

    private static ObjectModel Carrot(bool board)
    {
        // With ten sides, neighbouring corners are 36 degrees apart, which moves cos(5a) by half a
        // turn, so corners swell and shrink by turns. Another side count would change that
        // fluting.
        var root = board
            ? MeshBuilder.Lathe([P(0, -0.62f), P(0.08f, -0.45f), P(0.15f, -0.15f), P(0.21f, 0.2f), P(0.2f, 0.36f), P(0, 0.38f)], 10, creaseDegrees: 100,
                radialScale: a => 1 + 0.04f * MathF.Cos(5 * a))
            : MeshBuilder.Lathe(
                [P(0, -0.62f), P(0.05f, -0.55f), P(0.12f, -0.3f), P(0.18f, 0f), P(0.22f, 0.26f), P(0.2f, 0.36f), P(0, 0.38f)], 10, creaseDegrees: 100,
                radialScale: a => 1 + 0.04f * MathF.Cos(5 * a));
        var sketch = new ModelSketch("carrot").Add("root", root, Color.FromHex("#F57C1F"));
        // One leaf mesh serves for all the fronds. The matrices below apply left to right: tilt
        // and push out from the axis, swing round Y, then lift to the root's top at 0.38; lifting
        // or swinging in another order would need other numbers.
        var frond = Leaf(0.36f, 0.1f, board);
        foreach (var (ry, rz) in new[] { (0f, 70f), (120f, 80f), (240f, 75f), (60f, 100f) })
            sketch.Add("leaves", frond, Color.FromHex("#4CAF50"), At(0.16f, 0, 0, rz: rz) * Matrix4x4.CreateRotationY(ry * MathF.PI / 180) * Matrix4x4.CreateTranslation(0, 0.38f, 0));
        // The darker rings are a pixel wide on the board, so only the detailed model has them.
        if (!board)
        {
            var ridge = MeshBuilder.Torus(0.16f, 0.012f, 10, 3);
            sketch.Add("ridges", ridge, Color.FromHex("#D8641A"), At(0, 0.02f, 0, scale: 1.08f));
            sketch.Add("ridges", ridge, Color.FromHex("#D8641A"), At(0, -0.24f, 0, scale: 0.72f));
        }
        return sketch.Hull().Build(mass: 0.6f);
    }

    private static ObjectModel Mushroom(bool board)
    {
        // Kept in a variable because the board's spots are placed on this same profile; they also
        // repeat the cap's lift of 0.02, so the two must change together.
        Vector2[] boardCap = [P(0, -0.02f), P(0.46f, -0.03f), P(0.5f, 0.06f), P(0.4f, 0.28f), P(0.18f, 0.41f), P(0, 0.43f)];
        var cap = board
            ? MeshBuilder.Lathe(boardCap, 9, creaseDegrees: 60)
            : MeshBuilder.Lathe([P(0, -0.02f), P(0.42f, -0.04f), P(0.5f, 0.02f), P(0.46f, 0.18f), P(0.32f, 0.34f), P(0.14f, 0.42f), P(0, 0.43f)], 14, creaseDegrees: 60);
        // A long, stout stalk and pale gills under the cap: seen from above or lying on its side it reads as a
        // mushroom, where a short stalk under a spotted dome read as a dotted ball.
        var stalk = board
            ? MeshBuilder.Lathe([P(0.22f, -0.62f), P(0.18f, -0.25f), P(0.16f, 0.0f)], 6, creaseDegrees: 60)
            : MeshBuilder.Lathe([P(0.21f, -0.62f), P(0.24f, -0.56f), P(0.18f, -0.25f), P(0.16f, 0.0f)], 10, creaseDegrees: 60);
        // The gills disc is flipped to face down and sits at -0.025, just under the lifted cap's
        // lowest rim at -0.02. The stalk runs up to 0, through the disc, so no gap shows.
        var sketch = new ModelSketch("mushroom")
            .Add("cap", cap, Color.FromHex("#E53935"), At(0, 0.02f, 0))
            .Add("gills", MeshBuilder.Disc(0.47f, board ? 9 : 14), Color.FromHex("#D7B98E"), At(0, -0.025f, 0, rx: 180))
            .Add("stalk", stalk, Color.FromHex("#F7EBD8"));
        if (board)
        {
            foreach (var (y, azimuth) in new[] { (0.425f, 0f), (0.33f, 20f), (0.33f, 140f), (0.33f, 260f), (0.17f, 80f), (0.17f, 200f), (0.17f, 320f) })
                sketch.Add("spots", Patch(0.075f, 0.075f), Color.FromHex("#FFF8EE"), OnLathe(boardCap, y, azimuth) * Matrix4x4.CreateTranslation(0, 0.02f, 0));
            return sketch.Hull().Build(mass: 0.7f);
        }
        // The detailed spots lie on a sphere that approximates the dome: its top is at 0.575 -
        // 0.12 = 0.455, just above the lifted cap's 0.45. Reshaping the cap means fitting this
        // sphere again.
        var spot = MeshBuilder.Ellipsoid(V(0.07f, 0.025f, 0.07f), 2, 6);
        foreach (var (polar, azimuth) in new[] { (0f, 0f), (36f, 20f), (36f, 110f), (36f, 200f), (36f, 290f), (58f, 65f), (58f, 155f), (58f, 245f), (58f, 335f) })
            sketch.Add("spots", spot, Color.FromHex("#FFF8EE"), OnSphere(V(0, -0.12f, 0), 0.575f, polar, azimuth));
        return sketch.Hull().Build(mass: 0.7f);
    }
}
