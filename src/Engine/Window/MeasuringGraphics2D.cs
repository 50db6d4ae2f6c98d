/*
 * Stands in for a real renderer behind IGraphics2D: the drawing and clip calls have empty bodies,
 * and MeasureText computes from its arguments alone, so calls may come in any order.
 */
using System.Numerics;

namespace Varnook.Engine;

/// <summary>Draws nothing and measures text with fixed average glyph widths, for headless hosts.</summary>
internal sealed class MeasuringGraphics2D : IGraphics2D
{
    public void FillRect(RectF rect, Color color) { }
    public void FillRoundedRect(RectF rect, float radius, Color color) { }
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawTexture(Texture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) { }
    public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular) { }
    /// <summary>
    /// No clip stack is kept, so an unmatched push or pop goes unnoticed here.
    /// </summary>
    public void PushClip(RectF rect) { }
    public void PopClip() { }

    /// <summary>
    /// Counts UTF-16 units, line breaks included, and stays one line tall: "Play" at size 20 gives
    /// 4 * 20 * 0.53 = 42.4 by 20, or 46.4 wide in bold.
    /// </summary>
    public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) =>
        new(text.Length * size * (style == FontStyle.Bold ? 0.58f : 0.53f), size);
}
