using System.Numerics;
using Varnook.Engine;
using static Varnook.Games.Kobu.ModelParts;

namespace Varnook.Games.Kobu;

public static partial class ObjectModels
{
    private static readonly Color Gold = Color.FromHex("#FFC107");
    private static readonly Color DarkGold = Color.FromHex("#E09B00");

    private static ObjectModel Die()
    {
        const float half = 0.4f;
        var sketch = new ModelSketch("die").Add("cube", MeshBuilder.RoundedBox(new Vector3(half * 2), 0.1f, 2), Color.FromHex("#FAFAFA"));
        var pip = MeshBuilder.Ellipsoid(V(0.075f, 0.02f, 0.075f), 2, 8);
        // Faces as (turn that takes +Y to the face, pip count); opposite faces add up to seven.
        var faces = new (Vector3 degrees, int pips)[]
        {
            (V(0, 0, 0), 1), (V(180, 0, 0), 6), (V(90, 0, 0), 2), (V(-90, 0, 0), 5), (V(0, 0, -90), 3), (V(0, 0, 90), 4),
        };
        foreach (var (degrees, pips) in faces)
        {
            var turn = At(Vector3.Zero, degrees, Vector3.One);
            foreach (var (u, v) in PipLayout(pips))
                sketch.Add("pips", pip, Color.FromHex("#22252B"), Matrix4x4.CreateTranslation(u * 0.22f, half - 0.005f, v * 0.22f) * turn);
        }
        return sketch.Box(Vector3.Zero, new Vector3(half * 2)).Build(mass: 1.0f, size: 0.9f);
    }

