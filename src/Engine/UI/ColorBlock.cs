namespace Varnook.Engine.UI;

/// <summary>Tints a selectable control lays over its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.06f, 1.06f, 1.06f),
        new Color(0.82f, 0.82f, 0.85f),
        new Color(0.9f, 0.9f, 0.9f, 0.6f));
}
