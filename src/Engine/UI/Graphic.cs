using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: a colour, an enabled flag (the component's) and whether the
/// pointer ray-cast can hit it. Graphics draw in scene order, parents before children.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    // Set by a selectable control on the same object: its look for the current state.
    internal Color tint = Color.White;
    internal bool desaturate;
    internal bool pressedLook;

    // Set by the layout pass: the intersection of the masks above this graphic.
    internal bool hasClip;
    internal RectF clip;

    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through this graphic to what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Declares that this graphic paints every pixel of its rectangle fully opaque while its colour is. Drawn over the
    /// whole screen, it hides the 3D scene and the canvases under it, and a drawing host skips them.
    /// </summary>
    public bool Opaque { get; set; }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The colour as drawn: the own colour times the selectable control's tint.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * tint;
            if (!desaturate) return c;
            float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            return new Color(l, l, l, c.A * 0.75f);
        }
    }

    protected internal override void Awake() => RectTransform.graphic = this;

    protected internal override void OnDestroy()
    {
        if (rectTransform is not null && ReferenceEquals(rectTransform.graphic, this)) rectTransform.graphic = null;
    }

    /// <summary>Whether a screen point hits this graphic, masks included.</summary>
    public virtual bool IsRaycastHit(Vector2 screenPoint) =>
        RectTransform.screenRect.Contains(screenPoint) && (!hasClip || clip.Contains(screenPoint));

    internal void DrawClipped(IGraphics2D g)
    {
        var rt = RectTransform;
        if (hasClip)
        {
            if (clip.Width <= 0 || clip.Height <= 0) return;
            g.PushClip(clip);
            OnDraw(g, rt.screenRect, rt.screenScale);
            g.PopClip();
        }
        else
        {
            OnDraw(g, rt.screenRect, rt.screenScale);
        }
    }

    /// <summary>Draws into <paramref name="screenRect"/> (pixels); <paramref name="scale"/> is pixels per canvas unit.</summary>
    protected internal abstract void OnDraw(IGraphics2D g, RectF screenRect, float scale);
}
