/*
 * Builds the meshes, colours, collision shapes and masses of ten small models, from a die to a
 * gift box. The Builders table lists each method, and Create calls it with false for the detailed
 * model, then passes ModelSketch.BoardParts a callback that calls it with true for the coarser
 * board one. Each method fills a new ModelSketch with named, coloured pieces, gives it a collision
 * shape and ends in Build. Create reads colliders, mass and frame from the detailed model, so a
 * change to these belongs in that branch. The methods share only the read-only gold colours, so
 * builds don't disturb each other.
 */
using System.Numerics;
using Varnook.Engine;
using static Varnook.Games.Kobu.ModelParts;

namespace Varnook.Games.Kobu;

public static partial class ObjectModels
{
    /// <summary>
    /// Gold covers the main surfaces of the bell, crown and coin; DarkGold marks rims, stars and
    /// other details so that they stand out from it.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#FFC107");
    private static readonly Color DarkGold = Color.FromHex("#E09B00");

    private static ObjectModel Die(bool board)
    {
        const float half = 0.4f;
        // The pips must stay on the flat middle of a face: the outermost reach 0.22 + 0.075 =
        // 0.295 from its centre, and a corner radius of 0.1 leaves 0.4 - 0.1 = 0.3 flat.
        var cube = board ? BevelledBox(new Vector3(half * 2), 0.07f) : MeshBuilder.RoundedBox(new Vector3(half * 2), 0.1f, 2);
        var sketch = new ModelSketch("die").Add("cube", cube, Color.FromHex("#FAFAFA"));
        // The board's pips are flat hexagons a hair above each face.
        var pip = board ? Patch(0.08f, 0.08f) : MeshBuilder.Ellipsoid(V(0.075f, 0.02f, 0.075f), 2, 8);
        // Height of the pip centres above the die's centre. The flat board pip clears the face by
        // 0.004 so the two surfaces don't coincide; the detailed ellipsoid sits 0.005 below it,
        // and with its 0.02 half-height it shows as a bump 0.015 high.
        float face = board ? half + 0.004f : half - 0.005f;
        // Faces as (turn that takes +Y to the face, pip count); opposite faces add up to seven.
        var faces = new (Vector3 degrees, int pips)[]
        {
            (V(0, 0, 0), 1), (V(180, 0, 0), 6), (V(90, 0, 0), 2), (V(-90, 0, 0), 5), (V(0, 0, -90), 3), (V(0, 0, 90), 4),
        };
        foreach (var (degrees, pips) in faces)
        {
            // Matrices apply left to right: each pip is first laid out on the +Y face, then the
            // whole face is turned about the die's centre. Reversing the product would turn the
            // pips in place and leave them all at the +Y face.
            var turn = At(Vector3.Zero, degrees, Vector3.One);
            foreach (var (u, v) in PipLayout(pips))
                sketch.Add("pips", pip, Color.FromHex("#22252B"), Matrix4x4.CreateTranslation(u * 0.22f, face, v * 0.22f) * turn);
        }
        return sketch.Box(Vector3.Zero, new Vector3(half * 2)).Build(mass: 1.0f, size: 0.9f);
    }

    /// <summary>
    /// Pip centres on a grid from -1 to 1, which the caller scales to the face. The last arm serves
    /// six, as two columns of three, but also catches any other number, so a wrong count draws six
    /// pips and doesn't throw.
    /// </summary>
    private static IEnumerable<(float u, float v)> PipLayout(int pips) => pips switch
    {
        1 => [(0, 0)],
        2 => [(-1, -1), (1, 1)],
        3 => [(-1, -1), (0, 0), (1, 1)],
        4 => [(-1, -1), (1, -1), (-1, 1), (1, 1)],
        5 => [(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)],
        _ => [(-1, -1), (-1, 0), (-1, 1), (1, -1), (1, 0), (1, 1)],
    };

