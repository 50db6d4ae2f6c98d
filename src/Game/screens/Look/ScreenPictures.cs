using System.Collections.Concurrent;
using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The screens' own pictures, painted once per process (256 texels across for the win screen's stars, 128 for the rest;
/// mipmaps keep them smooth when drawn smaller): a gold star and its empty socket, a sparkle, a heart, a coin, a tick, a clock, a cross, a
/// house, a gear, a pause sign and a play arrow.
/// </summary>
public static class ScreenPictures
{
    /// <summary>Texels across the win screen's stars, the largest pictures the screens show.</summary>
    private const int LargeSize = 256;

    /// <summary>Texels across the other pictures, shown at 130 canvas units or less.</summary>
    private const int Size = 128;
    // Pictures are fixed pixels that no run changes, made once per process like the kinds' pictures.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> painted = new(StringComparer.Ordinal);
    private static readonly Lazy<Task> prepared = new(() => Task.Run(PaintAll));

    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDark = Color.FromHex("#E08A12");
    public static readonly Color Socket = Color.FromHex("#6E4A73");
    public static readonly Color HeartRed = Color.FromHex("#FF4F6D");
    public static readonly Color TickGreen = Color.FromHex("#3CC47C");

    public static Sprite Star => Get("star", LargeSize, c =>
    {
        c.Fill(Shapes.Polygon(StarPoints(0.5f, 0.53f, 0.49f, 0.22f)), GoldDark);
        c.Fill(Shapes.Polygon(StarPoints(0.5f, 0.53f, 0.42f, 0.19f)), Gold);
        // A lighter upper half reads as a polished, rounded face.
        c.Fill(Shapes.Polygon(StarPoints(0.5f, 0.5f, 0.3f, 0.13f)), Color.FromHex("#FFE27A"));
    });

    public static Sprite EmptyStar => Get("empty-star", LargeSize, c =>
    {
        c.Fill(Shapes.Polygon(StarPoints(0.5f, 0.53f, 0.49f, 0.22f)), Color.FromHex("#4B2E52"));
        c.Fill(Shapes.Polygon(StarPoints(0.5f, 0.53f, 0.42f, 0.19f)), Socket);
    });

