/*
 * Draws shapes, textures and text by turning engine rectangles and colours into raylib calls at
 * once. The clip stack is the only drawing state kept between calls: a push narrows the area in
 * force, a pop restores the one below, and an emptied stack switches the scissor off. Each push
 * therefore needs its own pop. The font set handed to the constructor belongs to this object, and
 * disposing it disposes the fonts.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varnook.Engine;

/// <summary>Two-dimensional drawing on raylib, in screen pixels from the top left. Main thread only.</summary>
internal sealed class WindowGraphics2D : IGraphics2D, IDisposable
{
    private readonly RaylibFonts fonts;
    /// <summary>
    /// Each entry is already cut to the ones beneath it, so the top alone gives the area in force.
    /// </summary>
    private readonly Stack<RectF> clips = new();

    public WindowGraphics2D(RaylibFonts fonts) => this.fonts = fonts;

    /// <summary>Set by the scene renderer: where textures are uploaded.</summary>
    public GpuResources? Resources { get; set; }

    public void FillRect(RectF rect, Color color) => DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        float roundness = Roundness(rect, radius);
        if (roundness <= 0) FillRect(rect, color);
        else DrawRectangleRounded(rect.ToRaylib(), roundness, Segments(radius), color.ToRaylib());
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (thickness <= 0) return;
        DrawRectangleRoundedLinesEx(rect.ToRaylib(), Roundness(rect, radius), Segments(radius), thickness, color.ToRaylib());
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0) return;
        // Segments counts the steps of one quarter turn, so a full circle takes four times as
        // many: radius 20 gives 8, hence 32.
        DrawCircleSector(center, radius, 0, 360, Segments(radius) * 4, color.ToRaylib());
    }

    public void DrawTexture(Texture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0)
    {
        if (Resources is null) return;
        var gpu = Resources.TextureOf(texture);
        // raylib turns the picture about the origin and puts that point at the rectangle's X and
        // Y. Moving both by half the size keeps the picture in place and turns it about its
        // centre: a 100 by 40 destination at (10, 20) gets origin (50, 20) and position (60, 40).
        var origin = new Vector2(destination.Width / 2, destination.Height / 2);
        var centred = new Rectangle(destination.X + origin.X, destination.Y + origin.Y, destination.Width, destination.Height);
        DrawTexturePro(gpu, source.ToRaylib(), centred, origin, rotationDegrees, tint.ToRaylib());
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        // Whole pixels keep the glyph edges sharp.
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        DrawTextEx(fonts.For(size, style), text, at, size, 0, color.ToRaylib());
    }

    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular)
    {
        // Empty text has no width but still keeps its line height, so a layout does not collapse.
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, Math.Max(0, size));
        return MeasureTextEx(fonts.For(size, style), text, size, 0);
    }

    public void PushClip(RectF rect)
    {
        var clip = clips.Count == 0 ? rect : Intersect(clips.Peek(), rect);
        clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count == 0) EndScissorMode();
        else ApplyClip(clips.Peek());
    }

    /// <summary>Drops clips left open by a drawable that failed half-way, so the next one draws everywhere.</summary>
    public void ResetClip()
    {
        if (clips.Count == 0) return;
        clips.Clear();
        EndScissorMode();
    }

    private static void ApplyClip(RectF r)
    {
        // Edges round outwards so that partly covered pixels stay visible: X 10.4 with width 20.3
        // starts at 10 and ends at 31, a width of 21.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        BeginScissorMode(x, y, w, h);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        // Areas that do not overlap give zero size, not a negative one, so nothing shows through.
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>raylib's roundness is the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(RectF rect, float radius)
    {
        // A 100 by 40 rectangle with radius 10 gives 10 / 20 = 0.5; a radius of 20 or more gives
        // 1, fully round ends.
        float half = Math.Min(rect.Width, rect.Height) / 2;
        return half <= 0 || radius <= 0 ? 0 : Math.Clamp(radius / half, 0, 1);
    }

    /// <summary>
    /// One step per 2.5 pixels of radius, rounded up: radius 30 gives 12, while 10 or less gives 4
    /// and 60 or more gives 24.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(radius / 2.5f), 4, 24);

    public void Dispose() => fonts.Dispose();
}
