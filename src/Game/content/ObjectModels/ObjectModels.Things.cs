/*
 * Builds the collectable-sized 3D models of everyday things, from a duck to a balloon, out of
 * primitive meshes, lathed outlines and extruded shapes. Each builder works alone: it opens a
 * ModelSketch, adds named, coloured parts placed with At or a matrix, adds collision shapes, then
 * calls Build with a mass. The board flag picks a cheaper mesh with fewer sides and flat details,
 * while the silhouette, colours and mass stay close or equal, so a change to one variant usually
 * needs its twin in the other. Y is up, and lathe outlines are pairs of radius and height. The
 * only shared state is two read-only eye colours.
 */
using System.Numerics;
using Varnook.Engine;
using static Varnook.Games.Kobu.ModelParts;

namespace Varnook.Games.Kobu;

public static partial class ObjectModels
{
    private static readonly Color EyeBlack = Color.FromHex("#1B1B1F");
    /// <summary>
    /// Also colours the fish's stripes, so a change here reaches further than the eyes.
    /// </summary>
    private static readonly Color EyeWhite = Color.FromHex("#FFFFFF");

    /// <summary>
    /// The duck faces +X: the tail cone sits at x = -0.46 and the beak at x = 0.46. Hull makes the
    /// collider from the sketch's parts, so moving a part also moves the duck's physical outline.
    /// </summary>
    private static ObjectModel Duck(bool board)
    {
        var yellow = Color.FromHex("#FFD93B");
        var sketch = new ModelSketch("duck")
            .Add("body", board ? MeshBuilder.Ellipsoid(V(0.46f, 0.3f, 0.36f), 4, 8) : MeshBuilder.Ellipsoid(V(0.46f, 0.3f, 0.36f), 7, 14), yellow, At(0, -0.16f, 0))
            .Add("body", MeshBuilder.Cone(0.16f, 0.3f, board ? 4 : 8), yellow, At(-0.46f, -0.04f, 0, rz: 70))
            .Add("body", board ? MeshBuilder.Sphere(0.25f, 4, 6) : MeshBuilder.Sphere(0.25f, 7, 12), yellow, At(0.2f, 0.26f, 0))
            .Add("beak", board ? MeshBuilder.Ellipsoid(V(0.14f, 0.05f, 0.11f), 3, 5) : MeshBuilder.Ellipsoid(V(0.14f, 0.05f, 0.11f), 4, 8), Color.FromHex("#FF8A1F"), At(0.46f, 0.22f, 0));
        if (board)
        {
            // Flat eyes on the sides of the head, facing out along the line from its centre.
            foreach (float side in new[] { 1f, -1f })
            {
                // The same offset from the head's centre as the round eyes below: (0.36, 0.33,
                // 0.14) minus (0.2, 0.26, 0) is (0.16, 0.07, 0.14). Keep the two in step, or the
                // eyes shift between the variants.
                var outward = Vector3.Normalize(V(0.16f, 0.07f, 0.14f * side));
                // The head's radius is 0.25, so 0.252 floats the flat eye 0.002 above it; at 0.25
                // or less the eye would sink into the head or flicker against it.
                sketch.Add("eyes", Patch(0.05f, 0.05f, 4), EyeBlack, Facing(outward, V(0.2f, 0.26f, 0) + outward * 0.252f));
            }
        }
        else
        {
            // These centres lie about 0.224 from the head's centre, inside its radius of 0.25.
            // With a radius of 0.05 the eyes reach 0.274, so only a cap of each stands out.
            sketch.Add("eyes", MeshBuilder.Sphere(0.05f, 3, 6), EyeBlack, At(0.36f, 0.33f, 0.14f))
                .Add("eyes", MeshBuilder.Sphere(0.05f, 3, 6), EyeBlack, At(0.36f, 0.33f, -0.14f));
        }
        // One mesh serves both wings, since the shape is symmetric and only the sign of z differs.
        var wing = board ? MeshBuilder.Ellipsoid(V(0.22f, 0.13f, 0.05f), 2, 5) : MeshBuilder.Ellipsoid(V(0.22f, 0.13f, 0.05f), 6, 12);
        return sketch
            .Add("wings", wing, Color.FromHex("#F5C518"), At(-0.05f, -0.1f, 0.33f, rz: -10))
            .Add("wings", wing, Color.FromHex("#F5C518"), At(-0.05f, -0.1f, -0.33f, rz: -10))
            .Hull()
            .Build(mass: 0.6f);
    }

