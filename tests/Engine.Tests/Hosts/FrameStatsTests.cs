/*
 * Checks how FrameStats turns recorded frames into named figures, and how the overlay and the JSON
 * line present them. Tests feed frames with chosen times and costs instead of running a host, so
 * the expected figures can be worked out by hand. MarkInteractive and MarkLevelStart divide the
 * recorded frames into phases, which makes the order of the calls part of each test.
 */
using System.Numerics;
using System.Text.Json;
using Varnook.Engine;

namespace Engine.Tests.Hosts;

public sealed class FrameStatsTests
{
    private static Dictionary<string, double> Figures(FrameStats stats) => stats.Figures().ToDictionary(f => f.name, f => f.value);

    [Fact]
    public void StartUpFrames_CountAsStartUp_AndPlayFramesGiveTheMedianPercentileAndMaximum()
    {
        var stats = new FrameStats();
        // Two slow start-up frames, then the home screen, then a hundred frames of 1 to 100 ms.
        stats.RecordFrame(stats.Now, 300, 0, 0, 0);
        stats.MarkInteractive();
        // This frame is recorded after the mark but still counts as start-up: the figures below
        // show 100 frames and a maximum of 100, not 250.
        stats.RecordFrame(stats.Now, 250, 0, 0, 0);
        for (int i = 1; i <= 100; i++) stats.RecordFrame(stats.Now, i, i / 10.0, 1000 + i, 7);

        var f = Figures(stats);
        Assert.Equal(100, f["frames"]);
        // The frame times are 1 to 100, so the 50th value is the median and the 95th the
        // percentile. Triangles run from 1001 to 1100, whose 50th value is 1050, and physics peaks
        // at 100 / 10 = 10.
        Assert.Equal(50, f["frameMedianMs"]);
        Assert.Equal(95, f["frameP95Ms"]);
        Assert.Equal(100, f["frameMaxMs"]);
        Assert.Equal(1050, f["trianglesPerFrame"]);
        Assert.Equal(7, f["drawCallsPerFrame"]);
        Assert.Equal(10, f["physicsMaxMsPerFrame"]);
        Assert.True(f["startToInteractiveMs"] > 0);
        Assert.Equal(0, f["levelStartMaxFrameMs"]);
    }

    [Fact]
    public void LevelStart_TakesTheWorstFrameOfTheFrameThatMarkedItAndTheTwoSecondsAfter()
    {
        var stats = new FrameStats();
        double start = stats.Now;
        // Recorded before the mark, so its 80 ms stays out of the level start although the next
        // frame has the same start time. That next frame began before the mark but was recorded
        // after it, so it counts, and the worst is 40.
        stats.RecordFrame(start, 80, 0, 0, 0);
        stats.MarkLevelStart(150);
        stats.RecordFrame(start, 40, 0, 0, 0);
        stats.RecordFrame(stats.Now, 25, 0, 0, 0);
        // Long after the start: a slow frame here is play, not the level's start.
        stats.RecordFrame(stats.Now + FrameStats.LevelStartWindowSeconds + 1, 60, 0, 0, 0);

        var f = Figures(stats);
        Assert.Equal(40, f["levelStartMaxFrameMs"]);
        Assert.Equal(150, f["objectsOnBoard"]);
        Assert.Equal(1, f["levelStarts"]);
        // MarkInteractive was not called, which is reported as -1, not as zero.
        Assert.Equal(-1, f["startToInteractiveMs"]);
    }

    [Fact]
    public void Overlay_DrawsEveryFigureOnceShown_AndNothingWhileHidden()
    {
        var stats = new FrameStats();
        var overlay = new FrameStatsOverlay(stats);
        var texts = new TextRecorder();
        stats.RecordFrame(stats.Now, 5, 1, 100, 3);

        overlay.Draw2D(texts);
        Assert.Empty(texts.Lines);

        stats.OverlayShown = true;
        overlay.Draw2D(texts);
        // Each drawn line must begin with the figure's name and a space, in the same order as
        // Figures().
        Assert.Equal(stats.Figures().Select(f => f.name), texts.Lines.Select(line => line.Split(' ')[0]));
    }

    [Fact]
    public void Json_IsOneLineOfTheStatsObject()
    {
        var stats = new FrameStats();
        stats.RecordFrame(stats.Now, 12.345, 1, 10, 2);

        string json = stats.ToJson();

        Assert.DoesNotContain('\n', json);
        using var doc = JsonDocument.Parse(json);
        var figures = doc.RootElement.GetProperty("stats");
        // The recorded 12.345 comes out rounded to two decimals.
        Assert.Equal(12.35, figures.GetProperty("frameMedianMs").GetDouble());
        Assert.Equal(stats.Figures().Count, figures.EnumerateObject().Count());
    }

    /// <summary>
    /// Keeps only the text passed to DrawText. Measuring is a fixed rule that needs no font: four
    /// characters at size 20 are 40 wide and 20 high.
    /// </summary>
    private sealed class TextRecorder : IGraphics2D
    {
        public readonly List<string> Lines = new();

        public void FillRect(RectF rect, Color color) { }
        public void FillRoundedRect(RectF rect, float radius, Color color) { }
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void DrawTexture(Texture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) { }
        public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular) => Lines.Add(text);
        public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => new(text.Length * size / 2, size);
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }
}
