using System.Numerics;
using Varnook.Engine;
using static Varnook.Games.Kobu.ModelParts;

namespace Varnook.Games.Kobu;

public static partial class ObjectModels
{
    private static readonly Color[] SprinkleColors =
        [Color.FromHex("#FFFFFF"), Color.FromHex("#42A5F5"), Color.FromHex("#FFEB3B"), Color.FromHex("#66BB6A"), Color.FromHex("#7E57C2")];

    private static ObjectModel Donut()
    {
        var sketch = new ModelSketch("donut")
            .Add("dough", MeshBuilder.Torus(0.34f, 0.17f, 16, 8), Color.FromHex("#D9A066"))
            .Add("icing", MeshBuilder.Torus(0.34f, 0.165f, 16, 8), Color.FromHex("#F06292"), Scaled(1.03f, 0.62f, 1.03f, V(0, 0.075f, 0)))
            // Glazed all round: one that lands upside down still shows pink icing and sprinkles, not a plain bagel.
            .Add("icing", MeshBuilder.Torus(0.34f, 0.165f, 16, 8), Color.FromHex("#F06292"), Scaled(1.03f, 0.62f, 1.03f, V(0, -0.075f, 0)));
        var sprinkle = MeshBuilder.Capsule(0.018f, 0.09f, 4, 1);
        var rng = new Random(11);
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 12 + (float)rng.NextDouble() * 0.2f;
            float r = 0.34f + ((float)rng.NextDouble() - 0.5f) * 0.16f;
            float y = i < 12 ? 0.18f : -0.18f;
            var at = At(0, 0, 0, rx: 90, ry: (float)rng.NextDouble() * 180) * Matrix4x4.CreateTranslation(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            sketch.Add($"sprinkles{i % SprinkleColors.Length}", sprinkle, SprinkleColors[i % SprinkleColors.Length], at);
        }
        return sketch.Lens(V(0, -0.17f, 0), V(0, 0.17f, 0), 0.51f, 0.4f).Build(mass: 0.7f);
    }

    private static ObjectModel Cupcake()
    {
        var wrapper = MeshBuilder.Lathe([P(0.26f, -0.45f), P(0.36f, 0.0f)], 16, radialScale: a => 1 + 0.05f * MathF.Cos(12 * a));
        var frosting = MeshBuilder.Lathe(
            [P(0.4f, 0.0f), P(0.43f, 0.08f), P(0.36f, 0.17f), P(0.31f, 0.2f), P(0.33f, 0.27f), P(0.24f, 0.36f), P(0.19f, 0.4f), P(0.18f, 0.46f), P(0.08f, 0.55f), P(0, 0.57f)],
            14, creaseDegrees: 100);
        return new ModelSketch("cupcake")
            .Add("wrapper", wrapper, Color.FromHex("#4FC3F7"))
            .Add("frosting", frosting, Color.FromHex("#F8BBD0"))
            .Add("cherry", MeshBuilder.Sphere(0.09f, 5, 8), Color.FromHex("#D32F2F"), At(0, 0.62f, 0))
            .Add("cherry stem", Stem(V(0, 0.68f, 0), V(0.05f, 0.8f, 0), 0.012f, V(0.02f, 0, 0)), StemBrown)
            .Hull()
            .Build(mass: 0.7f);
    }

