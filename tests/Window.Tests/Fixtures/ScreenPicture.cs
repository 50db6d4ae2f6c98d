using System.Buffers.Binary;

namespace Window.Tests.Fixtures;

/// <summary>
/// One picture of a virtual screen, read from the XWD image Xvfb keeps of it: 24-bit colour in 32-bit pixels,
/// as Xvfb writes them. Pixels are screen pixels from the top left.
/// </summary>
public sealed class ScreenPicture
{
    private readonly byte[] data;
    private readonly int offset;
    private readonly int stride;
    private readonly bool blueFirst;

    private ScreenPicture(byte[] data, int offset, int width, int height, int stride, bool blueFirst)
    {
        this.data = data;
        this.offset = offset;
        Width = width;
        Height = height;
        this.stride = stride;
        this.blueFirst = blueFirst;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            int i = offset + y * stride + x * 4;
            return blueFirst ? (data[i + 2], data[i + 1], data[i]) : (data[i + 1], data[i + 2], data[i + 3]);
        }
    }

    /// <summary>Reads an XWD file of a 32-bits-per-pixel screen.</summary>
    /// <exception cref="InvalidDataException">The file is not such an image.</exception>
    public static ScreenPicture ReadXwd(byte[] file)
    {
        if (file.Length < 100) throw new InvalidDataException("Too short for an XWD image.");
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(index * 4, 4));
        int headerSize = (int)Field(0);
        int width = (int)Field(4), height = (int)Field(5);
        bool lsbFirst = Field(7) == 0;
        int bitsPerPixel = (int)Field(11), stride = (int)Field(12);
        int colours = (int)Field(19);
        if (bitsPerPixel != 32) throw new InvalidDataException($"Expected 32 bits a pixel, found {bitsPerPixel}.");
        int pixels = headerSize + colours * 12;
        if (file.Length < pixels + stride * height) throw new InvalidDataException("The image is cut short.");
        return new ScreenPicture(file, pixels, width, height, stride, lsbFirst);
    }
}