    private static ObjectModel Ball(bool board)
    {
        // A basketball: orange with dark seams, the equator, a meridian and two curved side seams.
        var sketch = new ModelSketch("ball").Add("leather", board ? MeshBuilder.Sphere(0.5f, 5, 10) : MeshBuilder.Sphere(0.5f, 10, 16), Color.FromHex("#F0782A"));
        var dark = Color.FromHex("#3A2116");
        if (board)
        {
            // Seams as open bands lying just outside the coarser leather: two great circles, and a small circle near
            // each side, slanted as the sphere is there.
            var great = MeshBuilder.Lathe([P(0.507f, -0.022f), P(0.507f, 0.022f)], 10, capped: false);
            // Radius of the circle that a plane at distance x from the centre cuts from a sphere
            // of radius 0.512, just outside the 0.5 leather. The small band runs from Girth(0.338)
            // = 0.385 to Girth(0.382) = 0.341, so it narrows as the ball does. An x beyond 0.512
            // would give NaN.
            static float Girth(float x) => MathF.Sqrt(0.512f * 0.512f - x * x);
            var small = MeshBuilder.Lathe([P(Girth(0.338f), -0.022f), P(Girth(0.382f), 0.022f)], 7, capped: false);
            // The small band is wider at one end, so the two sides need opposite turns: each puts
            // the narrow end outwards, at 0.36 + 0.022 = 0.382 from the centre. With equal signs
            // one band would slant against the ball.
            return sketch
                .Add("seams", great, dark)
                .Add("seams", great, dark, At(0, 0, 0, rx: 90))
                .Add("seams", small, dark, At(0.36f, 0, 0, rz: -90))
                .Add("seams", small, dark, At(-0.36f, 0, 0, rz: 90))
                .Sphere(Vector3.Zero, 0.5f)
                .Build(mass: 0.8f);
        }
        var seam = MeshBuilder.Torus(0.5f, 0.018f, 24, 3);
        sketch.Add("seams", seam, dark);
        sketch.Add("seams", seam, dark, At(0, 0, 0, rx: 90));
        // A ring of radius 0.36 set 0.36 off centre lies sqrt(0.36² + 0.36²) = 0.509 from the
        // ball's centre, so its 0.018 tube is partly sunk in the leather. The tube is symmetric,
        // so both sides can use the same turn.
        var side = MeshBuilder.Torus(0.36f, 0.018f, 20, 3);
        sketch.Add("seams", side, dark, At(0.36f, 0, 0, rz: 90));
        sketch.Add("seams", side, dark, At(-0.36f, 0, 0, rz: 90));
        return sketch.Sphere(Vector3.Zero, 0.5f).Build(mass: 0.8f);
    }

    private static ObjectModel Star(bool board)
    {
        var star = MeshBuilder.Puff(StarOutline(5, 0.55f, 0.24f), 0.08f, 0.16f, rings: 1, smooth: false);
        var shine = board ? MeshBuilder.Ellipsoid(V(0.05f, 0.09f, 0.02f), 2, 4) : MeshBuilder.Ellipsoid(V(0.05f, 0.09f, 0.02f), 3, 6);
        // The second shine is the first turned half round the vertical axis: x, z and the tilt all
        // change sign, so the highlight is at the upper left from either side. The hull names only
        // the star part, which keeps the shines out of it.
        return new ModelSketch("star")
            .Add("star", star, Color.FromHex("#FFD21F"))
            .Add("shine", shine, Color.FromHex("#FFF6C4"), At(-0.1f, 0.14f, 0.155f, rz: 35))
            .Add("shine", shine, Color.FromHex("#FFF6C4"), At(0.1f, 0.14f, -0.155f, rz: -35))
            .Hull("star")
            .Build(mass: 0.6f);
    }