    private static ObjectModel IceCream()
    {
        var cone = MeshBuilder.Cone(0.27f, 0.72f, 12);
        var scoop = MeshBuilder.Lathe(
            [P(0.3f, -0.12f), P(0.33f, -0.06f), P(0.31f, 0.08f), P(0.22f, 0.21f), P(0.1f, 0.27f), P(0, 0.28f)], 12, creaseDegrees: 100,
            radialScale: a => 1 + 0.05f * MathF.Cos(7 * a));
        var sketch = new ModelSketch("icecream")
            .Add("cone", cone, Color.FromHex("#E3A857"), At(0, -0.2f, 0, rx: 180))
            .Add("scoop", scoop, Color.FromHex("#F48FB1"), At(0, 0.22f, 0))
            .Add("scoop2", scoop, Color.FromHex("#FFF3D6"), At(0, 0.45f, 0, scale: 0.82f))
            .Add("cherry", MeshBuilder.Sphere(0.07f, 4, 8), Color.FromHex("#D32F2F"), At(0, 0.71f, 0));
        // Criss-cross lines suggest the waffle without a texture.
        var line = MeshBuilder.Torus(1, 0.07f, 12, 3);
        foreach (float y in new[] { -0.4f, -0.22f, -0.04f })
        {
            float r = 0.27f * (y + 0.56f) / 0.72f;
            sketch.Add("waffle", line, Color.FromHex("#B9792F"), Scaled(r, r, r, V(0, y, 0)));
        }
        return sketch.Hull().Build(mass: 0.6f);
    }