    /// <summary>
    /// The fish swims towards +X with its tail at -X. Both variants share the tail and fin meshes
    /// and the placing of the body; only the body's outline, the stripe and the eyes differ.
    /// </summary>
    private static ObjectModel Fish(bool board)
    {
        // Kept in a variable because the stripe further down reads its radii from this same
        // outline. A change here carries over to the stripe by itself, but not to the eyes, whose
        // positions are fixed numbers.
        Vector2[] boardBody = [P(0, -0.42f), P(0.16f, -0.32f), P(0.25f, 0.0f), P(0.2f, 0.24f), P(0.06f, 0.4f), P(0, 0.43f)];
        // Both outlines run from -0.42 to 0.43 with a greatest radius of 0.25, and both start and
        // end at radius 0, so the body closes to a point at each end.
        var body = board
            ? MeshBuilder.Lathe(boardBody, 8, creaseDegrees: 100)
            : MeshBuilder.Lathe(
                [P(0, -0.42f), P(0.12f, -0.36f), P(0.22f, -0.18f), P(0.25f, 0.02f), P(0.22f, 0.2f), P(0.1f, 0.36f), P(0.04f, 0.42f), P(0, 0.43f)],
                12, creaseDegrees: 100);
        // Drawn pointing to +X from its root at the origin, then turned 180 degrees about Y when
        // added, so that it trails behind the body.
        var tail = MeshBuilder.Puff([P(0, 0), P(0.3f, 0.28f), P(0.22f, 0), P(0.3f, -0.28f)], 0.04f, 0.02f, rings: 1, smooth: false);
        var fin = MeshBuilder.Puff([P(-0.15f, 0), P(0.14f, 0), P(0.02f, 0.15f), P(-0.14f, 0.12f)], 0.03f, 0.01f, rings: 1, smooth: false);
        var orange = Color.FromHex("#FF7A3D");
        // The body is revolved on Y and laid along X, flattened sideways like a real fish.
        var laid = At(Vector3.Zero, V(0, 0, 90), V(1.0f, 1.15f, 0.7f));
        var sketch = new ModelSketch("fish")
            .Add("body", body, orange, laid)
            .Add("fins", tail, Color.FromHex("#FFB13D"), At(-0.48f, 0, 0, ry: 180))
            .Add("fins", fin, Color.FromHex("#FFB13D"), At(0, 0.25f, 0));
        if (board)
        {
            // The stripe as an open band on the body's own outline, laid as the body is; eyes as flat dots.
            const float middle = 0.07f, half = 0.025f;
            // RadiusOn gives the body's radius at a height, and 0.01 more keeps the band clear of
            // the surface. The band runs from 0.045 to 0.095; on the straight piece from (0.25, 0)
            // to (0.2, 0.24) the radii are about 0.241 and 0.230, so the band gets 0.251 and
            // 0.240. It has 8 sides like the body, so their flat faces line up; another count
            // would let the body's corners poke through.
            var stripe = MeshBuilder.Lathe([P(RadiusOn(boardBody, middle - half) + 0.01f, middle - half), P(RadiusOn(boardBody, middle + half) + 0.01f, middle + half)], 8, capped: false);
            // Using the body's own matrix stretches and flattens the band with it. Height 0.07
            // times 1.15 lands near x = -0.08, where the detailed fish has its ring.
            sketch.Add("stripes", stripe, EyeWhite, laid);
            foreach (float side in new[] { 1f, -1f })
            {
                sketch.Add("eyes", Patch(0.055f, 0.055f), EyeWhite, Facing(V(0, 0, side), V(0.25f, 0.06f, 0.125f * side)));
                // The pupil sits 0.004 further out than the white (0.129 against 0.125), which
                // keeps it in front, and slightly forward so that the fish looks ahead.
                sketch.Add("pupils", Patch(0.028f, 0.028f, 4), EyeBlack, Facing(V(0, 0, side), V(0.262f, 0.06f, 0.129f * side)));
            }
            return sketch.Hull().Build(mass: 0.6f);
        }
        // The stripe is a ring of radius 1 scaled before it is turned, so 0.26 becomes its height
        // and 0.19 its width, just outside a body that is about 0.25 by 0.175 after flattening.
        // Scaling after the turn would stretch the wrong axes.
        return sketch
            .Add("stripes", MeshBuilder.Torus(1, 0.1f, 14, 4), EyeWhite, Matrix4x4.CreateScale(0.26f, 0.26f, 0.19f) * At(-0.08f, 0, 0, rz: 90))
            .Add("eyes", MeshBuilder.Sphere(0.055f, 3, 6), EyeWhite, At(0.24f, 0.06f, 0.12f))
            .Add("eyes", MeshBuilder.Sphere(0.055f, 3, 6), EyeWhite, At(0.24f, 0.06f, -0.12f))
            .Add("pupils", MeshBuilder.Sphere(0.03f, 3, 6), EyeBlack, At(0.26f, 0.06f, 0.16f))
            .Add("pupils", MeshBuilder.Sphere(0.03f, 3, 6), EyeBlack, At(0.26f, 0.06f, -0.16f))
            .Hull()
            .Build(mass: 0.6f);
    }

