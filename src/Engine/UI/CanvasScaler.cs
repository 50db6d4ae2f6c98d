using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>
/// Sizes the root canvas on its object to the screen. With <see cref="ScaleMode.ScaleWithScreenSize"/> a layout
/// made for <see cref="ReferenceResolution"/> keeps its proportions in any window: the factor blends the width
/// and height ratios (logarithmically) by <see cref="MatchWidthOrHeight"/>, 0 following the width.
/// </summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>How the width and height ratios combine; <see cref="ScreenMatchMode.Expand"/> keeps the whole reference area on screen.</summary>
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>The factor used with <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale factor for a screen of <paramref name="screen"/> pixels.</summary>
    public float FactorFor(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return ScaleFactor;
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float wide = screen.X / ReferenceResolution.X, tall = screen.Y / ReferenceResolution.Y;
        if (ScreenMatchMode == ScreenMatchMode.Expand) return MathF.Min(wide, tall);
        if (ScreenMatchMode == ScreenMatchMode.Shrink) return MathF.Max(wide, tall);
        float w = MathF.Log2(screen.X / ReferenceResolution.X);
        float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2, w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
    }
}
