using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varnook.Engine;

/// <summary>
/// The game's font in its two faces, each rasterised at a few sizes so that text from 14 to over 100 pixels
/// is drawn from an atlas near its own size and stays crisp.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    /// <summary>Atlas sizes in pixels; text is drawn from the smallest atlas at least as tall as itself.</summary>
    public static readonly int[] AtlasSizes = [20, 36, 64, 112];

    public const string RegularFile = "fonts/DejaVuSans.ttf";
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>Printable ASCII, Latin-1 and the symbols the game shows.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool ownsFonts;

    private RaylibFonts(Font[] regular, Font[] bold, bool ownsFonts)
    {
        this.regular = regular;
        this.bold = bold;
        this.ownsFonts = ownsFonts;
    }

    /// <summary>
    /// Starts rasterising both faces' glyphs into atlas images on a worker thread: no window is needed for that,
    /// so it overlaps the window's opening. <see cref="Load"/> turns the result into textures.
    /// </summary>
    public static Task<Rasterised> RasteriseInBackground()
    {
        // The paths are taken here, on the host's thread; the worker only reads files and runs the rasteriser.
        string regularPath = ContentFolder.PathOf(RegularFile), boldPath = ContentFolder.PathOf(BoldFile);
        return Task.Run(() => new Rasterised(RasteriseFace(regularPath), RasteriseFace(boldPath)));
    }

    /// <summary>
    /// Makes the fonts from <paramref name="rasterised"/> (main thread, with the window open); raylib's built-in
    /// font stands in when a file is missing.
    /// </summary>
    public static RaylibFonts Load(Rasterised rasterised)
    {
        var r = Upload(rasterised.Regular);
        var b = Upload(rasterised.Bold);
        if (r is null || b is null)
        {
            Log.Warning("[Window] The game's font was not found in the content folder; using raylib's built-in font.");
            var fallback = Enumerable.Repeat(GetFontDefault(), AtlasSizes.Length).ToArray();
            return new RaylibFonts(r ?? fallback, b ?? r ?? fallback, ownsFonts: r is not null || b is not null);
        }
        return new RaylibFonts(r, b, ownsFonts: true);
    }

    /// <summary>One face's glyphs and atlas images, one per atlas size, made off the main thread; null when the file is missing or unreadable.</summary>
    internal sealed record Face(RasterisedAtlas[] Atlases);

    /// <summary>Both faces as <see cref="RasteriseInBackground"/> made them.</summary>
    internal sealed record Rasterised(Face? Regular, Face? Bold);

    internal readonly record struct RasterisedAtlas(int Size, IntPtr Glyphs, IntPtr Recs, Image Atlas);

    // What raylib's LoadFontEx does before it needs the GPU: rasterise the glyphs and pack them into one image.
    private static unsafe Face? RasteriseFace(string path)
    {
        if (!File.Exists(path)) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var atlases = new RasterisedAtlas[AtlasSizes.Length];
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
        {
            for (int i = 0; i < AtlasSizes.Length; i++)
            {
                GlyphInfo* glyphs = LoadFontData(file, data.Length, AtlasSizes[i], codepoints, Codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    for (int j = 0; j < i; j++) Free(atlases[j]);
                    return null;
                }
                Rectangle* recs = null;
                Image atlas = GenImageFontAtlas(glyphs, &recs, Codepoints.Length, AtlasSizes[i], GlyphPadding, 0);
                // Text is drawn from the atlas alone (recs and advances): each glyph's own image would only be kept.
                for (int g = 0; g < Codepoints.Length; g++)
                {
                    UnloadImage(glyphs[g].Image);
                    glyphs[g].Image = default;
                }
                atlases[i] = new RasterisedAtlas(AtlasSizes[i], (IntPtr)glyphs, (IntPtr)recs, CoverageOnly(atlas));
            }
        }
        return new Face(atlases);
    }

    /// <summary>
    /// The atlas as one byte of coverage a pixel: raylib makes it grey and alpha, whose grey is always white. On
    /// a software renderer a texture lives in the process's memory, and the atlases are its largest ones.
    /// </summary>
    private static unsafe Image CoverageOnly(Image greyAlpha)
    {
        int pixels = greyAlpha.Width * greyAlpha.Height;
        var coverage = (byte*)MemAlloc((uint)pixels);
        var source = (byte*)greyAlpha.Data;
        for (int p = 0; p < pixels; p++) coverage[p] = source[2 * p + 1];
        var image = greyAlpha with { Data = coverage, Format = PixelFormat.UncompressedGrayscale };
        UnloadImage(greyAlpha);
        return image;
    }

    /// <summary>A coverage atlas as a texture that draws white glyphs, tinted by the text's colour.</summary>
    private static unsafe Texture2D UploadCoverage(Image coverage)
    {
        var texture = LoadTextureFromImage(coverage);
        if (GlRenderer.ShowRedAsAlpha(texture.Id)) return texture;
        // Without the GL call that reads red as alpha, the atlas goes up as raylib's own grey and alpha.
        UnloadTexture(texture);
        int pixels = coverage.Width * coverage.Height;
        var greyAlpha = (byte*)MemAlloc((uint)(2 * pixels));
        var source = (byte*)coverage.Data;
        for (int p = 0; p < pixels; p++)
        {
            greyAlpha[2 * p] = 255;
            greyAlpha[2 * p + 1] = source[p];
        }
        var image = coverage with { Data = greyAlpha, Format = PixelFormat.UncompressedGrayAlpha };
        texture = LoadTextureFromImage(image);
        UnloadImage(image);
        return texture;
    }

    private static unsafe Font[]? Upload(Face? face)
    {
        if (face is null) return null;
        var fonts = new Font[face.Atlases.Length];
        for (int i = 0; i < fonts.Length; i++)
        {
            var a = face.Atlases[i];
            var font = new Font
            {
                BaseSize = a.Size,
                GlyphCount = Codepoints.Length,
                GlyphPadding = GlyphPadding,
                Texture = UploadCoverage(a.Atlas),
                Recs = (Rectangle*)a.Recs,
                Glyphs = (GlyphInfo*)a.Glyphs,
            };
            UnloadImage(a.Atlas);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[i] = font;
        }
        return fonts;
    }

    private static unsafe void Free(RasterisedAtlas a)
    {
        UnloadImage(a.Atlas);
        MemFree((void*)a.Recs);
        UnloadFontData((GlyphInfo*)a.Glyphs, Codepoints.Length);
    }

    /// <summary>Pixels around each glyph in an atlas: raylib's own default for TTF fonts.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The atlas to draw text of <paramref name="pixels"/> height from.</summary>
    public Font For(float pixels, FontStyle style)
    {
        var faces = style == FontStyle.Bold ? bold : regular;
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= pixels * 0.95f) return faces[i];
        return faces[^1];
    }

    private static int[] BuildCodepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (var rune in "×★☆✓✔✕✗♥❤•…←→↑↓▶◀⏸↺⟳⚡❄♪♫⚙–—‘’“”€™∞".EnumerateRunes()) set.Add(rune.Value);
        return set.ToArray();
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        var seen = new HashSet<uint>();
        uint defaultId = GetFontDefault().Texture.Id;
        foreach (var f in regular.Concat(bold))
            if (f.Texture.Id != defaultId && seen.Add(f.Texture.Id)) UnloadFont(f);
    }
}
