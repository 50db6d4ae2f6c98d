using System.Numerics;
using Varnook.Engine;
using static Varnook.Games.Kobu.ModelParts;

namespace Varnook.Games.Kobu;

public static partial class ObjectModels
{
    private static readonly Color[] SprinkleColors =
        [Color.FromHex("#FFFFFF"), Color.FromHex("#42A5F5"), Color.FromHex("#FFEB3B"), Color.FromHex("#66BB6A"), Color.FromHex("#7E57C2")];

    private static ObjectModel Donut(bool board)
    {
        var sketch = new ModelSketch("donut").Add("dough", MeshBuilder.Torus(0.34f, 0.17f, board ? 8 : 16, board ? 4 : 8), Color.FromHex("#D9A066"));
        // Glazed all round: one that lands upside down still shows pink icing and sprinkles, not a plain bagel.
        if (board)
        {
            // Only the upper arc of each glaze shows, so the board's is that arc alone, open at both edges.
            var glaze = MeshBuilder.Lathe([P(0.52f, 0.02f), P(0.34f, 0.19f), P(0.16f, 0.02f)], 8, creaseDegrees: 100, capped: false);
            sketch.Add("icing", glaze, Color.FromHex("#F06292"))
                .Add("icing", glaze, Color.FromHex("#F06292"), Matrix4x4.CreateScale(1, -1, 1));
        }
        else
        {
            sketch.Add("icing", MeshBuilder.Torus(0.34f, 0.165f, 16, 8), Color.FromHex("#F06292"), Scaled(1.03f, 0.62f, 1.03f, V(0, 0.075f, 0)))
                .Add("icing", MeshBuilder.Torus(0.34f, 0.165f, 16, 8), Color.FromHex("#F06292"), Scaled(1.03f, 0.62f, 1.03f, V(0, -0.075f, 0)));
        }
        var sprinkle = board ? Patch(0.05f, 0.018f, 4) : MeshBuilder.Capsule(0.018f, 0.09f, 4, 1);
        var rng = new Random(11);
        int count = board ? 10 : 24;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / (count / 2) + (float)rng.NextDouble() * 0.2f;
            float r = 0.34f + ((float)rng.NextDouble() - 0.5f) * (board ? 0.1f : 0.16f);
            bool top = i < count / 2;
            float turn = (float)rng.NextDouble() * 180;
            // A flat sprinkle lies on the board's glaze, whose arc falls about half as fast as it runs out from the crown.
            var at = board
                ? At(0, 0, 0, rx: top ? 0 : 180, ry: turn) * Matrix4x4.CreateTranslation(MathF.Cos(a) * r, (top ? 1 : -1) * (0.192f - 0.5f * MathF.Abs(r - 0.34f)), MathF.Sin(a) * r)
                : At(0, 0, 0, rx: 90, ry: turn) * Matrix4x4.CreateTranslation(MathF.Cos(a) * r, top ? 0.18f : -0.18f, MathF.Sin(a) * r);
            sketch.Add($"sprinkles{i % SprinkleColors.Length}", sprinkle, SprinkleColors[i % SprinkleColors.Length], at);
        }
        return sketch.Lens(V(0, -0.17f, 0), V(0, 0.17f, 0), 0.51f, 0.4f).Build(mass: 0.7f);
    }

    private static ObjectModel Cupcake(bool board)
    {
        // Twelve sides on the board, in and out by turns: six pleats still show.
        var wrapper = board
            ? MeshBuilder.Lathe([P(0.26f, -0.45f), P(0.36f, 0.0f)], 12, radialScale: a => 1 + 0.05f * MathF.Cos(6 * a))
            : MeshBuilder.Lathe([P(0.26f, -0.45f), P(0.36f, 0.0f)], 16, radialScale: a => 1 + 0.05f * MathF.Cos(12 * a));
        var frosting = board
            ? MeshBuilder.Lathe([P(0.4f, 0.0f), P(0.43f, 0.08f), P(0.32f, 0.2f), P(0.3f, 0.27f), P(0.18f, 0.42f), P(0, 0.57f)], 8, creaseDegrees: 100)
            : MeshBuilder.Lathe(
                [P(0.4f, 0.0f), P(0.43f, 0.08f), P(0.36f, 0.17f), P(0.31f, 0.2f), P(0.33f, 0.27f), P(0.24f, 0.36f), P(0.19f, 0.4f), P(0.18f, 0.46f), P(0.08f, 0.55f), P(0, 0.57f)],
                14, creaseDegrees: 100);
        var sketch = new ModelSketch("cupcake")
            .Add("wrapper", wrapper, Color.FromHex("#4FC3F7"))
            .Add("frosting", frosting, Color.FromHex("#F8BBD0"))
            .Add("cherry", board ? MeshBuilder.Sphere(0.09f, 3, 5) : MeshBuilder.Sphere(0.09f, 5, 8), Color.FromHex("#D32F2F"), At(0, 0.62f, 0));
        // The cherry's stalk is thinner than a pixel on the board.
        if (!board) sketch.Add("cherry stem", Stem(V(0, 0.68f, 0), V(0.05f, 0.8f, 0), 0.012f, V(0.02f, 0, 0)), StemBrown);
        return sketch.Hull().Build(mass: 0.7f);
    }

    private static ObjectModel IceCream(bool board)
    {
        var cone = MeshBuilder.Cone(0.27f, 0.72f, board ? 8 : 12);
        var scoop = board
            ? MeshBuilder.Lathe([P(0.3f, -0.12f), P(0.33f, -0.04f), P(0.24f, 0.18f), P(0, 0.28f)], 8, creaseDegrees: 100, radialScale: a => 1 + 0.04f * MathF.Cos(4 * a))
            : MeshBuilder.Lathe(
                [P(0.3f, -0.12f), P(0.33f, -0.06f), P(0.31f, 0.08f), P(0.22f, 0.21f), P(0.1f, 0.27f), P(0, 0.28f)], 12, creaseDegrees: 100,
                radialScale: a => 1 + 0.05f * MathF.Cos(7 * a));
        var sketch = new ModelSketch("icecream")
            .Add("cone", cone, Color.FromHex("#E3A857"), At(0, -0.2f, 0, rx: 180))
            .Add("scoop", scoop, Color.FromHex("#F48FB1"), At(0, 0.22f, 0))
            .Add("scoop2", scoop, Color.FromHex("#FFF3D6"), At(0, 0.45f, 0, scale: 0.82f))
            .Add("cherry", board ? MeshBuilder.Sphere(0.07f, 3, 5) : MeshBuilder.Sphere(0.07f, 4, 8), Color.FromHex("#D32F2F"), At(0, 0.71f, 0));
        // Criss-cross lines suggest the waffle without a texture; a pixel wide on the board, so left off there.
        if (board) return sketch.Hull().Build(mass: 0.6f);
        var line = MeshBuilder.Torus(1, 0.07f, 12, 3);
        foreach (float y in new[] { -0.4f, -0.22f, -0.04f })
        {
            float r = 0.27f * (y + 0.56f) / 0.72f;
            sketch.Add("waffle", line, Color.FromHex("#B9792F"), Scaled(r, r, r, V(0, y, 0)));
        }
        return sketch.Hull().Build(mass: 0.6f);
    }

    private static ObjectModel Lollipop(bool board)
    {
        var sketch = new ModelSketch("lollipop")
            .Add("candy", MeshBuilder.Lathe([P(0, -0.09f), P(0.36f, -0.08f), P(0.4f, 0), P(0.36f, 0.08f), P(0, 0.09f)], board ? 10 : 16, creaseDegrees: 100),
                Color.FromHex("#EC407A"), At(0, 0.25f, 0, rx: 90))
            .Add("stick", MeshBuilder.Cylinder(0.035f, 0.62f, board ? 4 : 6), Color.FromHex("#FAFAFA"), At(0, -0.35f, 0));
        // A spiral of white swirls on both faces; on the board a flat ribbon painted on each.
        int steps = board ? 14 : 40;
        var swirl = new List<Vector3>();
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, a = t * MathF.Tau * 2.2f;
            swirl.Add(new Vector3(MathF.Cos(a) * (0.04f + 0.3f * t), MathF.Sin(a) * (0.04f + 0.3f * t), 0));
        }
        var stripe = board ? Strip(swirl, 0.055f, _ => Vector3.UnitZ) : MeshBuilder.Tube(swirl, 0.03f, 4);
        float face = board ? 0.092f : 0.075f;
        sketch.Add("swirl", stripe, Color.FromHex("#FFFFFF"), At(0, 0.25f, face));
        sketch.Add("swirl", stripe, Color.FromHex("#FFFFFF"), At(0, 0.25f, -face, ry: 180));
        return sketch
            .Lens(V(0, 0.25f, -0.09f), V(0, 0.25f, 0.09f), 0.4f, 0.32f)
            .Capsule(V(0, -0.64f, 0), V(0, -0.1f, 0), 0.04f)
            .Build(mass: 0.5f);
    }

    private static ObjectModel Candy(bool board)
    {
        var middle = board ? MeshBuilder.Ellipsoid(V(0.3f, 0.22f, 0.22f), 4, 8) : MeshBuilder.Ellipsoid(V(0.3f, 0.22f, 0.22f), 6, 12);
        var twist = board
            ? MeshBuilder.Lathe([P(0.0f, 0f), P(0.06f, 0.03f), P(0.2f, 0.23f), P(0, 0.24f)], 6, creaseDegrees: 30, radialScale: a => 1 + 0.15f * MathF.Cos(3 * a))
            : MeshBuilder.Lathe([P(0.0f, 0f), P(0.05f, 0.02f), P(0.2f, 0.22f), P(0.2f, 0.24f), P(0, 0.24f)], 8, creaseDegrees: 30,
                radialScale: a => 1 + 0.15f * MathF.Cos(4 * a));
        var sketch = new ModelSketch("candy")
            .Add("wrapper", middle, Color.FromHex("#FF9800"))
            .Add("twists", twist, Color.FromHex("#FFB74D"), At(0.26f, 0, 0, rz: -90))
            .Add("twists", twist, Color.FromHex("#FFB74D"), At(-0.26f, 0, 0, rz: 90));
        static float Girth(float x) => 0.22f * MathF.Sqrt(1 - x * x / 0.09f);
        var band = MeshBuilder.Torus(1, 0.13f, 12, 4);
        foreach (float x in new[] { -0.15f, 0f, 0.15f })
        {
            float r = Girth(x) + 0.005f;
            // On the board a stripe is the band of skin it covers, an open ring just outside the wrapper.
            if (board)
            {
                const float half = 0.03f;
                var ring = MeshBuilder.Lathe([P(Girth(x - half) + 0.012f, -half), P(Girth(x + half) + 0.012f, half)], 8, capped: false);
                sketch.Add("stripes", ring, Color.FromHex("#FFF3E0"), At(x, 0, 0, rz: -90));
                continue;
            }
            sketch.Add("stripes", band, Color.FromHex("#FFF3E0"), Matrix4x4.CreateScale(r) * At(x, 0, 0, rz: 90));
        }
        return sketch
            .Capsule(V(-0.28f, 0, 0), V(0.28f, 0, 0), 0.22f)
            .Build(mass: 0.5f);
    }

    private static ObjectModel Cookie(bool board)
    {
        var biscuit = board
            ? MeshBuilder.Lathe([P(0, -0.1f), P(0.46f, -0.1f), P(0.5f, 0), P(0.46f, 0.1f), P(0, 0.11f)], 10, creaseDegrees: 60,
                radialScale: a => 1 + 0.025f * MathF.Sin(5 * a) + 0.015f * MathF.Cos(9 * a))
            : MeshBuilder.Lathe([P(0, -0.1f), P(0.44f, -0.1f), P(0.5f, -0.04f), P(0.5f, 0.04f), P(0.44f, 0.1f), P(0, 0.11f)], 16, creaseDegrees: 60,
                radialScale: a => 1 + 0.025f * MathF.Sin(5 * a) + 0.015f * MathF.Cos(9 * a));
        var sketch = new ModelSketch("cookie").Add("biscuit", biscuit, Color.FromHex("#D7A46A"));
        // On the board a chip is a flat dark dot on the face, a little larger than the bump it stands for.
        var chip = board ? Patch(0.07f, 0.07f, 5) : MeshBuilder.Ellipsoid(V(0.065f, 0.04f, 0.065f), 3, 6);
        float lift = board ? 0.006f : 0;
        foreach (var (x, z) in new[] { (0f, 0f), (0.25f, 0.1f), (-0.2f, 0.22f), (-0.27f, -0.12f), (0.1f, -0.3f), (0.2f, 0.3f), (-0.05f, 0.36f), (0.3f, -0.16f) })
        {
            sketch.Add("chips", chip, Color.FromHex("#4E2C1A"), At(x, 0.105f + lift, z));
            sketch.Add("chips", chip, Color.FromHex("#4E2C1A"), board ? At(-z, -0.1f - lift, x, rx: 180) : At(-z, -0.1f, x));
        }
        return sketch.Lens(V(0, -0.11f, 0), V(0, 0.11f, 0), 0.5f, 0.4f).Build(mass: 0.5f);
    }

    private static ObjectModel Cheese(bool board)
    {
        // A wedge: a triangle in XZ extruded up, with holes shown as dark dimples on every face it can land on.
        var outline = new[] { P(-0.55f, -0.38f), P(0.6f, 0f), P(-0.55f, 0.38f) };
        var body = MeshBuilder.Extrude(outline, 0.5f, creaseDegrees: 10);
        var sketch = new ModelSketch("cheese").Add("wedge", body, Color.FromHex("#FFCA28"), At(0, 0, 0, rx: 90));
        // Each hole as (centre, turn that takes +Y out of its face, size); the board draws it as a flat patch.
        float slant = MathF.Atan2(0.38f, 1.15f) * 180 / MathF.PI;
        var holes = new (Vector3 at, Vector3 turn, float size)[]
        {
            (V(-0.2f, 0.25f, 0.05f), V(0, 0, 0), 1), (V(0.12f, 0.25f, -0.05f), V(0, 0, 0), 0.7f), (V(-0.35f, 0.25f, -0.2f), V(0, 0, 0), 0.8f),
            (V(-0.1f, -0.25f, 0.1f), V(180, 0, 0), 0.9f), (V(-0.3f, -0.25f, -0.15f), V(180, 0, 0), 0.7f),
            (V(-0.55f, 0.05f, -0.1f), V(0, 0, 90), 1.3f), (V(-0.55f, -0.1f, 0.18f), V(0, 0, 90), 0.9f),
            (V(-0.1f, 0.02f, 0.231f), V(90, slant, 0), 1), (V(-0.15f, -0.06f, -0.248f), V(-90, -slant, 0), 0.9f),
        };
        var dimple = board ? Patch(0.065f, 0.065f) : MeshBuilder.Ellipsoid(V(0.065f, 0.02f, 0.065f), 3, 8);
        foreach (var (at, turn, size) in holes)
        {
            var normal = Vector3.TransformNormal(Vector3.UnitY, At(Vector3.Zero, turn, Vector3.One));
            // A patch sits a hair outside its face; a dimple sinks halfway in.
            var centre = board ? at + normal * 0.004f : at;
            sketch.Add("holes", dimple, Color.FromHex("#E0A415"), At(centre, turn, new Vector3(size)));
        }
        // The wedge alone: dimples standing a hair proud of the faces it lands on would rock it.
        return sketch.Hull("wedge").Build(mass: 0.8f);
    }

    private static ObjectModel Egg(bool board)
    {
        Vector2[] boardShell = [P(0, -0.42f), P(0.22f, -0.355f), P(0.34f, -0.2f), P(0.37f, -0.03f), P(0.3f, 0.24f), P(0.14f, 0.43f), P(0, 0.48f)];
        var shell = board
            ? MeshBuilder.Lathe(boardShell, 10, creaseDegrees: 100)
            : MeshBuilder.Lathe(
                [P(0, -0.42f), P(0.11f, -0.405f), P(0.22f, -0.355f), P(0.31f, -0.27f), P(0.36f, -0.14f), P(0.37f, -0.03f), P(0.34f, 0.14f), P(0.27f, 0.3f), P(0.16f, 0.42f), P(0.07f, 0.47f), P(0, 0.48f)],
                14, creaseDegrees: 100);
        var sketch = new ModelSketch("egg").Add("shell", shell, Color.FromHex("#F7E0C2"));
        // A few freckles keep it from reading as a plain white ball.
        var freckles = new[] { (60f, 10f), (75f, 60f), (95f, 30f), (80f, 120f), (50f, 90f), (110f, 80f), (70f, 200f), (90f, 260f), (60f, 300f) };
        if (board)
        {
            // The same spots, laid flat on the coarser shell at the height each had on the sphere.
            foreach (var (polar, azimuth) in freckles)
                sketch.Add("freckles", Patch(0.035f, 0.035f, 4), Color.FromHex("#B98A5E"), OnLathe(boardShell, 0.36f * MathF.Cos(polar * MathF.PI / 180), azimuth));
            return sketch
                .Sphere(V(0, -0.12f, 0), 0.3f)
                .Sphere(V(0, -0.02f, 0), 0.37f)
                .Sphere(V(0, 0.23f, 0), 0.25f)
                .Build(mass: 0.6f);
        }
        var freckle = MeshBuilder.Ellipsoid(V(0.03f, 0.012f, 0.03f), 2, 6);
        foreach (var (polar, azimuth) in freckles)
            sketch.Add("freckles", freckle, Color.FromHex("#B98A5E"), OnSphere(V(0, 0.0f, 0), 0.36f, polar, azimuth));
        return sketch
            // A small sphere for the blunt end under a wide one for the middle: stood on end it tips over, as an
            // egg does, and on its side it rests on its full width.
            .Sphere(V(0, -0.12f, 0), 0.3f)
            .Sphere(V(0, -0.02f, 0), 0.37f)
            .Sphere(V(0, 0.23f, 0), 0.25f)
            .Build(mass: 0.6f);
    }
}
