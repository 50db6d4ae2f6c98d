using Varnook.Engine;
using Varnook.Games.Kobu;
using Window.Tests.Fixtures;

namespace Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowRunTests(VirtualScreen screen) : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private static (byte, byte, byte) Rgb(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }

    private static void AssertTitleCard(PngImage shot)
    {
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        int row = shot.Width * 24;
        // The gradient runs from its top colour to its bottom colour (soft bubbles tint it a little).
        Assert.True(shot.CountNear(Rgb(TitleCard.BackgroundTop), 28, 0, 0, -1, 24) > row / 2, "top of the background");
        Assert.True(shot.CountNear(Rgb(TitleCard.BackgroundBottom), 28, 0, shot.Height - 24) > row / 2, "bottom of the background");
        // The name in white across the upper middle, the subtitle in its dark colour below it.
        Assert.True(shot.CountNear(Rgb(TitleCard.TitleColor), 12, 0, shot.Height / 4, -1, shot.Height / 2) > 3000, "the title");
        Assert.True(shot.CountNear(Rgb(TitleCard.SubtitleColor), 40, 0, shot.Height * 2 / 5, -1, shot.Height * 3 / 5) > 150, "the subtitle");
        // Glyphs on the gradient, not in boxes: a glyph atlas whose coverage is not read as alpha draws black around each letter.
        int black = shot.CountNear((0, 0, 0), 40, 0, shot.Height / 4, -1, shot.Height * 3 / 5);
        Assert.True(black < 200, $"{black} black pixels around the lettering");
        Assert.True(shot.DistinctColours() > 200, "a picture, not one flat colour");
    }

    /// <summary>A full window's picture with no colour covering nearly all of it.</summary>
    private static void AssertAPicture(PngImage shot)
    {
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 200, "a picture, not one flat colour");
        var corner = shot[0, 0];
        Assert.True(shot.CountNear((corner.r, corner.g, corner.b), 2) < shot.Width * shot.Height * 9 / 10, "not one colour almost everywhere");
    }

    [Fact]
    public void TheWindowOpens_ShowsTheTitleOnItsGradient_AndQuitsCleanlyAfterTheFramesAsked()
    {
        string splash = game.PathOf("splash.png");
        string last = game.PathOf("last.png");
        // The loading card is the first frame; how many more it stays depends on how fast the start-up work goes on
        // this machine. The screen after it is whatever the home scene holds.
        var script = game.WriteScript($"1 screenshot {splash}\n");

        var run = game.Run(screen, ["--frames", "150", "--screenshot", last, "--script", script]);

        Assert.True(run.ExitCode == 0, run.ToString());
        AssertTitleCard(PngImage.Load(splash));
        AssertAPicture(PngImage.Load(last));
        // Saves and logs go to the data folder the command line named.
        Assert.True(File.Exists(Path.Combine(game.DataDir, "logs", "kobu.log")), run.ToString());
    }

    [Fact]
    public void AScriptedQuit_EndsTheGameBeforeItsFrameLimit_WithExitCodeZero()
    {
        var script = game.WriteScript("10 click 270 480\n30 key escape\n40 quit\n");
        var run = game.Run(screen, ["--frames", "100000", "--script", script], timeoutSeconds: 60);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.Duration < TimeSpan.FromSeconds(50), run.ToString());
    }

    [Fact]
    public void Stats_PrintOneJsonLineOfFrameFiguresAtExit()
    {
        var run = game.Run(screen, ["--frames", "150", "--stats"], timeoutSeconds: 60);
        Assert.True(run.ExitCode == 0, run.ToString());

        var line = Assert.Single(run.StandardOutput.Split('\n'), l => l.StartsWith("{\"stats\": {", StringComparison.Ordinal));
        using var doc = System.Text.Json.JsonDocument.Parse(line);
        var stats = doc.RootElement.GetProperty("stats");
        Assert.True(stats.GetProperty("frames").GetInt32() > 50, line);
        Assert.True(stats.GetProperty("frameMedianMs").GetDouble() > 0, line);
        Assert.True(stats.GetProperty("frameMaxMs").GetDouble() >= stats.GetProperty("frameP95Ms").GetDouble(), line);
        Assert.True(stats.GetProperty("startToInteractiveMs").GetDouble() > 0, line);
        Assert.True(stats.GetProperty("peakMemoryMb").GetDouble() > 10, line);
        Assert.True(stats.GetProperty("managedHeapMb").GetDouble() is > 1 and < 1000, line);
        Assert.True(stats.GetProperty("drawCallsPerFrame").GetDouble() >= 0, line);
    }

    [Fact]
    public void WithoutADisplay_TheGameSaysPlainlyWhatItNeeds_AndHeadlessRunsTheSameFrames()
    {
        // Windows and macOS always have a desktop; only X11 systems can lack a display.
        bool x11 = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        var headless = game.Run((string?)null, ["--headless", "--frames", "120"], timeoutSeconds: 30);
        Assert.True(headless.ExitCode == 0, headless.ToString());
        if (!x11) return;

        var refused = game.Run((string?)null, ["--frames", "10"], timeoutSeconds: 30);
        Assert.True(refused.ExitCode == 1, refused.ToString());
        Assert.Contains("--headless", refused.StandardError);
        Assert.Contains("virtual screen", refused.StandardError);

        // A display nobody answers on would crash the window library; the game refuses it the same way.
        var dead = game.Run(":" + DeadDisplayNumber(), ["--frames", "10"], timeoutSeconds: 30);
        Assert.True(dead.ExitCode == 1, dead.ToString());
        Assert.Contains("--headless", dead.StandardError);
    }

    private static int DeadDisplayNumber()
    {
        int n = 4000;
        while (File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        return n;
    }

    /// <summary>A plain file in the scratch folder, to stand where a folder is wanted.</summary>
    private string FileInTheWay()
    {
        string file = game.PathOf("taken");
        File.WriteAllText(file, "not a folder");
        return file;
    }

    [Theory]
    [InlineData("a folder under a file")]
    [InlineData("a folder")]
    public void AScreenshotThatCannotBeWritten_SaysWhy_AndExitsNonZero(string what)
    {
        string target = what == "a folder" ? game.Folder : Path.Combine(FileInTheWay(), "shot.png");

        var run = game.Run(screen, ["--frames", "20", "--screenshot", target]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"Could not write the screenshot '{target}': ", run.StandardError);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a folder under a file")]
    public void ADataFolderThatCannotBeUsed_IsNamedWithHowToChooseAnother_AndExitCodeOne(string what)
    {
        string file = FileInTheWay();
        string folder = what == "a file" ? file : Path.Combine(file, "kobu");

        // The later --data-dir wins over the one every run is given.
        var run = game.Run((string?)null, ["--headless", "--frames", "5", "--data-dir", folder], timeoutSeconds: 30);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"'{folder}'", run.StandardError);
        Assert.Contains("--data-dir", run.StandardError);
        Assert.Contains("KOBU_DATA_DIR", run.StandardError);
        Assert.Equal(2, run.StandardError.Trim().Split('\n').Length);
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--frames", "many")]
    [InlineData("--scene", "NoSuchScene", "--headless")]
    public void ABadCommandLine_IsRefusedWithAMessage_AndExitCodeTwo(params string[] args)
    {
        var run = game.Run((string?)null, args, timeoutSeconds: 30);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.NotEqual("", run.StandardError.Trim());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKindWithoutAModel_StopsTheStart_WithAMessageNamingIt_AndANonZeroExitCode(bool headless)
    {
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", KindCatalogue.RelativePath));
        game.UseCopyWithContent(KindCatalogue.RelativePath, shipped.Replace("""{"id": "apple", "name": "Apple"},""",
            """{"id": "apple", "name": "Apple"}, {"id": "teapot", "name": "Teapot"},"""));

        var run = game.Run(screen, headless ? ["--headless", "--frames", "30"] : ["--frames", "30"], timeoutSeconds: 30);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("\"teapot\"", run.StandardError);
        Assert.Contains("no model", run.StandardError);
        Assert.DoesNotContain("   at ", run.StandardError);
    }
}
