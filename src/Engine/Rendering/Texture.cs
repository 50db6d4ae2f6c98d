namespace Varnook.Engine;

/// <summary>
/// A picture that can be drawn: made from RGBA pixels on the CPU, and uploaded by a drawing host when first
/// drawn. Headless hosts never upload. Pixels are row-major from the top left.
/// </summary>
[Asset]
public sealed class Texture
{
    public Texture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Expected four bytes per pixel.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top left. Call <see cref="MarkChanged"/> after editing them.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped on each change so a drawing host re-uploads.</summary>
    public int Revision { get; private set; }

    /// <summary>The drawing host's own handle (a GPU texture); null until uploaded.</summary>
    public object? BackendHandle { get; set; }

    public void MarkChanged() => Revision++;
}
