/*
 * Rasterizes simple shapes into four float arrays, one per channel, and turns the result into a
 * sprite. Each public shape method hands Fill a test for whether a point lies inside and a box
 * that encloses the shape; Fill samples the pixels in that box and blends the colour in or, for an
 * erase, scales down what is there. Calls therefore act in order, each over the earlier ones, and
 * ToSprite comes last.
 */
using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A small CPU painter for the screens' pictures (stars, hearts, coins, ticks, clocks): shapes given in a unit
/// square (0..1, y down) are filled with 4 by 4 samples per pixel, so edges come out smooth at any texture size.
/// </summary>
public sealed class PictureCanvas
{
    private const int Samples = 4;
    /// <summary>
    /// Row by row, pixel (x, y) at y * Size + x. Colour is stored already multiplied by alpha, so
    /// red, green and blue must change together with alpha; the zeros of a new array are a
    /// transparent canvas.
    /// </summary>
    private readonly float[] red, green, blue, alpha;

    public PictureCanvas(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size));
        Size = size;
        red = new float[size * size];
        green = new float[size * size];
        blue = new float[size * size];
        alpha = new float[size * size];
    }

    public int Size { get; }

    /// <summary>Fills the polygon (points in unit coordinates, even-odd rule).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // A lambda cannot capture a span, so the points are copied to an array first.
        var copy = points.ToArray();
        Fill(p => InsidePolygon(copy, p), color, Bounds(copy));
    }

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Fill(p => Vector2.DistanceSquared(p, centre) <= radius * radius, color,
            (centre - new Vector2(radius), centre + new Vector2(radius)));

    /// <summary>Cuts a round hole: what was painted inside the circle becomes transparent again.</summary>
    public void EraseCircle(Vector2 centre, float radius) =>
        Fill(p => Vector2.DistanceSquared(p, centre) <= radius * radius, Color.Clear, (centre - new Vector2(radius), centre + new Vector2(radius)), erase: true);

    /// <summary>A ring between <paramref name="inner"/> and <paramref name="outer"/> radius.</summary>
    public void FillRing(Vector2 centre, float inner, float outer, Color color) =>
        Fill(p =>
        {
            float d = Vector2.DistanceSquared(p, centre);
            return d <= outer * outer && d >= inner * inner;
        }, color, (centre - new Vector2(outer), centre + new Vector2(outer)));

    /// <summary>A straight stroke with round ends, <paramref name="width"/> wide.</summary>
    public void FillLine(Vector2 from, Vector2 to, float width, Color color)
    {
        float r = width / 2;
        Fill(p => DistanceToSegment(p, from, to) <= r, color,
            (Vector2.Min(from, to) - new Vector2(r), Vector2.Max(from, to) + new Vector2(r)));
    }

    public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color) =>
        Fill(p =>
        {
            // q is the nearest point of the rectangle shrunk by radius, so only the corners are
            // rounded. The radius must be at most half the shorter side, or the clamp's lower
            // bound passes its upper one.
            var q = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
            return Vector2.DistanceSquared(p, q) <= radius * radius;
        }, color, (min, max));

    /// <summary>The painted pixels as a sprite.</summary>
    public Sprite ToSprite(string name)
    {
        var pixels = new byte[Size * Size * 4];
        for (int i = 0; i < alpha.Length; i++)
        {
            float a = alpha[i];
            // Colours are kept premultiplied while painting; the texture wants them straight.
            float inv = a > 1e-5f ? 1 / a : 0;
            pixels[i * 4] = ToByte(red[i] * inv);
            pixels[i * 4 + 1] = ToByte(green[i] * inv);
            pixels[i * 4 + 2] = ToByte(blue[i] * inv);
            pixels[i * 4 + 3] = ToByte(a);
        }
        return new Sprite(new Texture(Size, Size, pixels), name);
    }

    /// <summary>
    /// The clamp keeps sums that drift just past 1 from wrapping round in the byte cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    private void Fill(Func<Vector2, bool> inside, Color color, (Vector2 min, Vector2 max) bounds, bool erase = false)
    {
        // Pixel range of the box, one pixel wider on each side and cut to the canvas: at Size 128,
        // x from 0.25 to 0.75 gives columns 31 to 97. A shape wholly outside leaves the range
        // empty and paints nothing.
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.min.X * Size) - 1), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(bounds.max.X * Size) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.min.Y * Size) - 1), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(bounds.max.Y * Size) + 1);
        float step = 1f / (Size * Samples);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            int hits = 0;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                // Samples sit at the middle of their sub-cells: at Size 128 the step is 1/512, so
                // the first is at 0.5/512.
                var p = new Vector2((x * Samples + sx + 0.5f) * step, (y * Samples + sy + 0.5f) * step);
                if (inside(p)) hits++;
            }
            if (hits == 0) continue;
            int i = y * Size + x;
            if (erase)
            {
                // Scaling all four channels alike keeps the remaining colour unchanged: 4 hits of
                // 16 keep 0.75 of the pixel, 16 hits clear it.
                float keep = 1 - hits / (float)(Samples * Samples);
                red[i] *= keep;
                green[i] *= keep;
                blue[i] *= keep;
                alpha[i] *= keep;
                continue;
            }
            // Coverage times opacity: 8 hits of 16 with alpha 0.5 give 0.25.
            float cover = hits / (float)(Samples * Samples) * color.A;
            // "Over" compositing in premultiplied form.
            red[i] = color.R * cover + red[i] * (1 - cover);
            green[i] = color.G * cover + green[i] * (1 - cover);
            blue[i] = color.B * cover + blue[i] * (1 - cover);
            alpha[i] = cover + alpha[i] * (1 - cover);
        }
    }

    private static (Vector2, Vector2) Bounds(Vector2[] points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    private static bool InsidePolygon(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // The first test passes only when the edge's ends lie on different sides of p's row,
            // so the division never meets a zero height. Each crossing to the right of p flips the
            // result.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // t is the nearest point's place along the segment; clamping it to 0..1 gives the round
        // ends. A segment of almost no length uses its start, so the line becomes a dot.
        float t = ab.LengthSquared() < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
