namespace Varnook.Engine.UI;

/// <summary>How a canvas scaler combines the screen's width and height ratios to the reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend the two ratios by the scaler's match value.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The smaller ratio: the whole reference area fits, the canvas grows along the other axis.</summary>
    Expand = 1,

    /// <summary>The larger ratio: the reference area covers the screen and is cut along the other axis.</summary>
    Shrink = 2,
}
