using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The soft ray burst that turns behind a reward or a call to play (with <see cref="GlowRotation"/>): twelve rays
/// fading out from a bright centre, painted once in code, white so a tint gives it its colour.
/// </summary>
public static class GlowPicture
{
    public const int Rays = 12;

    /// <summary>Pixels across the picture.</summary>
    public const int Size = 256;

    // The same pixels in every run, and costly to paint again: kept for the process.
    private static readonly Lazy<Sprite> sprite = new(Paint);

    public static Sprite Sprite => sprite.Value;

    private static Sprite Paint()
    {
        var painter = new VectorPainter(Size, Size, 100);
        var centre = new Vector2(50, 50);
        painter.Fill(Shapes.Circle(centre, 50), p =>
        {
            var d = p - centre;
            float r = d.Length() / 50;
            float angle = MathF.Atan2(d.Y, d.X);
            // Rays with soft edges, on a halo that holds the centre together.
            float ray = MathF.Pow(MathF.Max(0, MathF.Cos(angle * Rays / 2)), 6);
            float fade = MathF.Pow(MathF.Max(0, 1 - r), 1.6f);
            float halo = MathF.Exp(-r * r * 9);
            return Color.White.WithAlpha(Math.Clamp(0.85f * ray * fade + 0.6f * halo, 0, 1));
        });
        return new Sprite(painter.ToTexture(), "Glow");
    }
}
