using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A full-screen card with the game's name over a soft gradient and a tray of seven slots holding a first
/// match, shown while there is nothing else to show (loading, placeholder scenes).
/// </summary>
public sealed class TitleCard : Component, IDrawable2D
{
    /// <summary>The gradient's colour at the top and at the bottom of the screen.</summary>
    public static readonly Color BackgroundTop = Color.FromHex("#FFB86B");
    public static readonly Color BackgroundBottom = Color.FromHex("#FF6F91");
    public static readonly Color TitleColor = Color.FromHex("#FFFFFF");
    public static readonly Color SubtitleColor = Color.FromHex("#5A1E3D");
    private static readonly Color ShadowColor = Color.FromHex("#8A2D5A");
    private static readonly Color TrayColor = Color.FromHex("#FFF4EC").WithAlpha(0.55f);
    private static readonly Color SlotColor = Color.FromHex("#FFFFFF").WithAlpha(0.7f);
    private static readonly Color[] PieceColors = [Color.FromHex("#3FA7D6"), Color.FromHex("#3FA7D6"), Color.FromHex("#3FA7D6"), Color.FromHex("#59CD90"), Color.FromHex("#FFC75F")];

    public string Subtitle { get; set; } = "";

    public int SortOrder => -1000;

    protected override void OnEnable() => Overlays.Register(this);

    protected override void OnDisable() => Overlays.Unregister(this);

    public void Draw2D(IGraphics2D g)
    {
        var screen = Application.Platform.ScreenSize;
        DrawBackground(g, screen);

        float titleSize = MathF.Min(screen.X * 0.26f, screen.Y * 0.16f);
        const string title = "Kobu";
        var size = g.MeasureText(title, titleSize, FontStyle.Bold);
        var at = new Vector2((screen.X - size.X) / 2, screen.Y * 0.34f - size.Y / 2);
        g.DrawText(title, at + new Vector2(0, titleSize * 0.06f), titleSize, ShadowColor, FontStyle.Bold);
        g.DrawText(title, at, titleSize, TitleColor, FontStyle.Bold);

        if (Subtitle.Length > 0)
        {
            float subSize = titleSize * 0.2f;
            var subMeasure = g.MeasureText(Subtitle, subSize);
            g.DrawText(Subtitle, new Vector2((screen.X - subMeasure.X) / 2, at.Y + size.Y + subSize * 0.8f), subSize, SubtitleColor);
        }

        DrawTray(g, screen);

        string version = "v" + Application.Version;
        float versionSize = MathF.Max(12, screen.Y * 0.016f);
        var versionMeasure = g.MeasureText(version, versionSize);
        g.DrawText(version, new Vector2((screen.X - versionMeasure.X) / 2, screen.Y - versionSize * 2.2f), versionSize, SubtitleColor.WithAlpha(0.6f));
    }

    private static void DrawBackground(IGraphics2D g, Vector2 screen)
    {
        const int bands = 64;
        float bandHeight = screen.Y / bands;
        for (int i = 0; i < bands; i++)
            g.FillRect(new RectF(0, i * bandHeight, screen.X, bandHeight + 1), Color.Lerp(BackgroundTop, BackgroundBottom, i / (float)(bands - 1)));

        // Soft bubbles give the card some depth without any art files; a fixed seed keeps them in place.
        var rng = new Random(11);
        for (int i = 0; i < 12; i++)
        {
            var c = new Vector2((float)rng.NextDouble() * screen.X, (float)rng.NextDouble() * screen.Y);
            float r = (0.04f + (float)rng.NextDouble() * 0.11f) * screen.X;
            g.FillCircle(c, r, Color.White.WithAlpha(0.07f));
        }
    }

    // Seven slots, the first three holding a matched triple: the game's idea in one picture.
    private static void DrawTray(IGraphics2D g, Vector2 screen)
    {
        float width = screen.X * 0.84f;
        float slot = width / 7.6f;
        var tray = new RectF((screen.X - width) / 2, screen.Y * 0.66f, width, slot * 1.35f);
        g.FillRoundedRect(new RectF(tray.X, tray.Y + slot * 0.08f, tray.Width, tray.Height), slot * 0.35f, ShadowColor.WithAlpha(0.25f));
        g.FillRoundedRect(tray, slot * 0.35f, TrayColor);
        float gap = (width - slot * 7) / 8;
        for (int i = 0; i < 7; i++)
        {
            var cell = new RectF(tray.X + gap + i * (slot + gap), tray.Y + (tray.Height - slot) / 2, slot, slot);
            g.FillRoundedRect(cell, slot * 0.22f, SlotColor);
            if (i >= PieceColors.Length) continue;
            var centre = new Vector2(cell.X + slot / 2, cell.Y + slot / 2);
            g.FillCircle(centre + new Vector2(0, slot * 0.04f), slot * 0.34f, ShadowColor.WithAlpha(0.3f));
            g.FillCircle(centre, slot * 0.34f, PieceColors[i]);
            g.FillCircle(centre - new Vector2(slot * 0.1f, slot * 0.11f), slot * 0.1f, Color.White.WithAlpha(0.55f));
        }
    }
}
