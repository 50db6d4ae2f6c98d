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

        if (Sprite is { } sprite)
        {
            if (Type == ImageType.Sliced && sprite.Border != default) DrawSliced(g, sprite, face, color, scale);
            else g.DrawTexture(sprite.Texture, sprite.Region, face, color, RectTransform.screenRotation);
        }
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

    // Nine-slice: corners keep their size, edges stretch one way, the middle both ways.
    private static void DrawSliced(IGraphics2D g, Sprite sprite, RectF rect, Color color, float scale)
    {
        var (left, bottom, right, top) = sprite.Border;
        var src = sprite.Region;
        Span<float> sx = [src.X, src.X + left, src.XMax - right, src.XMax];
        Span<float> sy = [src.Y, src.Y + top, src.YMax - bottom, src.YMax];
        float l = MathF.Min(left * scale, rect.Width / 2), r = MathF.Min(right * scale, rect.Width / 2);
        float t = MathF.Min(top * scale, rect.Height / 2), b = MathF.Min(bottom * scale, rect.Height / 2);
        Span<float> dx = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> dy = [rect.Y, rect.Y + t, rect.YMax - b, rect.YMax];
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
            {
                var source = new RectF(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                var target = new RectF(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                if (source.Width > 0 && source.Height > 0 && target.Width > 0 && target.Height > 0)
                    g.DrawTexture(sprite.Texture, source, target, color);
            }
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
