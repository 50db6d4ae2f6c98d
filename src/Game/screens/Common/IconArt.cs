using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The screens' pictures (coin, heart, star, gear and the rest), painted in code from distance fields so the game
/// ships no image files. Each is built once on first use and shared: the pixels are the same in every run.
/// </summary>
public static class IconArt
{
    private const int Size = 128;

    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color GoldDark = Color.FromHex("#E0901C");
    private static readonly Color GoldLight = Color.FromHex("#FFE58A");
    private static readonly Color Red = Color.FromHex("#FF4F6D");
    private static readonly Color RedDark = Color.FromHex("#D12E55");
    private static readonly Color Gloss = Color.White.WithAlpha(0.55f);

    private static readonly Vector2[] BoltShape =
    [
        new(0.08f, -0.46f), new(-0.26f, 0.06f), new(-0.02f, 0.06f), new(-0.1f, 0.46f), new(0.26f, -0.08f), new(0.02f, -0.08f),
    ];

    private static readonly Vector2[] BagShape = [new(-0.3f, -0.1f), new(0.3f, -0.1f), new(0.36f, 0.4f), new(-0.36f, 0.4f)];

    private static readonly Vector2[] RoofShape = [new(0, -0.4f), new(0.4f, -0.02f), new(-0.4f, -0.02f)];

    private static readonly Lazy<Sprite> coin = new(() => Paint("coin",
        (Shapes.Circle(Vector2.Zero, 0.46f), GoldDark),
        (Shapes.Circle(new Vector2(0, -0.03f), 0.42f), Gold),
        (Ring(new Vector2(0, -0.03f), 0.29f, 0.04f), GoldDark.WithAlpha(0.7f)),
        (Shapes.Box(new Vector2(0, -0.03f), new Vector2(0.05f, 0.16f), 0.03f), GoldDark.WithAlpha(0.8f)),
        (Shapes.Circle(new Vector2(-0.18f, -0.22f), 0.07f), GoldLight)));

    private static readonly Lazy<Sprite> heart = new(() => Paint("heart",
        (Shapes.Translate(HeartField, new Vector2(0, 0.02f)), RedDark),
        (p => HeartField((p - new Vector2(0, -0.01f)) * 1.08f) / 1.08f, Red),
        (Shapes.Circle(new Vector2(-0.2f, -0.16f), 0.08f), Gloss)));

    private static readonly Lazy<Sprite> star = new(() => Paint("star",
        (Shapes.Translate(Shapes.Polygon(StarPoints(0.47f, 0.48f)), new Vector2(0, 0.02f)), GoldDark),
        (Shapes.Polygon(StarPoints(0.44f, 0.48f)), Gold),
        (Shapes.Circle(new Vector2(-0.1f, -0.12f), 0.07f), GoldLight)));

    private static readonly Lazy<Sprite> starEmpty = new(() => Paint("star-empty",
        (Shapes.Polygon(StarPoints(0.44f, 0.48f)), Color.White.WithAlpha(0.35f))));

    private static readonly Lazy<Sprite> gear = new(() => Paint("gear",
        (Shapes.Subtract(p => GearField(p, 0.4f, 0.1f, 8), Shapes.Circle(Vector2.Zero, 0.15f)), Color.White)));

    private static readonly Lazy<Sprite> plus = new(() => Paint("plus",
        (Shapes.Union(Shapes.Box(Vector2.Zero, new Vector2(0.36f, 0.1f), 0.08f), Shapes.Box(Vector2.Zero, new Vector2(0.1f, 0.36f), 0.08f)), Color.White)));

    private static readonly Lazy<Sprite> close = new(() => Paint("close",
        (Shapes.Union(Shapes.Segment(new Vector2(-0.28f, -0.28f), new Vector2(0.28f, 0.28f), 0.18f),
            Shapes.Segment(new Vector2(-0.28f, 0.28f), new Vector2(0.28f, -0.28f), 0.18f)), Color.White)));

    private static readonly Lazy<Sprite> check = new(() => Paint("check",
        (Shapes.Polyline(0.18f, new Vector2(-0.3f, 0.02f), new Vector2(-0.08f, 0.24f), new Vector2(0.32f, -0.22f)), Color.White)));

    private static readonly Lazy<Sprite> padlock = new(() => Paint("lock",
        (Shapes.Intersect(Ring(new Vector2(0, -0.08f), 0.2f, 0.06f), p => p.Y + 0.08f), Color.White),
        (Shapes.Box(new Vector2(0, 0.13f), new Vector2(0.3f, 0.22f), 0.07f), Color.White),
        (Shapes.Circle(new Vector2(0, 0.11f), 0.06f), Color.FromHex("#B9A3AC"))));

    private static readonly Lazy<Sprite> bolt = new(() => Paint("bolt",
        (Shapes.Translate(Shapes.Polygon(BoltShape), new Vector2(0, 0.03f)), GoldDark),
        (Shapes.Polygon(BoltShape), Gold)));

    private static readonly Lazy<Sprite> infinity = new(() => Paint("infinity",
        (Shapes.Union(Ring(new Vector2(-0.2f, 0), 0.15f, 0.07f), Ring(new Vector2(0.2f, 0), 0.15f, 0.07f)), Color.White)));

