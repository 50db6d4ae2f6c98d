/*
 * Turns a PNG file into a flat RGBA array that tests can query by pixel, by colour count or by
 * number of distinct colours. Load reads the file and Decode does the work: it walks the chunks,
 * joins the compressed data, inflates it, then undoes the row filters from top to bottom. That
 * order matters, because a row can depend on the restored row above it. Instances come only from
 * Decode and do not change afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Window.Tests.Fixtures;

/// <summary>
/// A decoded screenshot: 8-bit RGB or RGBA PNGs as the game writes them, read into RGBA pixels so tests can
/// ask which colours are where.
/// </summary>
public sealed class PngImage
{
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get
        {
            // Four bytes a pixel, row by row: in an image 540 wide, (2, 1) starts at (540 + 2) * 4
            // = 2168.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    /// <summary>Pixels of the region within <paramref name="tolerance"/> per channel of a colour.</summary>
    public int CountNear((byte r, byte g, byte b) colour, int tolerance, int x0 = 0, int y0 = 0, int x1 = -1, int y1 = -1)
    {
        // A negative end means the image's own edge. Ends are exclusive, so x1 = 540 counts up to
        // column 539.
        if (x1 < 0) x1 = Width;
        if (y1 < 0) y1 = Height;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b, _) = this[x, y];
                if (Math.Abs(r - colour.r) <= tolerance && Math.Abs(g - colour.g) <= tolerance && Math.Abs(b - colour.b) <= tolerance) n++;
            }
        return n;
    }

    /// <summary>Distinct RGB colours in the image.</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Packs the three channels into one integer and leaves alpha out, so pixels differing only
        // in alpha count once.
        for (int i = 0; i < rgba.Length; i += 4) set.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return set.Count;
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(file) != 0x89504E470D0A1A0A)
            throw new FormatException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new FormatException("Only 8-bit, non-interlaced PNGs are read.");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new FormatException($"Colour type {body[9]} is not read.") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each around the body; the checksum is skipped
            // unread. A 13-byte IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }

        // The compressed stream may be split over several IDAT chunks, so inflating waits until
        // they are joined, and reading must restart from the beginning.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte before its pixels: 540 RGB pixels take 1620 + 1 bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);

        var pixels = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(line);
            for (int i = 0; i < stride; i++)
            {
                // The byte one whole pixel back, already restored in this pass; zero for the row's
                // first pixel.
                int left = i >= channels ? line[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters require: 250 + 10 gives 4.
                line[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new FormatException($"Unknown PNG filter {filter}."),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                pixels[o] = line[x * channels];
                pixels[o + 1] = line[x * channels + 1];
                pixels[o + 2] = line[x * channels + 2];
                pixels[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (previous, line) = (line, previous);
        }
        return new PngImage(width, height, pixels);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 100, 50 and
        // 60 the estimate is 90, the distances are 10, 40 and 30, and the result is 100.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
