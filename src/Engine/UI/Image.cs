using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>
/// A sprite, or without one a rounded panel in its colour, with an optional drop shadow, outline and bevel
/// (a darker lip under the face that closes while the control is pressed). Filled images show only the
/// <see cref="FillAmount"/> share of themselves along <see cref="FillMethod"/>.
/// </summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or the bottom), 1 from the right (or the top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Share of the image shown, 0..1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Corner radius in canvas units for sprite-less panels.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, 6);

    /// <summary>Height in canvas units of the darker lip under the face; zero for a flat panel.</summary>
    public float Bevel { get; set; }

    protected internal override void OnDraw(IGraphics2D g, RectF rect, float scale)
    {
        var color = DrawColor;
        if (color.A <= 0 && OutlineColor.A <= 0) return;

        bool filled = Type == ImageType.Filled && fillAmount < 1f;
        if (filled)
        {
            if (fillAmount <= 0f) return;
            g.PushClip(FillRect(rect));
        }

        float radius = CornerRadius * scale;
        if (ShadowColor.A > 0 && !desaturate)
        {
            var o = ShadowOffset * scale;
            g.FillRoundedRect(new RectF(rect.X + o.X, rect.Y + o.Y, rect.Width, rect.Height), radius, ShadowColor * new Color(1, 1, 1, color.A));
        }

        var face = rect;
        float bevel = Bevel * scale;
        if (bevel > 0)
        {
            var lip = Color.Lerp(color, Color.Black.WithAlpha(color.A), 0.28f);
            if (pressedLook) face = new RectF(rect.X, rect.Y + bevel, rect.Width, rect.Height - bevel);
            else
            {
                g.FillRoundedRect(rect, radius, lip);
                face = new RectF(rect.X, rect.Y, rect.Width, rect.Height - bevel);
            }
        }

        if (Sprite is { } sprite) g.DrawTexture(sprite.Texture, sprite.Region, face, color);
        else if (color.A > 0) g.FillRoundedRect(face, radius, color);

        if (bevel > 0 && !pressedLook && color.A > 0)
        {
            // A soft highlight along the top edge makes the face read as raised.
            var gloss = new RectF(face.X + radius * 0.5f, face.Y + face.Height * 0.08f, face.Width - radius, face.Height * 0.3f);
            if (gloss.Width > 0) g.FillRoundedRect(gloss, MathF.Min(radius, gloss.Height / 2), Color.White.WithAlpha(0.16f * color.A));
        }

        if (OutlineColor.A > 0 && OutlineWidth > 0) g.StrokeRoundedRect(face, radius, OutlineWidth * scale, OutlineColor);
        if (filled) g.PopClip();
    }

    private RectF FillRect(RectF r)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * fillAmount;
            return FillOrigin == 0 ? new RectF(r.X, r.Y, w, r.Height) : new RectF(r.XMax - w, r.Y, w, r.Height);
        }
        float h = r.Height * fillAmount;
        return FillOrigin == 0 ? new RectF(r.X, r.YMax - h, r.Width, h) : new RectF(r.X, r.Y, r.Width, h);
    }
}
