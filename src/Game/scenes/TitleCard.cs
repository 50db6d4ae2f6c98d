using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>A full-screen card with the game's name over a soft gradient, shown while there is nothing else to show.</summary>
public sealed class TitleCard : Component, IDrawable2D
{
    /// <summary>The gradient's colour at the top and at the bottom of the screen.</summary>
    public static readonly Color BackgroundTop = Color.FromHex("#FFB86B");
    public static readonly Color BackgroundBottom = Color.FromHex("#FF6F91");
    public static readonly Color TitleColor = Color.FromHex("#FFFFFF");
    public static readonly Color SubtitleColor = Color.FromHex("#5A1E3D");
    private static readonly Color ShadowColor = Color.FromHex("#8A2D5A");

    public string Subtitle { get; set; } = "";

    public int SortOrder => -1000;

    protected override void OnEnable() => Overlays.Register(this);

    protected override void OnDisable() => Overlays.Unregister(this);

    public void Draw2D(IGraphics2D g)
    {
        var screen = Application.Platform.ScreenSize;
        const int bands = 48;
        float bandHeight = screen.Y / bands;
        for (int i = 0; i < bands; i++)
            g.FillRect(new RectF(0, i * bandHeight, screen.X, bandHeight + 1), Color.Lerp(BackgroundTop, BackgroundBottom, i / (float)(bands - 1)));

        // Soft bubbles give the card some depth without any art files.
        var rng = new Random(7);
        for (int i = 0; i < 14; i++)
        {
            var c = new Vector2((float)rng.NextDouble() * screen.X, (float)rng.NextDouble() * screen.Y);
            float r = (0.04f + (float)rng.NextDouble() * 0.12f) * screen.X;
            g.FillCircle(c, r, Color.White.WithAlpha(0.08f));
        }

        float titleSize = MathF.Min(screen.X * 0.26f, screen.Y * 0.16f);
        const string title = "Kobu";
        var size = g.MeasureText(title, titleSize, FontStyle.Bold);
        var at = new Vector2((screen.X - size.X) / 2, screen.Y * 0.36f - size.Y / 2);
        g.DrawText(title, at + new Vector2(0, titleSize * 0.06f), titleSize, ShadowColor, FontStyle.Bold);
        g.DrawText(title, at, titleSize, TitleColor, FontStyle.Bold);

        if (Subtitle.Length == 0) return;
        float subSize = titleSize * 0.22f;
        var subMeasure = g.MeasureText(Subtitle, subSize);
        g.DrawText(Subtitle, new Vector2((screen.X - subMeasure.X) / 2, at.Y + size.Y + subSize * 0.8f), subSize, SubtitleColor);
    }
}