    private static ObjectModel Heart(bool board)
    {
        var outline = new List<Vector2>();
        // An even count puts a sample exactly at t = 0, the notch, and at t = pi, the bottom tip;
        // an odd one would cut the tip off. The loop stops before t = 2 pi, so the first point
        // isn't repeated.
        int points = board ? 16 : 32;
        for (int i = 0; i < points; i++)
        {
            float t = MathF.Tau * i / points;
            // The classic heart curve, scaled to about one unit across; the origin is inside the shape.
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            // At t = 0 this gives 13 - 5 - 2 - 1 = 5 and at t = pi it gives -17. After the shift
            // by 2 and the division by 32 the notch is at 0.22 and the tip at -0.47, while x spans
            // -0.5 to 0.5.
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            outline.Add(new Vector2(x, y + 2) / 32f);
        }
        var heart = MeshBuilder.Puff(outline, 0.1f, 0.14f, rings: board ? 2 : 3);
        var shine = board ? MeshBuilder.Ellipsoid(V(0.09f, 0.05f, 0.02f), 2, 4) : MeshBuilder.Ellipsoid(V(0.09f, 0.05f, 0.02f), 3, 6);
        return new ModelSketch("heart")
            .Add("heart", heart, Color.FromHex("#F2385A"))
            .Add("shine", shine, Color.FromHex("#FFC2CF"), At(-0.22f, 0.2f, 0.165f, rz: 35))
            .Add("shine", shine, Color.FromHex("#FFC2CF"), At(0.22f, 0.2f, -0.165f, rz: -35))
            .Hull("heart")
            .Build(mass: 0.6f);
    }

    private static ObjectModel Bell(bool board)
    {
        // In the board branch body and rim both have 8 sides and meet at the point (0.44, -0.27);
        // change it in both outlines or a gap opens. The body is left uncapped there because the
        // rim continues it.
        if (board)
        {
            // The lip is the lower end of the body's own outline in the darker gold, in place of a ring laid round it.
            return new ModelSketch("bell")
                .Add("body", MeshBuilder.Lathe([P(0.44f, -0.27f), P(0.33f, -0.05f), P(0.28f, 0.22f), P(0.14f, 0.35f), P(0, 0.36f)], 8, creaseDegrees: 50, capped: false), Gold)
                .Add("rim", MeshBuilder.Lathe([P(0.5f, -0.38f), P(0.51f, -0.31f), P(0.44f, -0.27f)], 8, creaseDegrees: 50), DarkGold)
                .Add("clapper", MeshBuilder.Sphere(0.1f, 2, 5), Color.FromHex("#8D6E63"), At(0, -0.42f, 0))
                .Add("loop", MeshBuilder.Torus(0.09f, 0.03f, 6, 3), DarkGold, At(0, 0.42f, 0, rx: 90))
                .Hull()
                .Build(mass: 0.9f);
        }
        var body = MeshBuilder.Lathe(
            [P(0.5f, -0.36f), P(0.48f, -0.3f), P(0.4f, -0.24f), P(0.33f, -0.05f), P(0.3f, 0.15f), P(0.26f, 0.28f), P(0.14f, 0.35f), P(0, 0.36f)], 16, creaseDegrees: 50);
        // The rim's tube ends at -0.38, as the board's lip does, and the clapper hangs to -0.52,
        // so it shows below. The loop starts at 0.30, sunk into the top of the body at 0.36.
        return new ModelSketch("bell")
            .Add("body", body, Gold)
            .Add("rim", MeshBuilder.Torus(0.46f, 0.04f, 16, 5), DarkGold, At(0, -0.34f, 0))
            .Add("clapper", MeshBuilder.Sphere(0.1f, 4, 8), Color.FromHex("#8D6E63"), At(0, -0.42f, 0))
            .Add("loop", MeshBuilder.Torus(0.09f, 0.03f, 10, 4), DarkGold, At(0, 0.42f, 0, rx: 90))
            .Hull()
            .Build(mass: 0.9f);
    }