    private static readonly Lazy<Sprite> shop = new(() => Paint("shop",
        (Shapes.Intersect(Ring(new Vector2(0, -0.1f), 0.14f, 0.035f), p => p.Y + 0.1f), Color.White),
        (Shapes.Polygon(BagShape), Color.White),
        (Shapes.Circle(new Vector2(-0.14f, -0.02f), 0.035f), Color.FromHex("#B9A3AC")),
        (Shapes.Circle(new Vector2(0.14f, -0.02f), 0.035f), Color.FromHex("#B9A3AC"))));

    private static readonly Lazy<Sprite> home = new(() => Paint("home",
        (Shapes.Polygon(RoofShape), Color.White),
        (Shapes.Box(new Vector2(0, 0.16f), new Vector2(0.26f, 0.2f), 0.04f), Color.White),
        (Shapes.Box(new Vector2(0, 0.24f), new Vector2(0.07f, 0.12f), 0.03f), Color.FromHex("#FF7A6B"))));

    private static readonly Lazy<Sprite> noSignal = new(() => Paint("no-signal",
        (Shapes.Intersect(Ring(WifiCentre, 0.46f, 0.045f), Wedge), Color.White),
        (Shapes.Intersect(Ring(WifiCentre, 0.31f, 0.045f), Wedge), Color.White),
        (Shapes.Intersect(Ring(WifiCentre, 0.16f, 0.045f), Wedge), Color.White),
        (Shapes.Circle(WifiCentre, 0.055f), Color.White),
        (Shapes.Segment(new Vector2(-0.34f, -0.3f), new Vector2(0.34f, 0.38f), 0.1f), Red)));

    private static readonly Vector2 WifiCentre = new(0, 0.26f);

    /// <summary>
    /// Paints every picture on a worker thread, so the home screen finds them ready; pure computation, and a
    /// picture asked for before its turn is painted by the one who asks (the pictures are made once either way).
    /// </summary>
    public static Task PrepareInBackground() => Task.Run(() =>
    {
        foreach (var picture in All) _ = picture.Value;
        foreach (var picture in boosters) _ = picture.Value;
    });

    /// <summary>Pixels across of the booster pictures the home screens show: sharp up to about 110 pixels on screen.</summary>
    public const int BoosterPixels = 120;

    // The boosters' own pictures at the home screens' size, painted here so the worker can make them too.
    private static readonly Lazy<Sprite>[] boosters = Enum.GetValues<BoosterType>()
        .Select(type => new Lazy<Sprite>(() => new Sprite(BoosterIcons.Paint(type, BoosterPixels).ToTexture(), "Booster/" + type)))
        .ToArray();

    /// <summary>The picture of a booster, as the level start and the store show it.</summary>
    public static Sprite Booster(BoosterType type) => boosters[(int)type].Value;

    private static IEnumerable<Lazy<Sprite>> All => [coin, heart, star, starEmpty, gear, plus, close, check, padlock, bolt, infinity, shop, home, noSignal];

    public static Sprite Coin => coin.Value;

    public static Sprite Heart => heart.Value;

    public static Sprite Star => star.Value;

    public static Sprite StarEmpty => starEmpty.Value;

    public static Sprite Gear => gear.Value;

    public static Sprite Plus => plus.Value;

    public static Sprite Close => close.Value;

    public static Sprite Check => check.Value;

    public static Sprite Lock => padlock.Value;

    public static Sprite Bolt => bolt.Value;

    public static Sprite Infinity => infinity.Value;

    public static Sprite Shop => shop.Value;

    public static Sprite Home => home.Value;

    public static Sprite NoSignal => noSignal.Value;

    // Layers are painted over each other in order, in design units centred on the picture: -0.5 to 0.5 across.
    private static Sprite Paint(string name, params (Sdf shape, Color color)[] layers)
    {
        var painter = new VectorPainter(Size, Size, designWidth: 1);
        foreach (var (shape, color) in layers) painter.Fill(Shapes.Translate(shape, new Vector2(0.5f)), color);
        return new Sprite(painter.ToTexture(), name);
    }

    private static Sdf Ring(Vector2 centre, float radius, float halfWidth) => Shapes.Outline(Shapes.Circle(centre, radius), halfWidth * 2);

    // The quarter above the wifi symbol's dot, opening upwards.
    private static float Wedge(Vector2 p) => MathF.Abs(p.X) * 0.85f - (WifiCentre.Y - p.Y);

    // A heart about 0.9 wide with its point at the bottom: two round lobes on a wedge.
    private static float HeartField(Vector2 p)
    {
        const float scale = 1.35f;
        var q = new Vector2(MathF.Abs(p.X), 0.4f - p.Y) * scale;
        float d;
        if (q.X + q.Y > 1)
            d = (q - new Vector2(0.25f, 0.75f)).Length() - MathF.Sqrt(2) / 4;
        else
        {
            float a = (q - new Vector2(0, 1)).LengthSquared();
            float b = (q - new Vector2(0.5f * MathF.Max(q.X + q.Y, 0))).LengthSquared();
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }
        return d / scale;
    }

    // Ten corners, the first tip straight up, alternating with the valleys between the tips.
    private static Vector2[] StarPoints(float r, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = i * MathF.PI / 5;
            float radius = i % 2 == 0 ? r : r * inner;
            points[i] = new Vector2(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius + 0.04f);
        }
        return points;
    }

    private static float GearField(Vector2 p, float r, float tooth, int teeth)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float wave = MathF.Cos(angle * teeth);
        float bump = Math.Clamp(wave * 2.2f, -1, 1) * 0.5f + 0.5f;
        return p.Length() - (r - tooth + tooth * bump);
    }
}