    private static IEnumerable<(float u, float v)> PipLayout(int pips) => pips switch
    {
        1 => [(0, 0)],
        2 => [(-1, -1), (1, 1)],
        3 => [(-1, -1), (0, 0), (1, 1)],
        4 => [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        _ => [(-1, -1), (-1, 0), (-1, 1), (1, -1), (1, 0), (1, 1)],
    };

    private static ObjectModel Ball()
    {
        // A basketball: orange with dark seams, the equator, a meridian and two curved side seams.
        var sketch = new ModelSketch("ball").Add("leather", MeshBuilder.Sphere(0.5f, 10, 16), Color.FromHex("#F0782A"));
        var seam = MeshBuilder.Torus(0.5f, 0.018f, 24, 3);
        var dark = Color.FromHex("#3A2116");
        sketch.Add("seams", seam, dark);
        sketch.Add("seams", seam, dark, At(0, 0, 0, rx: 90));
        var side = MeshBuilder.Torus(0.36f, 0.018f, 20, 3);
        sketch.Add("seams", side, dark, At(0.36f, 0, 0, rz: 90));
        sketch.Add("seams", side, dark, At(-0.36f, 0, 0, rz: 90));
        return sketch.Sphere(Vector3.Zero, 0.5f).Build(mass: 0.8f);
    }

    private static ObjectModel Star()
    {
        var star = MeshBuilder.Puff(StarOutline(5, 0.55f, 0.24f), 0.08f, 0.16f, rings: 1, smooth: false);
        var shine = MeshBuilder.Ellipsoid(V(0.05f, 0.09f, 0.02f), 3, 6);
        return new ModelSketch("star")
            .Add("star", star, Color.FromHex("#FFD21F"))
            .Add("shine", shine, Color.FromHex("#FFF6C4"), At(-0.1f, 0.14f, 0.155f, rz: 35))
            .Add("shine", shine, Color.FromHex("#FFF6C4"), At(0.1f, 0.14f, -0.155f, rz: -35))
            .Hull("star")
            .Build(mass: 0.6f);
    }

    private static ObjectModel Heart()
    {
        var outline = new List<Vector2>();
        for (int i = 0; i < 32; i++)
        {
            float t = MathF.Tau * i / 32;
            // The classic heart curve, scaled to about one unit across; the origin is inside the shape.
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            outline.Add(new Vector2(x, y + 2) / 32f);
        }
        var heart = MeshBuilder.Puff(outline, 0.1f, 0.14f, rings: 3);
        var shine = MeshBuilder.Ellipsoid(V(0.09f, 0.05f, 0.02f), 3, 6);
        return new ModelSketch("heart")
            .Add("heart", heart, Color.FromHex("#F2385A"))
            .Add("shine", shine, Color.FromHex("#FFC2CF"), At(-0.22f, 0.2f, 0.165f, rz: 35))
            .Add("shine", shine, Color.FromHex("#FFC2CF"), At(0.22f, 0.2f, -0.165f, rz: -35))
            .Hull("heart")
            .Build(mass: 0.6f);
    }

    private static ObjectModel Bell()
    {
        var body = MeshBuilder.Lathe(
            [P(0.5f, -0.36f), P(0.48f, -0.3f), P(0.4f, -0.24f), P(0.33f, -0.05f), P(0.3f, 0.15f), P(0.26f, 0.28f), P(0.14f, 0.35f), P(0, 0.36f)], 16, creaseDegrees: 50);
        return new ModelSketch("bell")
            .Add("body", body, Gold)
            .Add("rim", MeshBuilder.Torus(0.46f, 0.04f, 16, 5), DarkGold, At(0, -0.34f, 0))
            .Add("clapper", MeshBuilder.Sphere(0.1f, 4, 8), Color.FromHex("#8D6E63"), At(0, -0.42f, 0))
            .Add("loop", MeshBuilder.Torus(0.09f, 0.03f, 10, 4), DarkGold, At(0, 0.42f, 0, rx: 90))
            .Hull()
            .Build(mass: 0.9f);
    }

    private static ObjectModel Key()
    {
        var brass = Color.FromHex("#F2B134");
        return new ModelSketch("key")
            .Add("bow", MeshBuilder.Torus(0.17f, 0.07f, 14, 6), brass, At(-0.42f, 0, 0, rx: 90))
            .Add("shaft", MeshBuilder.Cylinder(0.05f, 0.72f, 8), brass, At(0.08f, 0, 0, rz: 90))
            .Add("collar", MeshBuilder.Cylinder(0.075f, 0.06f, 8), DarkGold, At(-0.2f, 0, 0, rz: 90))
            .Add("bit", MeshBuilder.Box(V(0.07f, 0.2f, 0.07f)), brass, At(0.34f, -0.12f, 0))
            .Add("bit", MeshBuilder.Box(V(0.07f, 0.14f, 0.07f)), brass, At(0.2f, -0.09f, 0))
            .Add("bit", MeshBuilder.Box(V(0.06f, 0.1f, 0.07f)), brass, At(0.42f, -0.07f, 0))
            .Box(V(-0.42f, 0, 0), V(0.48f, 0.48f, 0.14f))
            .Box(V(0.12f, -0.06f, 0), V(0.66f, 0.22f, 0.12f))
            .Build(mass: 0.5f);
    }

    private static ObjectModel Crown()
    {
        var sketch = new ModelSketch("crown")
            .Add("band", MeshBuilder.Frustum(0.4f, 0.44f, 0.28f, 16), Gold, At(0, -0.22f, 0))
            .Add("rim", MeshBuilder.Torus(0.41f, 0.04f, 16, 4), DarkGold, At(0, -0.36f, 0))
            // A red velvet cap inside the band: from above the crown is a gold ring round red, not a spiky blob.
            .Add("velvet", MeshBuilder.Ellipsoid(V(0.39f, 0.3f, 0.39f), 5, 14), Color.FromHex("#B71C1C"), At(0, -0.2f, 0));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            sketch.Add("points", MeshBuilder.Cone(0.13f, 0.36f, 6), Gold, At(c * 0.38f, 0.08f, s * 0.38f));
            sketch.Add("balls", MeshBuilder.Sphere(0.055f, 4, 6), DarkGold, At(c * 0.38f, 0.28f, s * 0.38f));
            var jewel = i % 2 == 0 ? Color.FromHex("#E53935") : Color.FromHex("#1E88E5");
            sketch.Add(i % 2 == 0 ? "rubies" : "sapphires", MeshBuilder.Faceted(MeshBuilder.Sphere(0.06f, 3, 6)), jewel,
                At(MathF.Cos(a + 0.63f) * 0.43f, -0.21f, MathF.Sin(a + 0.63f) * 0.43f));
        }
        return sketch.Hull().Build(mass: 0.8f);
    }

