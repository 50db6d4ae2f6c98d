using System.Numerics;
using Varnook.Engine;
using static Varnook.Games.Kobu.Shapes;

namespace Varnook.Games.Kobu;

/// <summary>
/// Pictures the booster effects draw with: a soft glow strip (stretched into lines), a soft round dot, and the
/// frost that covers the board while the countdown is frozen. They are the same in every run, so they are
/// painted once per process, on a worker, and shared; each window uploads them for itself when first drawn.
/// </summary>
public static class EffectTextures
{
    private static readonly Lazy<Task<Texture>> strip = Ahead(Strip);
    private static readonly Lazy<Task<Texture>> dot = Ahead(Dot);
    private static readonly Lazy<Task<Texture>> frost = Ahead(static () => PaintFrost(240, 320, 20261225));

    /// <summary>White, opaque along its middle row and fading to nothing at the top and bottom; stretch it into a line.</summary>
    public static Texture GlowStrip => strip.Value.Result;

    /// <summary>A white dot fading from its centre to nothing at its edge.</summary>
    public static Texture SoftDot => dot.Value.Result;

    /// <summary>Frost creeping in from the edges: clear in the middle, icy at the rim; stretched over the board.</summary>
    public static Texture Frost => frost.Value.Result;

    /// <summary>
    /// Starts painting the pictures on a worker and returns at once. Called before a level is played, so that the
    /// play scene's build and the first freeze or strike find them ready; a picture asked for before its worker is
    /// done waits for it.
    /// </summary>
    public static void PaintAhead() => _ = (strip.Value, dot.Value, frost.Value);

    private static Lazy<Task<Texture>> Ahead(Func<Texture> paint) => new(() => Task.Run(paint));

    /// <summary>Draws a line from <paramref name="a"/> to <paramref name="b"/> (screen pixels) with the glow strip.</summary>
    public static void Line(IGraphics2D g, Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 0.01f || width <= 0) return;
        var mid = (a + b) / 2;
        // Lengthened by the width so that joined segments overlap instead of leaving notches.
        float drawn = length + width * 0.5f;
        var strip = GlowStrip;
        g.DrawTexture(strip, new RectF(0, 0, strip.Width, strip.Height),
            new RectF(mid.X - drawn / 2, mid.Y - width / 2, drawn, width), color, MathF.Atan2(d.Y, d.X) * 180 / MathF.PI);
    }

    /// <summary>Draws the soft dot centred at <paramref name="centre"/>.</summary>
    public static void Glow(IGraphics2D g, Vector2 centre, float radius, Color color)
    {
        if (radius <= 0) return;
        var dot = SoftDot;
        g.DrawTexture(dot, new RectF(0, 0, dot.Width, dot.Height), new RectF(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), color);
    }

    private static Texture Strip()
    {
        const int w = 4, h = 32;
        var p = new VectorPainter(w, h, w);
        p.Shade(q =>
        {
            float t = MathF.Abs(q.Y - h / 2f) / (h / 2f);
            return Color.White.WithAlpha(MathF.Exp(-t * t * 4.5f) * (1 - t * t));
        });
        return p.ToTexture();
    }

    private static Texture Dot()
    {
        const int s = 64;
        var p = new VectorPainter(s, s, s);
        p.Shade(q =>
        {
            float t = Math.Min(1, Vector2.Distance(q, new Vector2(s / 2f)) / (s / 2f));
            return Color.White.WithAlpha(MathF.Pow(1 - t, 2.2f));
        });
        return p.ToTexture();
    }

    /// <summary>The frost picture, <paramref name="width"/> by <paramref name="height"/> pixels, the same for the same seed.</summary>
    public static Texture PaintFrost(int width, int height, int seed)
    {
        var random = new Random(seed);
        var p = new VectorPainter(width, height, width);
        var ice = Color.FromHex("#E6F7FF");
        var deep = Color.FromHex("#8FD3FF");
        p.Shade(q =>
        {
            float edge = MathF.Min(MathF.Min(q.X, width - q.X), MathF.Min(q.Y, height - q.Y));
            float rim = Math.Clamp(1 - edge / (width * 0.22f), 0, 1);
            float patch = 0.5f + 0.5f * MathF.Sin(q.X * 0.07f + MathF.Sin(q.Y * 0.05f) * 2) * MathF.Sin(q.Y * 0.06f + q.X * 0.02f);
            float alpha = 0.08f + rim * rim * (0.4f + 0.2f * patch);
            return Color.Lerp(deep, ice, rim).WithAlpha(alpha);
        });

        // Fern-like crystals grow inward from the rim.
        var crystal = Color.White.WithAlpha(0.6f);
        int seeds = (width + height) / 9;
        for (int i = 0; i < seeds; i++)
        {
            float along = (float)random.NextDouble();
            int side = random.Next(4);
            Vector2 start = side switch
            {
                0 => new(along * width, 0),
                1 => new(width, along * height),
                2 => new(along * width, height),
                _ => new(0, along * height),
            };
            var inward = Vector2.Normalize(new Vector2(width / 2f, height / 2f) - start);
            float angle = MathF.Atan2(inward.Y, inward.X) + ((float)random.NextDouble() - 0.5f) * 1.2f;
            Branch(p, random, start, angle, width * (0.08f + 0.1f * (float)random.NextDouble()), 2.2f, 3, crystal);
        }
        // A few star crystals caught near the corners.
        for (int i = 0; i < 10; i++)
        {
            float x = (float)random.NextDouble(), y = (float)random.NextDouble();
            var at = new Vector2((x < 0.5f ? x * 0.3f : 1 - (1 - x) * 0.3f) * width, (y < 0.5f ? y * 0.3f : 1 - (1 - y) * 0.3f) * height);
            Star(p, at, 5 + 5 * (float)random.NextDouble(), Color.White.WithAlpha(0.85f));
        }
        return p.ToTexture();
    }

    private static void Branch(VectorPainter p, Random random, Vector2 from, float angle, float length, float width, int depth, Color color)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var to = from + dir * length;
        var bounds = new RectF(MathF.Min(from.X, to.X) - width, MathF.Min(from.Y, to.Y) - width,
            MathF.Abs(to.X - from.X) + width * 2, MathF.Abs(to.Y - from.Y) + width * 2);
        p.Fill(Segment(from, to, width), color, bounds);
        if (depth == 0) return;
        int twigs = 2 + random.Next(2);
        for (int i = 1; i <= twigs; i++)
        {
            var at = Vector2.Lerp(from, to, i / (twigs + 1f));
            float spread = 0.9f + 0.3f * (float)random.NextDouble();
            Branch(p, random, at, angle + spread, length * 0.42f, width * 0.7f, depth - 1, color);
            Branch(p, random, at, angle - spread, length * 0.42f, width * 0.7f, depth - 1, color);
        }
    }

    private static void Star(VectorPainter p, Vector2 at, float radius, Color color)
    {
        var bounds = new RectF(at.X - radius - 2, at.Y - radius - 2, radius * 2 + 4, radius * 2 + 4);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            p.Fill(Segment(at - d, at + d, 1.6f), color, bounds);
        }
    }
}