    /// <summary>
    /// The rocket stands on Y with its window towards +Z. Hull and nose meet at the same radius and
    /// height, (0.22, 0.12), in both variants; change one outline's end and the other must follow,
    /// or a gap opens.
    /// </summary>
    private static ObjectModel Rocket(bool board)
    {
        // The edge at x = 0 is the root and the edge at x = 0.22 the tip, which hangs lower, so
        // the fin sweeps back.
        var fin = MeshBuilder.Extrude([P(0, 0), P(0.22f, -0.2f), P(0.22f, -0.08f), P(0, 0.2f)], 0.04f);
        var red = Color.FromHex("#E53935");
        ModelSketch sketch;
        // On the board the window's disc and the hole in its frame share the radius 0.075, so they
        // meet without a gap, and the disc lies 0.002 in front of the ring. The hull's outline
        // starts on the axis at radius 0 to draw its own bottom, as uncapped lathes get no end
        // faces.
        if (board)
        {
            // Ends hidden inside the next part are left open, and the nozzle's, which shows the flame; the porthole
            // is a flat disc in a flat ring.
            sketch = new ModelSketch("rocket")
                .Add("hull", MeshBuilder.Lathe([P(0, -0.42f), P(0.16f, -0.42f), P(0.23f, -0.1f), P(0.22f, 0.12f)], 8, creaseDegrees: 100, capped: false), Color.FromHex("#ECEFF1"))
                .Add("nose", MeshBuilder.Lathe([P(0.22f, 0.12f), P(0.16f, 0.33f), P(0, 0.48f)], 8, creaseDegrees: 100, capped: false), red)
                .Add("nozzle", MeshBuilder.Lathe([P(0.13f, -0.51f), P(0.1f, -0.41f)], 6, capped: false), Color.FromHex("#546E7A"))
                .Add("flame", MeshBuilder.Cone(0.1f, 0.2f, 5), Color.FromHex("#FFB300"), At(0, -0.6f, 0, rx: 180))
                .Add("window", MeshBuilder.Disc(0.075f, 8), Color.FromHex("#4FC3F7"), At(0, 0.02f, 0.232f, rx: 90))
                .Add("frame", MeshBuilder.Lathe([P(0.11f, 0), P(0.075f, 0)], 8, capped: false), Color.FromHex("#90A4AE"), At(0, 0.02f, 0.23f, rx: 90));
        }
        else
        {
            var hull = MeshBuilder.Lathe(
                [P(0.16f, -0.42f), P(0.2f, -0.3f), P(0.23f, -0.05f), P(0.22f, 0.12f)], 12, creaseDegrees: 100);
            var nose = MeshBuilder.Lathe([P(0.22f, 0.12f), P(0.19f, 0.26f), P(0.11f, 0.4f), P(0, 0.48f)], 12, creaseDegrees: 100);
            sketch = new ModelSketch("rocket")
                .Add("hull", hull, Color.FromHex("#ECEFF1"))
                .Add("nose", nose, red)
                .Add("nozzle", MeshBuilder.Frustum(0.13f, 0.1f, 0.1f, 10), Color.FromHex("#546E7A"), At(0, -0.46f, 0))
                .Add("flame", MeshBuilder.Cone(0.1f, 0.2f, 8), Color.FromHex("#FFB300"), At(0, -0.6f, 0, rx: 180))
                .Add("window", MeshBuilder.Cylinder(0.09f, 0.06f, 10), Color.FromHex("#4FC3F7"), At(0, 0.02f, 0.21f, rx: 90))
                .Add("frame", MeshBuilder.Torus(0.09f, 0.02f, 10, 4), Color.FromHex("#90A4AE"), At(0, 0.02f, 0.23f, rx: 90));
        }
        // The fin is first moved out to x = 0.18, inside the hull's wall so its root is buried,
        // and then swung about the rocket's axis. In the other order all three would end up at the
        // same side. The turns are 90, 210 and 330 degrees, which puts the first fin at the back,
        // opposite the window, and the other two on either side of it. They go into the red "nose"
        // part.
        for (int i = 0; i < 3; i++)
            sketch.Add("nose", fin, red, At(0.18f, -0.26f, 0) * Matrix4x4.CreateRotationY(MathF.PI / 2 + i * MathF.Tau / 3));
        return sketch.Hull().Build(mass: 0.8f);
    }