    private static ObjectModel Gem()
    {
        var cut = MeshBuilder.Lathe([P(0, -0.5f), P(0.52f, 0.02f), P(0.52f, 0.08f), P(0.32f, 0.28f), P(0, 0.28f)], 8, creaseDegrees: 5);
        var table = MeshBuilder.Faceted(MeshBuilder.Cylinder(0.3f, 0.02f, 8));
        return new ModelSketch("gem")
            .Add("gem", MeshBuilder.Faceted(cut), Color.FromHex("#2BD4E8"))
            .Add("table", table, Color.FromHex("#A8F4FF"), At(0, 0.28f, 0, ry: 22.5f))
            .Hull()
            .Build(mass: 0.7f);
    }

    private static ObjectModel Coin()
    {
        var disc = MeshBuilder.Lathe([P(0, -0.08f), P(0.44f, -0.08f), P(0.48f, -0.04f), P(0.48f, 0.04f), P(0.44f, 0.08f), P(0, 0.08f)], 20, creaseDegrees: 60);
        var star = MeshBuilder.Puff(StarOutline(5, 0.22f, 0.1f), 0.02f, 0.03f, rings: 1, smooth: false);
        return new ModelSketch("coin")
            .Add("disc", disc, Gold, At(0, 0, 0, rx: 90))
            .Add("rims", MeshBuilder.Torus(0.4f, 0.03f, 20, 4), DarkGold, At(0, 0, 0.08f, rx: 90))
            .Add("rims", MeshBuilder.Torus(0.4f, 0.03f, 20, 4), DarkGold, At(0, 0, -0.08f, rx: 90))
            .Add("stars", star, DarkGold, At(0, 0, 0.085f))
            .Add("stars", star, DarkGold, At(0, 0, -0.085f, ry: 180))
            .Lens(V(0, 0, -0.09f), V(0, 0, 0.09f), 0.48f, 0.38f)
            .Build(mass: 0.6f, size: 0.8f);
    }

    private static ObjectModel Gift()
    {
        var ribbon = Color.FromHex("#FFD54F");
        return new ModelSketch("gift")
            .Add("box", MeshBuilder.RoundedBox(V(0.74f, 0.6f, 0.74f), 0.04f), Color.FromHex("#8E44C9"), At(0, -0.05f, 0))
            .Add("lid", MeshBuilder.RoundedBox(V(0.82f, 0.16f, 0.82f), 0.04f), Color.FromHex("#A45BDB"), At(0, 0.27f, 0))
            .Add("ribbon", MeshBuilder.Box(V(0.15f, 0.78f, 0.84f)), ribbon, At(0, 0.03f, 0))
            .Add("ribbon", MeshBuilder.Box(V(0.84f, 0.78f, 0.15f)), ribbon, At(0, 0.03f, 0))
            .Add("bow", MeshBuilder.Torus(0.12f, 0.045f, 10, 5), ribbon, At(-0.12f, 0.42f, 0, rx: 90, ry: 0, rz: 35))
            .Add("bow", MeshBuilder.Torus(0.12f, 0.045f, 10, 5), ribbon, At(0.12f, 0.42f, 0, rx: 90, rz: -35))
            .Box(V(0, 0.05f, 0), V(0.82f, 0.8f, 0.82f))
            .Build(mass: 0.9f);
    }
}
