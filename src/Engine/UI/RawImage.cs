namespace Varnook.Engine.UI;

/// <summary>A texture drawn over its rectangle; <see cref="UvRect"/> picks the part of the texture, 0..1.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void OnDraw(IGraphics2D g, RectF rect, float scale)
    {
        if (Texture is not { } t) return;
        var uv = UvRect;
        var source = new RectF(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        g.DrawTexture(t, source, rect, DrawColor);
    }
}