    /// <summary>
    /// The canopy's hem lies at y = 0 before lifting, its top at 0.34, and the handle hangs below.
    /// The ribs, the lift and the lathe's sides all depend on the same angles about Y, so a new rib
    /// count needs a matching number of sides.
    /// </summary>
    private static ObjectModel Umbrella(bool board)
    {
        // Eight panels whose hems lift between the ribs, as cloth does when it is stretched.
        const int ribs = 8;
        // Raises a canopy point by its distance from the axis and its angle between two ribs. The
        // sine of 4a is zero at every multiple of 45 degrees, where the ribs run, and peaks
        // halfway at 22.5 degrees. The cube keeps the lift near the hem: 0.12 at radius 0.6, about
        // 0.036 at 0.4 and nothing at the top.
        Vector3 Lift(Vector3 p)
        {
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z), a = MathF.Atan2(p.Z, p.X);
            return p with { Y = p.Y + 0.12f * MathF.Pow(r / 0.6f, 3) * MathF.Abs(MathF.Sin(ribs / 2f * a)) };
        }
        // Sixteen sides on the board still put a hem's low point on each rib and a high one between.
        var plain = board
            ? MeshBuilder.Lathe([P(0.6f, 0.0f), P(0.4f, 0.24f), P(0, 0.34f)], 16, creaseDegrees: 100, capped: false)
            : MeshBuilder.Lathe([P(0.6f, 0.0f), P(0.52f, 0.14f), P(0.36f, 0.26f), P(0.16f, 0.33f), P(0, 0.34f)], 32, creaseDegrees: 100);
        // The normals of the plain lathe no longer fit once its points have been lifted, so they
        // are worked out again. Lifting keeps the number and order of the points, which is why the
        // old indices still hold.
        var canopy = MeshBuilder.WithSmoothNormals(new MeshData(plain.Positions.Select(Lift).ToArray(), plain.Normals, plain.Indices), creaseDegrees: 50);
        // The board's lining is the hem's own disc seen from below, lifted as the hem is.
        var underside = board
            ? MeshBuilder.Transform(MeshBuilder.Disc(0.6f, 16), Matrix4x4.CreateRotationX(MathF.PI))
            : MeshBuilder.Transform(canopy, Matrix4x4.CreateScale(0.98f, 0.9f, 0.98f) * Matrix4x4.CreateScale(1, -1, 1));
        // The board's disc goes through the same Lift as the canopy, so the two hems follow one
        // wave, and then drops 0.004 so that they don't share a surface.
        var lining = board
            ? new MeshData(underside.Positions.Select(p => Lift(p) - new Vector3(0, 0.004f, 0)).ToArray(), underside.Normals, underside.Indices)
            : MeshBuilder.Transform(underside, Matrix4x4.CreateTranslation(0, 0.005f, 0));
        var hook = new List<Vector3>();
        // The number of segments in the half circle of the hook; the loop includes both ends, so
        // it adds one point more than this.
        int bends = board ? 3 : 8;
        for (int i = 0; i <= bends; i++)
        {
            // Runs from 0 to 180 degrees. With 3 bends the x values are 0, 0.04, 0.12 and 0.16,
            // while y dips from -0.55 to about -0.64 and comes back up, giving a J that opens
            // upwards.
            float a = MathF.PI * i / bends;
            hook.Add(new Vector3(0.08f - MathF.Cos(a) * 0.08f, -0.55f - MathF.Sin(a) * 0.1f, 0));
        }
        // The shaft's top, just under the canopy's peak at 0.34. It must come first, as the tube
        // joins the points in list order: from here straight down to the hook's start at (0,
        // -0.55).
        hook.Insert(0, new Vector3(0, 0.3f, 0));
        var sketch = new ModelSketch("umbrella");
        for (int i = 0; i < ribs; i++)
        {
            // Measured from X towards Z, just as Lift measures its angle, so each rib falls where
            // the lift is zero. That is why the rib heights below can follow the plain outline,
            // raised slightly to stay on top of the cloth.
            float a = MathF.Tau * i / ribs;
            var rib = (board ? new[] { P(0.02f, 0.35f), P(0.4f, 0.247f), P(0.6f, 0.006f) } : [P(0.02f, 0.345f), P(0.16f, 0.335f), P(0.36f, 0.265f), P(0.52f, 0.145f), P(0.6f, 0.005f)])
                .Select(q => new Vector3(MathF.Cos(a) * q.X, q.Y, MathF.Sin(a) * q.X)).ToArray();
            // A rib on the board is a light line painted along the canopy, facing away from the handle.
            var mesh = board ? Strip(rib, 0.04f, p => p - new Vector3(0, -0.3f, 0)) : MeshBuilder.Tube(rib, 0.018f, 4);
            sketch.Add("ribs", mesh, Color.FromHex("#FFE082"));
        }
        // The collider is a cylinder for the canopy and a thin capsule for the shaft. A hull over
        // everything would fill the space between hem and handle, and the umbrella would roll and
        // rest like a solid cone.
        return sketch
            .Add("canopy", canopy, Color.FromHex("#7C4DFF"))
            .Add("lining", lining, Color.FromHex("#5E35B1"))
            .Add("tip", MeshBuilder.Cone(0.03f, 0.1f, board ? 4 : 6), Color.FromHex("#37474F"), At(0, 0.39f, 0))
            .Add("handle", MeshBuilder.Tube(hook, 0.03f, board ? 4 : 6), Color.FromHex("#37474F"))
            .Cylinder(V(0, 0, 0), V(0, 0.34f, 0), 0.6f)
            .Capsule(V(0, -0.6f, 0), V(0, 0, 0), 0.06f)
            .Build(mass: 0.6f);
    }

    /// <summary>
    /// The book lies flat with its spine at -X. Both covers end at y = 0.155 above and below, flush
    /// with the spine's height of 0.31, and the pages fill the gap of 0.21 exactly while standing
    /// 0.03 back from the covers at each end in z.
    /// </summary>
    private static ObjectModel Book(bool board)
    {
        var cover = Color.FromHex("#1E6FD9");
        // Boards and spine as plain boxes on the board, where their rounding is under a pixel.
        MeshData Slab(Vector3 size, float rounding) => board ? MeshBuilder.Box(size) : MeshBuilder.RoundedBox(size, rounding);
        // The local Slab makes a visible box, whereas the .Slab at the end of the chain gives the
        // collision shape: an outline of 0.8 by 1.0, turned flat by rx: 90, with a thickness of
        // 0.32. The bands stand 0.005 proud of the spine, and the label's underside is sunk 0.002
        // into the cover, so no faces coincide.
        return new ModelSketch("book")
            .Add("cover", Slab(V(0.78f, 0.05f, 1.0f), 0.02f), cover, At(0, 0.13f, 0))
            .Add("cover", Slab(V(0.78f, 0.05f, 1.0f), 0.02f), cover, At(0, -0.13f, 0))
            .Add("cover", Slab(V(0.06f, 0.31f, 1.0f), 0.025f), cover, At(-0.38f, 0, 0))
            .Add("pages", MeshBuilder.Box(V(0.72f, 0.21f, 0.94f)), Color.FromHex("#FBF6E9"), At(0.0f, 0, 0))
            .Add("band", MeshBuilder.Box(V(0.07f, 0.32f, 0.1f)), Color.FromHex("#FFC107"), At(-0.38f, 0, 0.3f))
            .Add("band", MeshBuilder.Box(V(0.07f, 0.32f, 0.1f)), Color.FromHex("#FFC107"), At(-0.38f, 0, -0.3f))
            .Add("label", MeshBuilder.Box(V(0.36f, 0.01f, 0.22f)), Color.FromHex("#FFC107"), At(0.03f, 0.158f, -0.12f))
            .Slab([P(-0.4f, -0.5f), P(0.4f, -0.5f), P(0.4f, 0.5f), P(-0.4f, 0.5f)], 0.32f, 0.86f, At(0, 0, 0, rx: 90))
            .Build(mass: 0.9f);
    }

    /// <summary>
    /// The pencil lies along X with its lead at +X; turning by -90 degrees about Z sends each
    /// part's top that way.
    /// </summary>
    private static ObjectModel Pencil(bool board)
    {
        // The parts are centred on their positions and must meet end to end. The body covers -0.43
        // to 0.43, the wood 0.43 to 0.63 and the lead 0.63 to 0.70, with the ferrule from -0.55 to
        // -0.43. Changing one length means moving every part beyond it. The radii match too: 0.1
        // where wood meets body, 0.03 where it meets lead.
        var sketch = new ModelSketch("pencil")
            .Add("body", MeshBuilder.Cylinder(0.1f, 0.86f, 6), Color.FromHex("#FFC21A"), At(0, 0, 0, rz: -90))
            .Add("wood", MeshBuilder.Frustum(0.1f, 0.03f, 0.2f, 6), Color.FromHex("#F2C38E"), At(0.53f, 0, 0, rz: -90))
            .Add("lead", MeshBuilder.Cone(0.03f, 0.07f, board ? 4 : 6), Color.FromHex("#3A3A40"), At(0.665f, 0, 0, rz: -90))
            .Add("ferrule", MeshBuilder.Cylinder(0.105f, 0.12f, board ? 6 : 10), Color.FromHex("#B0BEC5"), At(-0.49f, 0, 0, rz: -90))
            .Add("eraser", MeshBuilder.Capsule(0.1f, 0.2f, board ? 6 : 10, board ? 1 : 2), Color.FromHex("#F48FB1"), At(-0.58f, 0, 0, rz: -90));
        // The rounded ends add 0.1 beyond the two points, so the collider spans -0.68 to 0.70 and
        // stops at the lead's tip.
        return sketch.Capsule(V(-0.58f, 0, 0), V(0.6f, 0, 0), 0.1f).Build(mass: 0.3f);
    }

    /// <summary>
    /// Both variants use the same cylinder and box as collider, so the mug handles the same
    /// whichever mesh is drawn. The coffee's surface is at 0.27 in both.
    /// </summary>
    private static ObjectModel Mug(bool board)
    {
        if (board)
        {
            // The cup down to the coffee's surface, the coffee a disc, the stripe an open band and the handle only
            // the half that stands out of the wall.
            var arc = Enumerable.Range(0, 5).Select(i => (-90 + 45 * i) * MathF.PI / 180)
                .Select(a => V(0.36f + MathF.Cos(a) * 0.19f * 0.9f, MathF.Sin(a) * 0.19f, 0)).ToArray();
            // The handle's five points run from -90 to 90 degrees, starting and ending on the wall
            // at x = 0.36 and reaching 0.531 in the middle. The cup's inner wall stops at 0.24, a
            // little below the coffee, which hides the open edge. The stripe stands 0.008 outside
            // the wall and has the cup's 10 sides, so it covers each face evenly.
            return new ModelSketch("mug")
                .Add("cup", MeshBuilder.Lathe([P(0, -0.38f), P(0.36f, -0.38f), P(0.36f, 0.36f), P(0.31f, 0.36f), P(0.31f, 0.24f)], 10, creaseDegrees: 40, capped: false),
                    Color.FromHex("#29A3E8"))
                .Add("handle", MeshBuilder.Tube(arc, 0.055f, 4), Color.FromHex("#29A3E8"))
                .Add("coffee", MeshBuilder.Disc(0.31f, 10), Color.FromHex("#6B3E1F"), At(0, 0.27f, 0))
                .Add("stripe", MeshBuilder.Lathe([P(0.368f, 0.06f), P(0.368f, 0.14f)], 10, capped: false), Color.FromHex("#FFFFFF"))
                .Cylinder(V(0, -0.38f, 0), V(0, 0.36f, 0), 0.36f)
                .Box(V(0.46f, 0, 0), V(0.2f, 0.46f, 0.11f))
                .Build(mass: 0.8f);
        }
        var cup = MeshBuilder.Lathe(
            [P(0, -0.38f), P(0.33f, -0.38f), P(0.36f, -0.34f), P(0.36f, 0.36f), P(0.31f, 0.36f), P(0.31f, -0.3f), P(0, -0.3f)], 16, creaseDegrees: 40);
        // The handle is a full ring, and its inner half passes into the cup. It tops out at 0.19 +
        // 0.055 = 0.245, below the coffee at 0.25 to 0.27, so the coffee hides it; lowering the
        // coffee would show it. The stripe is a whole cylinder whose inside is hidden in the same
        // way.
        return new ModelSketch("mug")
            .Add("cup", cup, Color.FromHex("#29A3E8"))
            .Add("handle", MeshBuilder.Torus(0.19f, 0.055f, 12, 6), Color.FromHex("#29A3E8"), Matrix4x4.CreateScale(0.9f, 1, 1) * At(0.36f, 0, 0, rx: 90))
            .Add("coffee", MeshBuilder.Cylinder(0.31f, 0.02f, 16), Color.FromHex("#6B3E1F"), At(0, 0.26f, 0))
            .Add("stripe", MeshBuilder.Cylinder(0.365f, 0.08f, 16), Color.FromHex("#FFFFFF"), At(0, 0.1f, 0))
            .Cylinder(V(0, -0.38f, 0), V(0, 0.36f, 0), 0.36f)
            .Box(V(0.46f, 0, 0), V(0.2f, 0.46f, 0.11f))
            .Build(mass: 0.8f);
    }

    /// <summary>
    /// The second arm is the first one mirrored in X, raised by 0.12 and made thinner, so one list
    /// of points shapes both. Colliders and mass are the same in both variants: a cylinder for the
    /// pot, a capsule for the trunk and a box across the arms.
    /// </summary>
    private static ObjectModel Cactus(bool board)
    {
        var green = Color.FromHex("#3FA34D");
        if (board)
        {
            // The pot's hidden ends are left open; the arms bend once and end flat, and the spines, a pixel long
            // at this size, are left off.
            var elbow = new[] { V(0.12f, -0.02f, 0), V(0.33f, -0.02f, 0), V(0.33f, 0.32f, 0) };
            return new ModelSketch("cactus")
                .Add("pot", MeshBuilder.Lathe([P(0, -0.65f), P(0.24f, -0.65f), P(0.3f, -0.36f)], 6, creaseDegrees: 30, capped: false), Color.FromHex("#D2693C"))
                .Add("rim", MeshBuilder.Lathe([P(0.33f, -0.38f), P(0.33f, -0.3f), P(0.28f, -0.3f)], 6, creaseDegrees: 30, capped: false), Color.FromHex("#E07B4B"))
                .Add("soil", MeshBuilder.Disc(0.28f, 6), Color.FromHex("#5D4037"), At(0, -0.292f, 0))
                .Add("trunk", MeshBuilder.Capsule(0.15f, 0.9f, 6, 2), green, At(0, 0.1f, 0))
                .Add("arms", MeshBuilder.Tube(elbow, 0.085f, 3), green)
                .Add("arms", MeshBuilder.Tube(elbow.Select(p => p with { X = -p.X, Y = p.Y + 0.12f }).ToArray(), 0.075f, 3), green)
                .Add("flower", Flat(StarOutline(5, 0.1f, 0.05f)), Color.FromHex("#FF5C8A"), At(0, 0.555f, 0, rx: -90))
                .Cylinder(V(0, -0.65f, 0), V(0, -0.3f, 0), 0.32f)
                .Capsule(V(0, -0.2f, 0), V(0, 0.4f, 0), 0.15f)
                .Box(V(0, 0.16f, 0), V(0.82f, 0.2f, 0.17f))
                .Build(mass: 1.0f);
        }
        // Starts at x = 0.12, inside the trunk's radius of 0.15, so the joint is hidden. The last
        // point is repeated by hand as the centre of the round tip, and as (-0.33, 0.4) for the
        // mirrored arm; move them together.
        var arm = new[] { V(0.12f, -0.02f, 0), V(0.3f, -0.02f, 0), V(0.33f, 0.08f, 0), V(0.33f, 0.28f, 0) };
        var sketch = new ModelSketch("cactus")
            .Add("pot", MeshBuilder.Frustum(0.24f, 0.3f, 0.3f, 12), Color.FromHex("#D2693C"), At(0, -0.5f, 0))
            .Add("rim", MeshBuilder.Cylinder(0.33f, 0.08f, 12), Color.FromHex("#E07B4B"), At(0, -0.34f, 0))
            .Add("soil", MeshBuilder.Cylinder(0.28f, 0.02f, 12), Color.FromHex("#5D4037"), At(0, -0.3f, 0))
            .Add("trunk", MeshBuilder.Capsule(0.15f, 0.9f, 10, 3), green, At(0, 0.1f, 0))
            .Add("arms", MeshBuilder.Tube(arm, 0.085f, 8), green)
            .Add("arms", MeshBuilder.Sphere(0.085f, 3, 8), green, At(0.33f, 0.28f, 0))
            .Add("arms", MeshBuilder.Tube(arm.Select(p => p with { X = -p.X, Y = p.Y + 0.12f }).ToArray(), 0.075f, 8), green)
            .Add("arms", MeshBuilder.Sphere(0.075f, 3, 8), green, At(-0.33f, 0.4f, 0))
            .Add("flower", MeshBuilder.Puff(StarOutline(5, 0.1f, 0.05f), 0.02f, 0.03f, rings: 1), Color.FromHex("#FF5C8A"), At(0, 0.56f, 0, rx: -90));
        var spine = MeshBuilder.Cone(0.012f, 0.05f, 3);
        // Pairs of height and turn about the trunk. The distance of 0.15 is the trunk's radius,
        // and the heights stay within its straight part, from -0.2 to 0.4; higher up the trunk
        // rounds off and the spines would float.
        foreach (var (y, a) in new[] { (0.3f, 40f), (0.1f, 100f), (-0.1f, 60f), (0.2f, 150f), (0f, 20f), (0.35f, 120f), (-0.05f, 140f) })
            sketch.Add("spines", spine, Color.FromHex("#F5F1DC"), OnSphere(V(0, y, 0), 0.15f, 90, a));
        return sketch
            .Cylinder(V(0, -0.65f, 0), V(0, -0.3f, 0), 0.32f)
            .Capsule(V(0, -0.2f, 0), V(0, 0.4f, 0), 0.15f)
            .Box(V(0, 0.16f, 0), V(0.82f, 0.2f, 0.17f))
            .Build(mass: 1.0f);
    }

    private static ObjectModel Tree(bool board)
    {
        var sketch = new ModelSketch("tree")
            .Add("trunk", MeshBuilder.Cylinder(0.08f, 0.3f, board ? 6 : 8), Color.FromHex("#7A4E2D"), At(0, -0.5f, 0));
        // Centre height, radius and height of each cone, from the bottom up. The cones cover -0.43
        // to -0.01, -0.17 to 0.21 and 0.07 to 0.41, so each base is tucked into the cone below and
        // no gap shows.
        var tiers = new[] { (-0.22f, 0.44f, 0.42f), (0.02f, 0.35f, 0.38f), (0.24f, 0.25f, 0.34f) };
        // On the board the turn of 22.5 degrees is half of one side's 45, which swaps the corners
        // and the flats of the eight-sided cones.
        foreach (var (y, r, h) in tiers)
            sketch.Add("needles", MeshBuilder.Cone(r, h, board ? 8 : 10), Color.FromHex("#2E9D4F"), At(0, y, 0, ry: board ? 22.5f : 0));
        sketch.Add("star", MeshBuilder.Puff(StarOutline(5, 0.1f, 0.045f), board ? 0 : 0.03f, 0.02f, rings: 1, smooth: false), Color.FromHex("#FFD21F"), At(0, 0.45f, 0));
        return sketch.Hull().Build(mass: 0.8f);
    }

    /// <summary>
    /// The crown starts at -0.1, just below the brim's top at -0.09, so the two overlap. The lining
    /// is first turned to face down and then moved to -0.163, which is 0.003 under the brim;
    /// turning it last would carry it up to +0.163, inside the crown.
    /// </summary>
    private static ObjectModel Hat(bool board)
    {
        var felt = Color.FromHex("#2B2B35");
        // A red lining shows where the crown opens under the brim: a hat that lands on its top still reads as a
        // hat, not a black disc.
        var lining = MeshBuilder.Transform(MeshBuilder.Disc(0.25f, board ? 10 : 14), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, -0.163f, 0));
        if (board)
        {
            // The crown stands in the brim, so its foot is left open, and the band is an open ring round it.
            return new ModelSketch("hat")
                .Add("felt", MeshBuilder.Lathe([P(0.26f, -0.1f), P(0.27f, 0.3f), P(0.29f, 0.42f), P(0, 0.43f)], 10, creaseDegrees: 40, capped: false), felt)
                .Add("felt", MeshBuilder.Lathe([P(0, -0.16f), P(0.52f, -0.16f), P(0.56f, -0.12f), P(0.5f, -0.09f), P(0, -0.09f)], 10, creaseDegrees: 50), felt)
                .Add("band", MeshBuilder.Lathe([P(0.277f, -0.07f), P(0.28f, 0.03f)], 10, capped: false), Color.FromHex("#D32F2F"))
                .Add("lining", lining, Color.FromHex("#D32F2F"))
                .Hull()
                .Build(mass: 0.6f);
        }
        return new ModelSketch("hat")
            .Add("felt", MeshBuilder.Lathe([P(0.26f, -0.1f), P(0.27f, 0.3f), P(0.29f, 0.42f), P(0, 0.43f)], 14, creaseDegrees: 40), felt)
            .Add("felt", MeshBuilder.Lathe([P(0, -0.16f), P(0.52f, -0.16f), P(0.56f, -0.12f), P(0.5f, -0.09f), P(0, -0.09f)], 16, creaseDegrees: 50), felt)
            .Add("band", MeshBuilder.Cylinder(0.275f, 0.1f, 14), Color.FromHex("#D32F2F"), At(0, -0.02f, 0))
            .Add("lining", lining, Color.FromHex("#D32F2F"))
            // The lining a hair under the brim stays out of the collider.
            .Hull("felt", "band")
            .Build(mass: 0.6f);
    }

    /// <summary>
    /// The shaft lies along X with two knobs at each end. The knobs of a pair are 0.2 apart with a
    /// radius of 0.14, so they merge into each other but leave a notch between.
    /// </summary>
    private static ObjectModel Bone(bool board)
    {
        var ivory = Color.FromHex("#F4EEDC");
        var sketch = new ModelSketch("bone")
            .Add("bone", board ? MeshBuilder.Capsule(0.1f, 0.9f, 6, 1) : MeshBuilder.Capsule(0.1f, 0.9f, 10, 2), ivory, At(0, 0, 0, rz: 90));
        var knob = board ? MeshBuilder.Sphere(0.14f, 3, 6) : MeshBuilder.Sphere(0.14f, 5, 10);
        foreach (float x in new[] { -0.45f, 0.45f })
            foreach (float y in new[] { -0.1f, 0.1f })
                sketch.Add("knobs", knob, Color.FromHex("#EFE4C8"), At(x, y, 0));
        // The spheres repeat the knob centres and radius from the loop above, so edit both
        // together. Separate shapes keep the shaft thin, where a hull would fill it out to the
        // width of the knobs.
        return sketch
            .Capsule(V(-0.45f, 0, 0), V(0.45f, 0, 0), 0.1f)
            .Sphere(V(-0.45f, -0.1f, 0), 0.14f).Sphere(V(-0.45f, 0.1f, 0), 0.14f)
            .Sphere(V(0.45f, -0.1f, 0), 0.14f).Sphere(V(0.45f, 0.1f, 0), 0.14f)
            .Build(mass: 0.5f);
    }

    /// <summary>
    /// The nut's top is hidden in the cap, whose rim at 0.02 hangs below the nut's shoulder at
    /// 0.08. The tip and the stem also start slightly inside their neighbours, so that no seam
    /// shows.
    /// </summary>
    private static ObjectModel Acorn(bool board)
    {
        if (board)
        {
            // The cup's scales are rings a pixel wide at this size, so the board's cup is smooth and open where it
            // sits on the nut.
            return new ModelSketch("acorn")
                .Add("nut", MeshBuilder.Lathe([P(0, -0.45f), P(0.16f, -0.36f), P(0.3f, -0.1f), P(0.3f, 0.08f), P(0, 0.1f)], 8, creaseDegrees: 100), Color.FromHex("#C8843A"))
                .Add("tip", MeshBuilder.Cone(0.04f, 0.06f, 4), Color.FromHex("#6B4423"), At(0, -0.47f, 0, rx: 180))
                .Add("cap", MeshBuilder.Lathe([P(0.3f, 0.02f), P(0.36f, 0.1f), P(0.26f, 0.26f), P(0, 0.31f)], 8, creaseDegrees: 100, capped: false), Color.FromHex("#7B5230"))
                .Add("cap bumps", Stem(V(0, 0.3f, 0), V(0.05f, 0.44f, 0), 0.03f, V(-0.02f, 0, 0), board), Color.FromHex("#6B4423"))
                .Hull()
                .Build(mass: 0.5f);
        }
        var nut = MeshBuilder.Lathe([P(0, -0.45f), P(0.1f, -0.4f), P(0.25f, -0.22f), P(0.31f, 0.0f), P(0.3f, 0.08f), P(0, 0.1f)], 12, creaseDegrees: 100);
        var cap = MeshBuilder.Lathe([P(0.3f, 0.02f), P(0.36f, 0.08f), P(0.33f, 0.2f), P(0.2f, 0.29f), P(0, 0.31f)], 12, creaseDegrees: 100,
            radialScale: a => 1 + 0.03f * MathF.Cos(12 * a));
        var cupBumps = MeshBuilder.Torus(0.33f, 0.03f, 12, 3);
        return new ModelSketch("acorn")
            .Add("nut", nut, Color.FromHex("#C8843A"))
            .Add("tip", MeshBuilder.Cone(0.04f, 0.06f, 6), Color.FromHex("#6B4423"), At(0, -0.47f, 0, rx: 180))
            .Add("cap", cap, Color.FromHex("#7B5230"))
            .Add("cap bumps", cupBumps, Color.FromHex("#6B4423"), At(0, 0.1f, 0))
            .Add("cap bumps", cupBumps, Color.FromHex("#6B4423"), At(0, 0.2f, 0, scale: 0.75f))
            .Add("cap bumps", Stem(V(0, 0.3f, 0), V(0.05f, 0.44f, 0), 0.03f, V(-0.02f, 0, 0)), Color.FromHex("#6B4423"))
            .Hull()
            .Build(mass: 0.5f);
    }

    /// <summary>
    /// The radius is scaled by 0.92 plus up to 0.08, depending on the angle. The cosine of 4a has
    /// full size at every 45 degrees, giving eight ribs at the outline's own radius, and is zero
    /// halfway, where a radius of 0.5 shrinks to 0.46.
    /// </summary>
    private static ObjectModel Pumpkin(bool board)
    {
        // Sixteen sides on the board land on every rib and every groove between, so the eight ribs still show.
        var body = board
            ? MeshBuilder.Lathe([P(0, -0.3f), P(0.36f, -0.3f), P(0.5f, 0), P(0.36f, 0.29f), P(0, 0.26f)], 16, creaseDegrees: 100,
                radialScale: a => 0.92f + 0.08f * MathF.Abs(MathF.Cos(4 * a)))
            : MeshBuilder.Lathe(
                [P(0, -0.3f), P(0.22f, -0.34f), P(0.44f, -0.22f), P(0.5f, 0), P(0.44f, 0.2f), P(0.24f, 0.31f), P(0.08f, 0.27f), P(0, 0.26f)], 24, creaseDegrees: 100,
                radialScale: a => 0.92f + 0.08f * MathF.Abs(MathF.Cos(4 * a)));
        // The top of the body dips from about 0.3 to 0.26 at the axis, and the stalk, which starts
        // near 0.23, is rooted in that dip.
        return new ModelSketch("pumpkin")
            .Add("body", body, Color.FromHex("#F2841C"))
            .Add("stalk", MeshBuilder.Frustum(0.07f, 0.05f, 0.2f, board ? 4 : 6), Color.FromHex("#5B7B2A"), At(0.02f, 0.33f, 0, rz: -12))
            .Add("leaf", Leaf(0.3f, 0.17f, board), Color.FromHex("#5FA83A"), At(-0.18f, 0.32f, 0.05f, rx: 80, rz: 190))
            .Hull()
            .Build(mass: 1.0f);
    }

    /// <summary>
    /// The body is raised by 0.1 when added, so its outline from -0.4 to 0.43 ends up at -0.3 to
    /// 0.53. The knot, the shine and the sphere collider are placed for that raised body.
    /// </summary>
    private static ObjectModel Balloon(bool board)
    {
        var body = board
            ? MeshBuilder.Lathe([P(0, -0.4f), P(0.22f, -0.3f), P(0.36f, 0.02f), P(0.3f, 0.3f), P(0.12f, 0.41f), P(0, 0.43f)], 10, creaseDegrees: 100)
            : MeshBuilder.Lathe(
                [P(0, -0.4f), P(0.12f, -0.36f), P(0.28f, -0.2f), P(0.36f, 0.02f), P(0.34f, 0.22f), P(0.22f, 0.38f), P(0, 0.43f)], 14, creaseDegrees: 100);
        // A bright red rubber with a big knot, a strong shine and a string thick enough to see at board size: a
        // plain teal oval read as a blob.
        var red = Color.FromHex("#E8283C");
        var path = new List<Vector3>();
        int bends = board ? 4 : 8;
        for (int i = 0; i <= bends; i++)
        {
            // The cast matters: dividing two whole numbers would give 0 for every point but the
            // last.
            float t = i / (float)bends;
            // One full sideways wave over a drop of 0.42. With 4 bends x goes 0, 0.07, 0, -0.07, 0
            // while y falls from -0.42 to -0.84; fewer bends could miss the peaks and leave the
            // string straight.
            path.Add(new Vector3(MathF.Sin(t * MathF.Tau) * 0.07f, -0.42f - t * 0.42f, 0));
        }
        // The collider ignores the string's wave and uses a straight, thin capsule below the
        // sphere. The mass of 0.2 is the lowest among these models.
        return new ModelSketch("balloon")
            .Add("rubber", body, red, At(0, 0.1f, 0))
            .Add("knot", MeshBuilder.Cone(0.09f, 0.1f, board ? 4 : 6), Color.FromHex("#A8142A"), At(0, -0.33f, 0))
            .Add("shine", board ? MeshBuilder.Ellipsoid(V(0.07f, 0.13f, 0.04f), 2, 4) : MeshBuilder.Ellipsoid(V(0.07f, 0.13f, 0.04f), 3, 6),
                Color.FromHex("#FFD0D6"), At(-0.15f, 0.3f, 0.27f, rz: 20, ry: -30))
            .Add("string", MeshBuilder.Tube(path, 0.025f, board ? 3 : 4), Color.FromHex("#FAFAFA"))
            .Sphere(V(0, 0.1f, 0), 0.36f)
            .Capsule(V(0, -0.8f, 0), V(0, -0.35f, 0), 0.03f)
            .Build(mass: 0.2f);
    }
}
