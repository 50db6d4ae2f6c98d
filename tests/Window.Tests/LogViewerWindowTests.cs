using Window.Tests.Fixtures;

namespace Window.Tests;

/// <summary>The developer tools in a real window: the log viewer opened from the debug panel, searched, read, copied and saved.</summary>
[Collection(WindowCollection.Name)]
public sealed class LogViewerWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void SearchingOpeningCopyingAndSaving_WritesTheCopiedRecordIntoTheSavedFile()
    {
        // Window pixels of the 540 by 960 window: half the tools' 1080 by 1920 layout.
        string viewer = game.PathOf("viewer.png"), saved = game.PathOf("saved.png");
        // Coins typed as "abc" and applied log a conversion error whose stack trace names ParseValue: the record
        // the search must find among the others.
        var script = game.WriteScript($"""
            90 key F12
            110 click 160 255
            120 type abc
            130 click 270 578
            150 click 161 647
            200 click 270 150
            210 type parsevalue
            230 screenshot {viewer}
            240 click 270 210
            270 click 332 105
            290 click 447 105
            310 click 333 911
            340 click 270 459
            350 key ctrl+V
            370 click 270 377
            380 type window
            400 click 164 528
            440 screenshot {saved}
            450 quit
            """);

        var run = game.Run(screen, ["--debug", "--frames", "600", "--script", script]);
        Assert.True(run.ExitCode == 0, run.ToString());

        string logs = Path.Combine(game.DataDir, "Logs");
        var files = Directory.Exists(logs) ? Directory.GetFiles(logs, "window - *.txt") : [];
        Assert.True(files.Length == 1, $"saved files: {string.Join(", ", files)}\n{run}");
        string[] lines = File.ReadAllLines(files[0]);
        // The description is the record copied from the detail view, pasted from the system clipboard on one line;
        // the record is the search's first hit, not the log's first record.
        Assert.StartsWith("System.FormatException", lines[0]);
        Assert.Contains("ParseValue", lines[0]);
        Assert.Contains(new string('-', 64), lines[0]);
        Assert.Contains("End of logs.", lines);
        Assert.Contains(lines, l => l.StartsWith("[Timer]", StringComparison.Ordinal));

        // The viewer and the export panel were drawn: their dark ground and the green of the save card.
        var shot = PngImage.Load(viewer);
        Assert.True(shot.CountNear((0x2B, 0x21, 0x30), 12, 0, 0, 540, 960) > 100_000, "the viewer's ground");
        var panel = PngImage.Load(saved);
        Assert.True(panel.CountNear((0x43, 0xC1, 0x87), 12, 40, 250, 500, 320) > 5_000, "the save panel's header");
    }
}
