/*
 * Holds the shared colours as read-only values parsed from hex when the type is initialized;
 * Shadow alone gets its opacity from a separate WithAlpha call.
 */
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The screens' colours: deep plum panels and white cards over the warm board, coral, green and blue buttons.</summary>
public static class ScreenPalette
{
    public static readonly Color Plum = Color.FromHex("#3A2346");
    public static readonly Color PlumLight = Color.FromHex("#5A3A6B");
    public static readonly Color Night = Color.FromHex("#1E1026");
    public static readonly Color Card = Color.FromHex("#FFF8F1");
    public static readonly Color Shadow = Color.FromHex("#5A1E3D").WithAlpha(0.3f);
    public static readonly Color Ink = Color.FromHex("#4A2F3A");
    public static readonly Color SoftInk = Color.FromHex("#8E6C78");
    public static readonly Color Coral = Color.FromHex("#FF7A6B");
    /// <summary>
    /// ScreenPictures.TickGreen repeats this hex as its own literal, so a change here leaves the
    /// painted tick as it is.
    /// </summary>
    public static readonly Color Green = Color.FromHex("#3CC47C");
    /// <summary>
    /// The clock and house pictures carry the same hex in their own painting code and do not follow
    /// this field.
    /// </summary>
    public static readonly Color Blue = Color.FromHex("#5B8DEF");
    public static readonly Color Yellow = Color.FromHex("#FFBE3B");
    public static readonly Color Purple = Color.FromHex("#9B7BEA");
    public static readonly Color Urgent = Color.FromHex("#FF4F5E");
    public static readonly Color Chip = Color.FromHex("#FFFFFF");
    public static readonly Color Slot = Color.FromHex("#F1E2F5");
}
