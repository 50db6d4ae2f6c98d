using System.Globalization;
using System.Numerics;

namespace Varnook.Engine;

/// <summary>The run's frame figures in the window's top left corner, over everything else, while shown.</summary>
internal sealed class FrameStatsOverlay : IDrawable2D
{
    // Sorting the frame times every frame would cost more than the figures are worth; twice a second reads fine.
    private const int RefreshFrames = 30;

    // About the last five seconds at sixty frames a second.
    private const int RecentFrames = 300;

    private readonly FrameStats stats;
    private readonly List<string> lines = new();
    private int refreshedAt = -RefreshFrames;

    public FrameStatsOverlay(FrameStats stats) => this.stats = stats;

    public int SortOrder => int.MaxValue;

    public void Draw2D(IGraphics2D graphics)
    {
        if (!stats.OverlayShown) return;
        if (stats.FrameCount - refreshedAt >= RefreshFrames || stats.FrameCount < refreshedAt)
        {
            refreshedAt = stats.FrameCount;
            lines.Clear();
            foreach (var (name, value) in stats.Figures(RecentFrames))
                lines.Add($"{name}  {value.ToString("0.##", CultureInfo.InvariantCulture)}");
        }
        const float size = 15, gap = 17;
        float width = 0;
        foreach (var line in lines) width = MathF.Max(width, graphics.MeasureText(line, size).X);
        graphics.FillRect(new RectF(4, 4, width + 12, lines.Count * gap + 8), Color.FromBytes(0, 0, 0, 170));
        for (int i = 0; i < lines.Count; i++)
            graphics.DrawText(lines[i], new Vector2(10, 8 + i * gap), size, Color.White);
    }
}
