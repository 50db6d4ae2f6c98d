using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// Two-dimensional drawing in screen pixels (origin at the top left), used by the UI and by sprites drawn
/// over the 3D scene. The window host implements it on raylib; headless hosts draw nothing but still
/// measure text, so layouts can be tested.
/// </summary>
public interface IGraphics2D
{
    void FillRect(RectF rect, Color color);

    void FillRoundedRect(RectF rect, float radius, Color color);

    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Draws the <paramref name="source"/> region (texels) of a texture into <paramref name="destination"/>, rotated about its centre.</summary>
    void DrawTexture(Texture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>; size is the line height in pixels.</summary>
    void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular);

    /// <summary>The width and height in pixels of one line of text.</summary>
    Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular);

    /// <summary>Restricts drawing to a rectangle (intersected with the current one) until <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    void PopClip();
}
