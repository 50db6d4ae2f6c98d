using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Paints vector shapes into RGBA pixels on the CPU, anti-aliased from their signed distances, so pictures made
/// for the exact pixel size they are shown at stay crisp. Shapes are given in design units: the picture spans
/// <see cref="DesignWidth"/> by <see cref="DesignHeight"/> whatever its pixel size. Works in any host.
/// </summary>
public sealed class VectorPainter
{
    private readonly Vector4[] pixels;
    private readonly float unitsPerPixel;

    /// <param name="width">Picture width in pixels.</param>
    /// <param name="height">Picture height in pixels.</param>
    /// <param name="designWidth">Design units across; the height follows the picture's shape.</param>
    public VectorPainter(int width, int height, float designWidth = 100)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        unitsPerPixel = designWidth / width;
        DesignWidth = designWidth;
        DesignHeight = height * unitsPerPixel;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public float DesignWidth { get; }

    public float DesignHeight { get; }

    /// <summary>Fills the shape with one colour.</summary>
    public void Fill(Sdf shape, Color color) => Fill(shape, _ => color);

    /// <summary>Fills the shape with a colour that depends on the point (design units), for gradients.</summary>
    public void Fill(Sdf shape, Func<Vector2, Color> color) => Fill(shape, color, new RectF(0, 0, DesignWidth, DesignHeight));

    /// <summary>Fills the shape only within <paramref name="bounds"/> (design units), which must hold all of it; much faster for small shapes.</summary>
    public void Fill(Sdf shape, Color color, RectF bounds) => Fill(shape, _ => color, bounds);

    public void Fill(Sdf shape, Func<Vector2, Color> color, RectF bounds)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X / unitsPerPixel) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(bounds.Y / unitsPerPixel) - 1);
        int x1 = Math.Min(Width, (int)MathF.Ceiling((bounds.X + bounds.Width) / unitsPerPixel) + 1);
        int y1 = Math.Min(Height, (int)MathF.Ceiling((bounds.Y + bounds.Height) / unitsPerPixel) + 1);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) * unitsPerPixel, (y + 0.5f) * unitsPerPixel);
                float coverage = Math.Clamp(0.5f - shape(p) / unitsPerPixel, 0f, 1f);
                if (coverage <= 0) continue;
                var c = color(p);
                Blend(ref pixels[y * Width + x], new Vector4(c.R, c.G, c.B, c.A * coverage));
            }
        }
    }

    /// <summary>Sets every pixel from a function of the point (design units), replacing what was there.</summary>
    public void Shade(Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = color(new Vector2((x + 0.5f) * unitsPerPixel, (y + 0.5f) * unitsPerPixel));
                pixels[y * Width + x] = new Vector4(c.R, c.G, c.B, c.A);
            }
    }

    /// <summary>Fills the band <paramref name="width"/> design units across on the shape's edge.</summary>
    public void Stroke(Sdf shape, float width, Color color) => Fill(Shapes.Outline(shape, width), color);

    /// <summary>A colour from <paramref name="top"/> to <paramref name="bottom"/> between two heights (design units).</summary>
    public static Func<Vector2, Color> VerticalGradient(Color top, Color bottom, float fromY, float toY) =>
        p => Color.Lerp(top, bottom, Math.Clamp((p.Y - fromY) / (toY - fromY), 0f, 1f));

    public Texture ToTexture()
    {
        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            var (r, g, b, a) = new Color(c.X, c.Y, c.Z, c.W).ToBytes();
            rgba[i * 4] = r;
            rgba[i * 4 + 1] = g;
            rgba[i * 4 + 2] = b;
            rgba[i * 4 + 3] = a;
        }
        return new Texture(Width, Height, rgba);
    }

    // Straight (not premultiplied) colour, "over" compositing.
    private static void Blend(ref Vector4 dst, Vector4 src)
    {
        float a = src.W + dst.W * (1 - src.W);
        if (a <= 0) return;
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - src.W)) / a;
        dst = new Vector4(rgb, a);
    }
}
