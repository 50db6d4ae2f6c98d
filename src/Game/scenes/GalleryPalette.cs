/*
 * Holds the colours shared by the gallery and the developer tools, so a change here shows in both;
 * callers derive see-through variants with WithAlpha.
 */
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The gallery's colours: warm cream cards on a peach ground, with the game's coral, green and blue.</summary>
public static class GalleryPalette
{
    public static readonly Color Ground = Color.FromHex("#FFE3D3");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color CardShadow = Color.FromHex("#C0684E").WithAlpha(0.22f);
    public static readonly Color Ink = Color.FromHex("#4A2F3A");
    public static readonly Color SoftInk = Color.FromHex("#9A7680");
    public static readonly Color Coral = Color.FromHex("#FF7A6B");
    public static readonly Color Green = Color.FromHex("#43C187");
    public static readonly Color Blue = Color.FromHex("#5B8DEF");
    public static readonly Color Yellow = Color.FromHex("#FFC940");
    /// <summary>
    /// The gallery's rich text sample repeats this value in its markup, so change both together.
    /// </summary>
    public static readonly Color Pink = Color.FromHex("#FF6F91");
    public static readonly Color Purple = Color.FromHex("#9B7BEA");
    public static readonly Color Cream = Color.FromHex("#FFF4EA");
    /// <summary>
    /// Also the text colour of the log viewer's count, not just a groove and outline.
    /// </summary>
    public static readonly Color Track = Color.FromHex("#F1DCD2");
}
