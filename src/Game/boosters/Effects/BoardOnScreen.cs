using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Where the board lies on screen, for effects drawn over it in 2D.</summary>
public static class BoardOnScreen
{
    /// <summary>
    /// The screen rectangle (pixels) that holds the board of inner size <paramref name="boardSize"/> (world x and z,
    /// centred on the origin) and its walls up to <paramref name="height"/>, as <paramref name="camera"/> sees it.
    /// </summary>
    public static RectF Rect(Camera camera, Vector2 boardSize, float margin = 0.5f, float height = 1.2f)
    {
        float hx = boardSize.X / 2 + margin, hz = boardSize.Y / 2 + margin;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (float x in (ReadOnlySpan<float>)[-hx, hx])
        foreach (float y in (ReadOnlySpan<float>)[0, height])
        foreach (float z in (ReadOnlySpan<float>)[-hz, hz])
        {
            var s = camera.WorldToScreenPoint(new Vector3(x, y, z));
            minX = MathF.Min(minX, s.X);
            maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, s.Y);
            maxY = MathF.Max(maxY, s.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}
