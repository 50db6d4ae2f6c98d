using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The loading curtain's picture: the game's name over a soft gradient and a tray of seven slots whose pieces
/// bob gently, a first match waiting to happen. It fills its rectangle and takes the pointer, so nothing
/// beneath the curtain can be tapped.
/// </summary>
public sealed class TitleCard : Graphic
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

    /// <summary>Viewport height (0 top, 1 bottom) of the tray's top edge.</summary>
    public float TrayHeight { get; set; } = 0.58f;

    protected override void OnDraw(IGraphics2D g, RectF rect, float scale)
    {
        DrawBackground(g, rect);

        float titleSize = MathF.Min(rect.Width * 0.26f, rect.Height * 0.16f);
        const string title = "Kobu";
        var size = g.MeasureText(title, titleSize, FontStyle.Bold);
        var at = new Vector2(rect.X + (rect.Width - size.X) / 2, rect.Y + rect.Height * 0.3f - size.Y / 2);
        g.DrawText(title, at + new Vector2(0, titleSize * 0.06f), titleSize, ShadowColor, FontStyle.Bold);
        g.DrawText(title, at, titleSize, TitleColor, FontStyle.Bold);

        if (Subtitle.Length > 0)
        {
            float subSize = titleSize * 0.2f;
            var subMeasure = g.MeasureText(Subtitle, subSize);
            g.DrawText(Subtitle, new Vector2(rect.X + (rect.Width - subMeasure.X) / 2, at.Y + size.Y + subSize * 0.8f), subSize, SubtitleColor);
        }

        DrawTray(g, rect, titleSize);

        string version = "v" + Application.Version;
        float versionSize = MathF.Max(12, rect.Height * 0.016f);
        var versionMeasure = g.MeasureText(version, versionSize);
        g.DrawText(version, new Vector2(rect.X + (rect.Width - versionMeasure.X) / 2, rect.YMax - versionSize * 2.2f), versionSize, SubtitleColor.WithAlpha(0.6f));
    }

    /// <summary>The warm gradient with soft bubbles that the curtain and the home screen stand on.</summary>
    public static void DrawBackground(IGraphics2D g, RectF rect, float drift = 0)
    {
        const int bands = 64;
        float bandHeight = rect.Height / bands;
        for (int i = 0; i < bands; i++)
            g.FillRect(new RectF(rect.X, rect.Y + i * bandHeight, rect.Width, bandHeight + 1), Color.Lerp(BackgroundTop, BackgroundBottom, i / (float)(bands - 1)));

        // Bubbles give depth without any art files; a fixed seed keeps them in place, the drift lifts them slowly.
        var rng = new Random(11);
        float unit = MathF.Min(rect.Width, rect.Height);
        for (int i = 0; i < 12; i++)
        {
            float x = (float)rng.NextDouble(), y = (float)rng.NextDouble();
            float r = (0.06f + (float)rng.NextDouble() * 0.16f) * unit;
            float speed = 0.006f + (float)rng.NextDouble() * 0.01f;
            float lifted = ((y - drift * speed) % 1.2f + 1.2f) % 1.2f - 0.1f;
            var c = new Vector2(rect.X + x * rect.Width + MathF.Sin(drift * 0.3f + i) * unit * 0.01f, rect.Y + lifted * rect.Height);
            g.FillCircle(c, r, Color.White.WithAlpha(0.07f));
        }
    }

    // Seven slots, the first three holding a matched triple: the game's idea in one picture. The pieces bob
    // one after another, on the clock that keeps running under a pause.
    private void DrawTray(IGraphics2D g, RectF rect, float titleSize)
    {
        float width = MathF.Min(rect.Width * 0.84f, titleSize * 4.4f);
        float slot = width / 7.6f;
        var tray = new RectF(rect.X + (rect.Width - width) / 2, rect.Y + rect.Height * TrayHeight, width, slot * 1.35f);
        g.FillRoundedRect(new RectF(tray.X, tray.Y + slot * 0.08f, tray.Width, tray.Height), slot * 0.35f, ShadowColor.WithAlpha(0.25f));
        g.FillRoundedRect(tray, slot * 0.35f, TrayColor);
        float gap = (width - slot * 7) / 8;
        float now = Time.UnscaledTime;
        for (int i = 0; i < 7; i++)
        {
            var cell = new RectF(tray.X + gap + i * (slot + gap), tray.Y + (tray.Height - slot) / 2, slot, slot);
            g.FillRoundedRect(cell, slot * 0.22f, SlotColor);
            if (i >= PieceColors.Length) continue;
            float bob = MathF.Max(0, MathF.Sin(now * 3.2f - i * 0.7f)) * slot * 0.1f;
            var centre = new Vector2(cell.X + slot / 2, cell.Y + slot / 2 - bob);
            g.FillCircle(centre + new Vector2(0, slot * 0.04f + bob), slot * 0.34f, ShadowColor.WithAlpha(0.3f));
            g.FillCircle(centre, slot * 0.34f, PieceColors[i]);
            g.FillCircle(centre - new Vector2(slot * 0.1f, slot * 0.11f), slot * 0.1f, Color.White.WithAlpha(0.55f));
        }
    }
}
