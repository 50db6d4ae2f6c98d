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

    /// <summary>Loads both faces from the content folder; raylib's built-in font stands in when a file is missing.</summary>
    public static RaylibFonts Load()
    {
        var r = LoadFace(RegularFile);
        var b = LoadFace(BoldFile);
        if (r is null || b is null)
        {
            Log.Warning("[Window] The game's font was not found in the content folder; using raylib's built-in font.");
            var fallback = Enumerable.Repeat(GetFontDefault(), AtlasSizes.Length).ToArray();
            return new RaylibFonts(r ?? fallback, b ?? r ?? fallback, ownsFonts: r is not null || b is not null);
        }
        return new RaylibFonts(r, b, ownsFonts: true);
    }

    private static Font[]? LoadFace(string relative)
    {
        string path = ContentFolder.PathOf(relative);
        if (!File.Exists(path)) return null;
        var faces = new Font[AtlasSizes.Length];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            Font f = LoadFontEx(path, AtlasSizes[i], Codepoints, Codepoints.Length);
            if (!IsFontValid(f)) return null;
            SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            faces[i] = f;
        }
        return faces;
    }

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
