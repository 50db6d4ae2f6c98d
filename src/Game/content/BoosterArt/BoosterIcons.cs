using System.Collections.Concurrent;
using System.Numerics;
using Varnook.Engine;
using static Varnook.Games.Kobu.Shapes;

namespace Varnook.Games.Kobu;

/// <summary>
/// The boosters' pictures: a round coloured badge with the booster's emblem, painted as vector shapes for the
/// exact pixel size asked, so they stay crisp from a small bar button to the purchase popup. Pictures are made
/// once per size; they are the same in every run, so they are kept for the process and shared.
/// </summary>
public static class BoosterIcons
{
    /// <summary>The size the configuration's pictures are made at: the largest the screens show.</summary>
    public const int ConfigSize = 160;

    private static readonly ConcurrentDictionary<(BoosterType, int), Lazy<Sprite>> made = new();

    private static readonly Vector2 Middle = new(50, 50);

    /// <summary>The picture of <paramref name="type"/>, <paramref name="pixels"/> square.</summary>
    public static Sprite Get(BoosterType type, int pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels, 1);
        return made.GetOrAdd((type, pixels), static key => new Lazy<Sprite>(() =>
            new Sprite(Paint(key.Item1, key.Item2).ToTexture(), $"Booster/{key.Item1}"))).Value;
    }

    /// <summary>
    /// Starts painting every booster's picture at <see cref="ConfigSize"/> on workers, one each, and returns at once, so
    /// that the booster configuration, read as the home and play scenes are built, finds them ready. The task ends
    /// when all are painted; a picture asked for before then waits for its own worker.
    /// </summary>
    public static Task PaintAhead() =>
        Task.WhenAll(Enum.GetValues<BoosterType>().Select(static type => Task.Run(() => Get(type, ConfigSize))));

    /// <summary>The picture named by the booster configuration ("Magnet", or "Booster/Magnet"); null for an unknown name.</summary>
    public static Sprite? ByName(string? name, int pixels = ConfigSize)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        string kind = name.StartsWith("Booster/", StringComparison.Ordinal) ? name["Booster/".Length..] : name;
        return Enum.TryParse<BoosterType>(kind, ignoreCase: false, out var type) && Enum.IsDefined(type) ? Get(type, pixels) : null;
    }

    /// <summary>
    /// Draws the picture of <paramref name="type"/> centred in <paramref name="rect"/> (screen pixels), at its exact
    /// pixel size. Each new size is painted once; to animate a size, draw <see cref="Get"/> of the settled size scaled.
    /// </summary>
    public static void Draw(IGraphics2D g, BoosterType type, RectF rect, float alpha = 1)
    {
        int pixels = Math.Max(1, (int)MathF.Round(MathF.Min(rect.Width, rect.Height)));
        var sprite = Get(type, pixels);
        float x = MathF.Round(rect.X + (rect.Width - pixels) / 2), y = MathF.Round(rect.Y + (rect.Height - pixels) / 2);
        g.DrawTexture(sprite.Texture, sprite.Region, new RectF(x, y, pixels, pixels), Color.White.WithAlpha(alpha));
    }

    public static VectorPainter Paint(BoosterType type, int pixels)
    {
        var p = new VectorPainter(pixels, pixels);
        var (top, bottom) = BadgeColours(type);
        Badge(p, top, bottom);
        switch (type)
        {
            case BoosterType.ExtraTime: Stopwatch(p); break;
            case BoosterType.Lightning: Bolt(p); break;
            case BoosterType.Magnet: Magnet(p); break;
            case BoosterType.Undo: UndoArrow(p); break;
            case BoosterType.Fan: Fan(p); break;
            case BoosterType.Freeze: Snowflake(p); break;
        }
        return p;
    }

    private static (Color top, Color bottom) BadgeColours(BoosterType type) => type switch
    {
        BoosterType.ExtraTime => (Color.FromHex("#5EDB7E"), Color.FromHex("#1E8F4A")),
        BoosterType.Lightning => (Color.FromHex("#A57BFF"), Color.FromHex("#5427B5")),
        BoosterType.Magnet => (Color.FromHex("#6BB8FF"), Color.FromHex("#2359C4")),
        BoosterType.Undo => (Color.FromHex("#FFC55C"), Color.FromHex("#EA6F14")),
        BoosterType.Fan => (Color.FromHex("#4FE0CC"), Color.FromHex("#108576")),
        BoosterType.Freeze => (Color.FromHex("#9BE3FF"), Color.FromHex("#2D7FD0")),
        _ => (Color.Gray, Color.Black),
    };

    private static void Badge(VectorPainter p, Color top, Color bottom)
    {
        var disc = Circle(Middle, 47);
        p.Fill(Translate(disc, new Vector2(0, 1.5f)), Color.Black.WithAlpha(0.25f));
        p.Fill(disc, VectorPainter.VerticalGradient(top, bottom, 4, 96));
        p.Stroke(Circle(Middle, 45.5f), 3, Color.Lerp(bottom, Color.Black, 0.35f).WithAlpha(0.9f));
        // A soft gloss over the top half.
        p.Fill(Intersect(Circle(Middle, 41), Circle(new Vector2(50, -22), 62)), Color.White.WithAlpha(0.2f));
    }

    /// <summary>An emblem with a soft shadow under it and a dark edge round it.</summary>
    private static void Emblem(VectorPainter p, Sdf shape, Func<Vector2, Color> fill, Color edge, float edgeWidth = 3f)
    {
        p.Fill(Translate(Offset(shape, edgeWidth), new Vector2(0, 2.5f)), Color.Black.WithAlpha(0.28f));
        p.Fill(Offset(shape, edgeWidth), edge);
        p.Fill(shape, fill);
    }

    private static Func<Vector2, Color> Solid(Color c) => _ => c;

    private static void Stopwatch(VectorPainter p)
    {
        var face = new Vector2(47, 55);
        var body = Union(Circle(face, 25), Box(new Vector2(47, 26), new Vector2(6, 5), 2),
            Box(new Vector2(67, 33), new Vector2(4.5f, 3.5f), 1.5f, 45));
        var edge = Color.FromHex("#163E28");
        Emblem(p, body, VectorPainter.VerticalGradient(Color.White, Color.FromHex("#DDF3E4"), 28, 80), edge);
        for (int i = 0; i < 12; i++)
        {
            var dir = Direction(i * 30);
            float inner = i % 3 == 0 ? 17 : 19.5f;
            p.Fill(Segment(face + dir * inner, face + dir * 22, i % 3 == 0 ? 3 : 2), edge.WithAlpha(0.75f));
        }
        p.Fill(Segment(face, face + new Vector2(0, -16), 4.5f), edge);
        p.Fill(Segment(face, face + new Vector2(10, 5), 4.5f), Color.FromHex("#E8413C"));
        p.Fill(Circle(face, 3.5f), edge);

        var plus = new Vector2(73, 75);
        Emblem(p, Circle(plus, 12), VectorPainter.VerticalGradient(Color.FromHex("#FFE27A"), Color.FromHex("#F5A623"), 63, 87), edge, 2.5f);
        p.Fill(Union(Box(plus, new Vector2(7, 2.4f), 1), Box(plus, new Vector2(2.4f, 7), 1)), Color.White);
    }

    private static void Bolt(VectorPainter p)
    {
        var bolt = Polygon(new(61, 9), new(27, 56), new(47, 56), new(37, 91), new(74, 41), new(53, 41), new(66, 9));
        Emblem(p, bolt, VectorPainter.VerticalGradient(Color.FromHex("#FFF38A"), Color.FromHex("#FFAE1A"), 10, 90), Color.FromHex("#2A135E"), 3.5f);
        // A bright core down the bolt.
        p.Fill(Offset(Polygon(new(59, 16), new(35, 51), new(50, 51), new(44, 74), new(64, 46), new(49, 46), new(60, 16)), -1.5f), Color.White.WithAlpha(0.45f));
    }

    private static void Magnet(VectorPainter p)
    {
        const float tilt = -35;
        Sdf Turn(Sdf s) => Rotate(s, Middle, tilt);
        var centre = new Vector2(50, 50);
        var body = Turn(Union(Arc(centre, 19, 16, 0, 180), Box(new Vector2(31, 37), new Vector2(8, 13)), Box(new Vector2(69, 37), new Vector2(8, 13))));
        Emblem(p, body, VectorPainter.VerticalGradient(Color.FromHex("#FF6B6B"), Color.FromHex("#C41D2C"), 20, 78), Color.FromHex("#3A0D18"));
        var tips = Turn(Union(Box(new Vector2(31, 27.5f), new Vector2(8, 5)), Box(new Vector2(69, 27.5f), new Vector2(8, 5))));
        p.Fill(tips, VectorPainter.VerticalGradient(Color.FromHex("#FFFFFF"), Color.FromHex("#B9C6D6"), 18, 40));
        p.Fill(Turn(Arc(centre, 24, 3, 25, 155)), Color.White.WithAlpha(0.35f));
        // Two sparks of pull between the tips.
        p.Fill(Turn(Segment(new Vector2(44, 14), new Vector2(47, 7), 3)), Color.White.WithAlpha(0.9f));
        p.Fill(Turn(Segment(new Vector2(56, 14), new Vector2(53, 7), 3)), Color.White.WithAlpha(0.9f));
    }

    private static void UndoArrow(VectorPainter p)
    {
        var centre = new Vector2(53, 56);
        var arrow = Union(Arc(centre, 21, 12, -90, 125), Polygon(new(20, 35), new(50, 16), new(50, 54)));
        Emblem(p, arrow, VectorPainter.VerticalGradient(Color.White, Color.FromHex("#FFE6C7"), 15, 85), Color.FromHex("#6B2C00"));
    }

    private static void Fan(VectorPainter p)
    {
        var blades = new List<Sdf>();
        for (int i = 0; i < 3; i++)
        {
            var blade = Rotate(Box(new Vector2(50, 29), new Vector2(11, 19), 11), new Vector2(50, 29), 24);
            blades.Add(Rotate(blade, Middle, i * 120));
        }
        var fan = Union(Union(blades.ToArray()), Circle(Middle, 11));
        Emblem(p, fan, VectorPainter.VerticalGradient(Color.White, Color.FromHex("#CFF5EF"), 10, 90), Color.FromHex("#0B3F39"));
        p.Fill(Circle(Middle, 8), Color.FromHex("#0B3F39"));
        p.Fill(Circle(Middle, 3.5f), Color.FromHex("#4FE0CC"));
    }

    private static void Snowflake(VectorPainter p)
    {
        var parts = new List<Sdf>();
        for (int i = 0; i < 6; i++)
        {
            var dir = Direction(i * 60 - 90);
            var tip = Middle + dir * 36;
            parts.Add(Segment(Middle, tip, 7));
            var fork = Middle + dir * 22;
            parts.Add(Segment(fork, fork + Direction(i * 60 - 90 + 45) * 11, 5.5f));
            parts.Add(Segment(fork, fork + Direction(i * 60 - 90 - 45) * 11, 5.5f));
        }
        parts.Add(Circle(Middle, 8));
        Emblem(p, Union(parts.ToArray()), VectorPainter.VerticalGradient(Color.White, Color.FromHex("#D8F3FF"), 12, 88), Color.FromHex("#0F3A6B"));
        p.Fill(Circle(Middle, 4), Color.FromHex("#7FD0FF"));
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
}