    private static ObjectModel Lollipop()
    {
        var sketch = new ModelSketch("lollipop")
            .Add("candy", MeshBuilder.Lathe([P(0, -0.09f), P(0.36f, -0.08f), P(0.4f, 0), P(0.36f, 0.08f), P(0, 0.09f)], 16, creaseDegrees: 100), Color.FromHex("#EC407A"), At(0, 0.25f, 0, rx: 90))
            .Add("stick", MeshBuilder.Cylinder(0.035f, 0.62f, 6), Color.FromHex("#FAFAFA"), At(0, -0.35f, 0));
        // A spiral of white swirls on both faces.
        var swirl = new List<Vector3>();
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f, a = t * MathF.Tau * 2.2f;
            swirl.Add(new Vector3(MathF.Cos(a) * (0.04f + 0.3f * t), MathF.Sin(a) * (0.04f + 0.3f * t), 0));
        }
        var stripe = MeshBuilder.Tube(swirl, 0.03f, 4);
        sketch.Add("swirl", stripe, Color.FromHex("#FFFFFF"), At(0, 0.25f, 0.075f));
        sketch.Add("swirl", stripe, Color.FromHex("#FFFFFF"), At(0, 0.25f, -0.075f, ry: 180));
        return sketch
            .Lens(V(0, 0.25f, -0.09f), V(0, 0.25f, 0.09f), 0.4f, 0.32f)
            .Capsule(V(0, -0.64f, 0), V(0, -0.1f, 0), 0.04f)
            .Build(mass: 0.5f);
    }

    private static ObjectModel Candy()
    {
        var middle = MeshBuilder.Ellipsoid(V(0.3f, 0.22f, 0.22f), 6, 12);
        var twist = MeshBuilder.Lathe([P(0.0f, 0f), P(0.05f, 0.02f), P(0.2f, 0.22f), P(0.2f, 0.24f), P(0, 0.24f)], 8, creaseDegrees: 30,
            radialScale: a => 1 + 0.15f * MathF.Cos(4 * a));
        var sketch = new ModelSketch("candy")
            .Add("wrapper", middle, Color.FromHex("#FF9800"))
            .Add("twists", twist, Color.FromHex("#FFB74D"), At(0.26f, 0, 0, rz: -90))
            .Add("twists", twist, Color.FromHex("#FFB74D"), At(-0.26f, 0, 0, rz: 90));
        var band = MeshBuilder.Torus(1, 0.13f, 12, 4);
        foreach (float x in new[] { -0.15f, 0f, 0.15f })
        {
            float r = 0.22f * MathF.Sqrt(1 - x * x / 0.09f) + 0.005f;
            sketch.Add("stripes", band, Color.FromHex("#FFF3E0"), Matrix4x4.CreateScale(r) * At(x, 0, 0, rz: 90));
        }
        return sketch
            .Capsule(V(-0.28f, 0, 0), V(0.28f, 0, 0), 0.22f)
            .Build(mass: 0.5f);
    }

    private static ObjectModel Cookie()
    {
        var biscuit = MeshBuilder.Lathe([P(0, -0.1f), P(0.44f, -0.1f), P(0.5f, -0.04f), P(0.5f, 0.04f), P(0.44f, 0.1f), P(0, 0.11f)], 16, creaseDegrees: 60,
            radialScale: a => 1 + 0.025f * MathF.Sin(5 * a) + 0.015f * MathF.Cos(9 * a));
        var sketch = new ModelSketch("cookie").Add("biscuit", biscuit, Color.FromHex("#D7A46A"));
        var chip = MeshBuilder.Ellipsoid(V(0.065f, 0.04f, 0.065f), 3, 6);
        foreach (var (x, z) in new[] { (0f, 0f), (0.25f, 0.1f), (-0.2f, 0.22f), (-0.27f, -0.12f), (0.1f, -0.3f), (0.2f, 0.3f), (-0.05f, 0.36f), (0.3f, -0.16f) })
        {
            sketch.Add("chips", chip, Color.FromHex("#4E2C1A"), At(x, 0.105f, z));
            sketch.Add("chips", chip, Color.FromHex("#4E2C1A"), At(-z, -0.1f, x));
        }
        return sketch.Lens(V(0, -0.11f, 0), V(0, 0.11f, 0), 0.5f, 0.4f).Build(mass: 0.5f);
    }

    private static ObjectModel Cheese()
    {
        // A wedge: a triangle in XZ extruded up, with holes shown as dark dimples on its faces.
        var outline = new[] { P(-0.55f, -0.38f), P(0.6f, 0f), P(-0.55f, 0.38f) };
        var body = MeshBuilder.Extrude(outline, 0.5f, creaseDegrees: 10);
        var sketch = new ModelSketch("cheese").Add("wedge", body, Color.FromHex("#FFCA28"), At(0, 0, 0, rx: 90));
        var hole = MeshBuilder.Ellipsoid(V(0.08f, 0.08f, 0.02f), 3, 8);
        var side = MeshBuilder.Ellipsoid(V(0.06f, 0.02f, 0.06f), 3, 8);
        sketch.Add("holes", side, Color.FromHex("#E0A415"), At(-0.2f, 0.25f, 0.05f));
        sketch.Add("holes", side, Color.FromHex("#E0A415"), At(0.12f, 0.25f, -0.05f, scale: 0.7f));
        sketch.Add("holes", side, Color.FromHex("#E0A415"), At(-0.35f, 0.25f, -0.2f, scale: 0.8f));
        sketch.Add("holes", hole, Color.FromHex("#E0A415"), At(-0.56f, 0.05f, -0.1f, ry: 90));
        sketch.Add("holes", hole, Color.FromHex("#E0A415"), At(-0.56f, -0.1f, 0.18f, ry: 90, scale: 0.7f));
        return sketch.Hull().Build(mass: 0.8f);
    }

    private static ObjectModel Egg()
    {
        var shell = MeshBuilder.Lathe(
            [P(0, -0.42f), P(0.11f, -0.405f), P(0.22f, -0.355f), P(0.31f, -0.27f), P(0.36f, -0.14f), P(0.37f, -0.03f), P(0.34f, 0.14f), P(0.27f, 0.3f), P(0.16f, 0.42f), P(0.07f, 0.47f), P(0, 0.48f)],
            14, creaseDegrees: 100);
        var sketch = new ModelSketch("egg").Add("shell", shell, Color.FromHex("#F7E0C2"));
        // A few freckles keep it from reading as a plain white ball.
        var freckle = MeshBuilder.Ellipsoid(V(0.03f, 0.012f, 0.03f), 2, 6);
        foreach (var (polar, azimuth) in new[] { (60f, 10f), (75f, 60f), (95f, 30f), (80f, 120f), (50f, 90f), (110f, 80f), (70f, 200f), (90f, 260f), (60f, 300f) })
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