    private static ObjectModel Key(bool board)
    {
        var brass = Color.FromHex("#F2B134");
        // The key lies along X. The shaft runs from -0.28 to 0.44, and its left end is hidden in
        // the bow's tube, which spans -0.32 to -0.18 there, so nothing pokes into the hole. All
        // three bits have their tops at -0.02, inside the shaft, and differ in how far they hang
        // down. The two collision boxes, one for the bow and one for shaft and bits, overlap
        // slightly at x = -0.2.
        return new ModelSketch("key")
            .Add("bow", board ? MeshBuilder.Torus(0.17f, 0.07f, 8, 4) : MeshBuilder.Torus(0.17f, 0.07f, 14, 6), brass, At(-0.42f, 0, 0, rx: 90))
            .Add("shaft", MeshBuilder.Cylinder(0.05f, 0.72f, board ? 5 : 8), brass, At(0.08f, 0, 0, rz: 90))
            .Add("collar", MeshBuilder.Cylinder(0.075f, 0.06f, board ? 6 : 8), DarkGold, At(-0.2f, 0, 0, rz: 90))
            .Add("bit", MeshBuilder.Box(V(0.07f, 0.2f, 0.07f)), brass, At(0.34f, -0.12f, 0))
            .Add("bit", MeshBuilder.Box(V(0.07f, 0.14f, 0.07f)), brass, At(0.2f, -0.09f, 0))
            .Add("bit", MeshBuilder.Box(V(0.06f, 0.1f, 0.07f)), brass, At(0.42f, -0.07f, 0))
            .Box(V(-0.42f, 0, 0), V(0.48f, 0.48f, 0.14f))
            .Box(V(0.12f, -0.06f, 0), V(0.66f, 0.22f, 0.12f))
            .Build(mass: 0.5f);
    }

