namespace Varnook.Engine;

/// <summary>A region of a texture, drawn as a picture (an icon, a panel); <see cref="Border"/> gives nine-slice insets in texels.</summary>
[Immutable]
public sealed record Sprite(Texture Texture, RectF Region, string Name = "")
{
    public Sprite(Texture texture, string name = "") : this(texture, new RectF(0, 0, texture.Width, texture.Height), name) { }

    /// <summary>Left, bottom, right, top insets for nine-slice drawing; zero draws the region stretched.</summary>
    public (float left, float bottom, float right, float top) Border { get; init; }
}