    public static Sprite Sparkle => Get("sparkle", Size, c =>
    {
        var points = new Vector2[8];
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4 - MathF.PI / 2;
            float r = i % 2 == 0 ? 0.5f : 0.12f;
            points[i] = new Vector2(0.5f + MathF.Cos(angle) * r, 0.5f + MathF.Sin(angle) * r);
        }
        c.Fill(Shapes.Polygon(points), Color.White);
    });

    public static Sprite Heart => Get("heart", Size, c =>
    {
        c.Fill(Shapes.Polygon(HeartShape(0.04f)), Color.FromHex("#C22947"));
        c.Fill(Shapes.Polygon(HeartShape(0.09f)), HeartRed);
        c.Fill(Shapes.Circle(new Vector2(0.33f, 0.36f), 0.07f), Color.White.WithAlpha(0.55f));
    });

    public static Sprite Coin => Get("coin", Size, c =>
    {
        c.Fill(Shapes.Circle(new Vector2(0.5f), 0.48f), GoldDark);
        c.Fill(Shapes.Circle(new Vector2(0.5f, 0.48f), 0.44f), Gold);
        c.Stroke(Shapes.Circle(new Vector2(0.5f, 0.48f), 0.335f), 0.05f, Color.FromHex("#F2A81F"));
        c.Fill(Shapes.Polygon(StarPoints(0.5f, 0.49f, 0.2f, 0.09f)), Color.FromHex("#F29A12"));
    });

    public static Sprite Tick => Get("tick", Size, c =>
    {
        c.Fill(Shapes.Circle(new Vector2(0.5f), 0.48f), Color.White);
        c.Fill(Shapes.Circle(new Vector2(0.5f), 0.41f), TickGreen);
        c.Fill(Shapes.Polyline(0.11f, new Vector2(0.3f, 0.52f), new Vector2(0.44f, 0.66f), new Vector2(0.71f, 0.36f)), Color.White);
    });

    public static Sprite Clock => Get("clock", Size, c =>
    {
        c.Fill(Shapes.Box(new Vector2(0.5f, 0.08f), new Vector2(0.1f, 0.06f), 0.04f), Color.White);
        c.Fill(Shapes.Circle(new Vector2(0.5f, 0.56f), 0.43f), Color.White);
        c.Fill(Shapes.Circle(new Vector2(0.5f, 0.56f), 0.33f), Color.FromHex("#5B8DEF"));
        c.Fill(Shapes.Polyline(0.08f, new Vector2(0.5f, 0.34f), new Vector2(0.5f, 0.56f), new Vector2(0.66f, 0.64f)), Color.White);
    });

    public static Sprite Cross => Get("cross", Size, c =>
    {
        c.Fill(Shapes.Union(Shapes.Segment(new Vector2(0.22f), new Vector2(0.78f), 0.16f),
            Shapes.Segment(new Vector2(0.78f, 0.22f), new Vector2(0.22f, 0.78f), 0.16f)), Color.White);
    });

    public static Sprite House => Get("house", Size, c =>
    {
        c.Fill(Shapes.Polygon(new(0.5f, 0.1f), new(0.94f, 0.5f), new(0.06f, 0.5f)), Color.White);
        c.Fill(Shapes.Box(new Vector2(0.5f, 0.66f), new Vector2(0.32f, 0.24f), 0.05f), Color.White);
        c.Fill(Shapes.Box(new Vector2(0.5f, 0.76f), new Vector2(0.09f, 0.14f), 0.04f), Color.FromHex("#5B8DEF"));
    });

    public static Sprite Gear => Get("gear", Size, c =>
    {
        var teeth = new Vector2[32];
        for (int i = 0; i < teeth.Length; i++)
        {
            float angle = i * MathF.Tau / teeth.Length;
            // Teeth are flat-topped: two points out, two points in.
            float r = (i / 2) % 2 == 0 ? 0.48f : 0.37f;
            teeth[i] = new Vector2(0.5f + MathF.Cos(angle) * r, 0.5f + MathF.Sin(angle) * r);
        }
        c.Fill(Shapes.Subtract(Shapes.Polygon(teeth), Shapes.Circle(new Vector2(0.5f), 0.15f)), Color.White);
    });

    public static Sprite Pause => Get("pause", Size, c =>
    {
        c.Fill(Shapes.Union(Shapes.Box(new Vector2(0.3f, 0.5f), new Vector2(0.1f, 0.36f), 0.07f),
            Shapes.Box(new Vector2(0.7f, 0.5f), new Vector2(0.1f, 0.36f), 0.07f)), Color.White);
    });

    public static Sprite Play => Get("play", Size, c =>
        c.Fill(Shapes.Polygon(new(0.28f, 0.14f), new(0.86f, 0.5f), new(0.28f, 0.86f)), Color.White));

    /// <summary>
    /// Paints every picture on a worker, once per process: the first call starts the work, every call returns the
    /// same task. A picture asked for before the worker reached it is painted by the caller.
    /// </summary>
    public static Task Prepare() => prepared.Value;

    private static void PaintAll()
    {
        Func<Sprite>[] all = [() => Heart, () => Coin, () => Play, () => Pause, () => Clock, () => Tick, () => Cross,
            () => House, () => Gear, () => Sparkle, () => Star, () => EmptyStar];
        foreach (var paint in all) paint();
    }

    /// <summary>A five-pointed star centred at (<paramref name="cx"/>, <paramref name="cy"/>), one point up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
        }
        return points;
    }

    private static Sprite Get(string name, int size, Action<VectorPainter> paint) =>
        painted.GetOrAdd(name, static (n, job) => new Lazy<Sprite>(() =>
        {
            // One unit across, so the shapes read as shares of the picture.
            var painter = new VectorPainter(job.size, job.size, designWidth: 1);
            job.paint(painter);
            return new Sprite(painter.ToTexture(), n);
        }), (size, paint)).Value;

    private static Vector2[] HeartShape(float inset)
    {
        var points = new Vector2[40];
        for (int i = 0; i < points.Length; i++)
        {
            float t = i * MathF.Tau / points.Length;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            float scale = (0.5f - inset) / 17f;
            points[i] = new Vector2(0.5f + x * scale, 0.47f - y * scale);
        }
        return points;
    }
}