    private static ObjectModel Crown(bool board)
    {
        if (board)
        {
            // The band and its lip, the velvet domed above it and below, five gold points and a jewel between each
            // two; the balls on the tips are a pixel or two of darker gold on gold at this size.
            var crown = new ModelSketch("crown")
                .Add("band", MeshBuilder.Frustum(0.4f, 0.44f, 0.28f, 10), Gold, At(0, -0.22f, 0))
                .Add("rim", MeshBuilder.Lathe([P(0.44f, -0.39f), P(0.45f, -0.33f)], 10, capped: false), DarkGold)
                .Add("velvet", MeshBuilder.Lathe([P(0, -0.5f), P(0.28f, -0.41f), P(0.39f, -0.2f), P(0.3f, 0.03f), P(0, 0.1f)], 8, creaseDegrees: 100), Color.FromHex("#B71C1C"));
            // The points' bases are inside the band.
            var point = MeshBuilder.Lathe([P(0.13f, -0.18f), P(0, 0.18f)], 4, creaseDegrees: 30, capped: false);
            // Add changes the sketch in place, so its result can be dropped inside the loop.
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5;
                var (c, s) = (MathF.Cos(a), MathF.Sin(a));
                crown.Add("points", point, Gold, At(c * 0.38f, 0.08f, s * 0.38f));
                // Rubies and sapphires alternate and are separate parts because their colours
                // differ. With five jewels the last and the first are both red.
                var jewel = i % 2 == 0 ? Color.FromHex("#E53935") : Color.FromHex("#1E88E5");
                // 0.63 radians is about half the 72 degree step between points, which centres the
                // jewel in the gap. The band widens by 0.04 over its height of 0.28, a slope of
                // about 8 degrees, hence the turn of 90 + 8 = 98 that makes the patch face out and
                // slightly down. The turn by -ja then swings it round to its place; the sign is
                // negative because a positive turn about Y takes +X towards -Z.
                float ja = a + 0.63f;
                // A square jewel standing on the band's slope, facing out.
                crown.Add(i % 2 == 0 ? "rubies" : "sapphires", Patch(0.065f, 0.065f, 4), jewel,
                    Matrix4x4.CreateRotationZ(-98 * MathF.PI / 180) * Matrix4x4.CreateRotationY(-ja) * Matrix4x4.CreateTranslation(MathF.Cos(ja) * 0.428f, -0.21f, MathF.Sin(ja) * 0.428f));
            }
            return crown.Hull().Build(mass: 0.8f);
        }
        var sketch = new ModelSketch("crown")
            .Add("band", MeshBuilder.Frustum(0.4f, 0.44f, 0.28f, 16), Gold, At(0, -0.22f, 0))
            .Add("rim", MeshBuilder.Torus(0.41f, 0.04f, 16, 4), DarkGold, At(0, -0.36f, 0))
            // A red velvet cap inside the band: from above the crown is a gold ring round red, not a spiky blob.
            .Add("velvet", MeshBuilder.Ellipsoid(V(0.39f, 0.3f, 0.39f), 5, 14), Color.FromHex("#B71C1C"), At(0, -0.2f, 0));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            // The cone spans -0.10 to 0.26, so its base is just below the band's top at -0.08. The
            // ball, centred at 0.28 with radius 0.055, covers the tip.
            sketch.Add("points", MeshBuilder.Cone(0.13f, 0.36f, 6), Gold, At(c * 0.38f, 0.08f, s * 0.38f));
            sketch.Add("balls", MeshBuilder.Sphere(0.055f, 4, 6), DarkGold, At(c * 0.38f, 0.28f, s * 0.38f));
            var jewel = i % 2 == 0 ? Color.FromHex("#E53935") : Color.FromHex("#1E88E5");
            sketch.Add(i % 2 == 0 ? "rubies" : "sapphires", MeshBuilder.Faceted(MeshBuilder.Sphere(0.06f, 3, 6)), jewel,
                At(MathF.Cos(a + 0.63f) * 0.43f, -0.21f, MathF.Sin(a + 0.63f) * 0.43f));
        }
        return sketch.Hull().Build(mass: 0.8f);
    }

    // Few enough facets for the board as it is.
    private static ObjectModel Gem(bool board)
    {
        // The outline runs from the bottom point up to the flat top, in 8 sides. The flag is not
        // read, so both models get the same meshes.
        var cut = MeshBuilder.Lathe([P(0, -0.5f), P(0.52f, 0.02f), P(0.52f, 0.08f), P(0.32f, 0.28f), P(0, 0.28f)], 8, creaseDegrees: 5);
        // A thin plate centred on the cut's top at 0.28, so half its thickness, 0.01, stands clear
        // and its lighter colour shows. It is turned 22.5 degrees, half of one 45 degree side.
        var table = MeshBuilder.Faceted(MeshBuilder.Cylinder(0.3f, 0.02f, 8));
        return new ModelSketch("gem")
            .Add("gem", MeshBuilder.Faceted(cut), Color.FromHex("#2BD4E8"))
            .Add("table", table, Color.FromHex("#A8F4FF"), At(0, 0.28f, 0, ry: 22.5f))
            .Hull()
            .Build(mass: 0.7f);
    }

    private static ObjectModel Coin(bool board)
    {
        if (board)
        {
            // The raised rims become flat rings on each face, the stars flat stars: a pixel of relief does not show.
            var face = MeshBuilder.Lathe([P(0.43f, 0), P(0.37f, 0)], 10, capped: false);
            var flatStar = Flat(StarOutline(5, 0.22f, 0.1f));
            // Lathes turn about Y, so rx: 90 makes the coin face along Z. Rings and stars sit at
            // 0.084, just clear of the faces at 0.08. They are flat, so the back ones are turned
            // the opposite way to face outwards.
            return new ModelSketch("coin")
                .Add("disc", MeshBuilder.Lathe([P(0, -0.08f), P(0.44f, -0.08f), P(0.48f, 0), P(0.44f, 0.08f), P(0, 0.08f)], 10, creaseDegrees: 60), Gold, At(0, 0, 0, rx: 90))
                .Add("rims", face, DarkGold, At(0, 0, 0.084f, rx: 90))
                .Add("rims", face, DarkGold, At(0, 0, -0.084f, rx: -90))
                .Add("stars", flatStar, DarkGold, At(0, 0, 0.084f))
                .Add("stars", flatStar, DarkGold, At(0, 0, -0.084f, ry: 180))
                .Lens(V(0, 0, -0.09f), V(0, 0, 0.09f), 0.48f, 0.38f)
                .Build(mass: 0.6f, size: 0.8f);
        }
        var disc = MeshBuilder.Lathe([P(0, -0.08f), P(0.44f, -0.08f), P(0.48f, -0.04f), P(0.48f, 0.04f), P(0.44f, 0.08f), P(0, 0.08f)], 20, creaseDegrees: 60);
        var star = MeshBuilder.Puff(StarOutline(5, 0.22f, 0.1f), 0.02f, 0.03f, rings: 1, smooth: false);
        // The rim tubes are centred on the faces at 0.08, so half of each is sunk and half stands
        // out. They look the same from both sides, and only the star has to be turned for the
        // back.
        return new ModelSketch("coin")
            .Add("disc", disc, Gold, At(0, 0, 0, rx: 90))
            .Add("rims", MeshBuilder.Torus(0.4f, 0.03f, 20, 4), DarkGold, At(0, 0, 0.08f, rx: 90))
            .Add("rims", MeshBuilder.Torus(0.4f, 0.03f, 20, 4), DarkGold, At(0, 0, -0.08f, rx: 90))
            .Add("stars", star, DarkGold, At(0, 0, 0.085f))
            .Add("stars", star, DarkGold, At(0, 0, -0.085f, ry: 180))
            .Lens(V(0, 0, -0.09f), V(0, 0, 0.09f), 0.48f, 0.38f)
            .Build(mass: 0.6f, size: 0.8f);
    }

    private static ObjectModel Gift(bool board)
    {
        var ribbon = Color.FromHex("#FFD54F");
        // Rounded corners of a few millimetres are lost at board size; plain boxes keep the shape.
        var box = board ? MeshBuilder.Box(V(0.74f, 0.6f, 0.74f)) : MeshBuilder.RoundedBox(V(0.74f, 0.6f, 0.74f), 0.04f);
        var lid = board ? MeshBuilder.Box(V(0.82f, 0.16f, 0.82f)) : MeshBuilder.RoundedBox(V(0.82f, 0.16f, 0.82f), 0.04f);
        var loop = board ? MeshBuilder.Torus(0.12f, 0.045f, 6, 3) : MeshBuilder.Torus(0.12f, 0.045f, 10, 5);
        // The lid overlaps the top of the box by 0.06 and overhangs it by 0.04. Each ribbon is a
        // slab through the whole gift, 0.84 long against the lid's 0.82, so it shows by 0.01 at
        // the lid and by 0.05 at the box. The collision box is as wide as the lid and ends at
        // 0.45, so the bow rises past it.
        return new ModelSketch("gift")
            .Add("box", box, Color.FromHex("#8E44C9"), At(0, -0.05f, 0))
            .Add("lid", lid, Color.FromHex("#A45BDB"), At(0, 0.27f, 0))
            .Add("ribbon", MeshBuilder.Box(V(0.15f, 0.78f, 0.84f)), ribbon, At(0, 0.03f, 0))
            .Add("ribbon", MeshBuilder.Box(V(0.84f, 0.78f, 0.15f)), ribbon, At(0, 0.03f, 0))
            .Add("bow", loop, ribbon, At(-0.12f, 0.42f, 0, rx: 90, ry: 0, rz: 35))
            .Add("bow", loop, ribbon, At(0.12f, 0.42f, 0, rx: 90, rz: -35))
            .Box(V(0, 0.05f, 0), V(0.82f, 0.8f, 0.82f))
            .Build(mass: 0.9f);
    }
}
