/*
 * Starts the real game from a copy of its build in which one content file is cut short,
 * overwritten or left out, and checks how it reports the damage. Both tests call
 * UseCopyWithContent before Run, since that call switches the folder the game starts from. The
 * windowed test also reads the error panel's pixels from a screenshot; the headless one relies on
 * standard error, the exit code and the run time.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;
using Window.Tests.Fixtures;

namespace Window.Tests;

/// <summary>The game started from an install whose content folder was damaged on purpose.</summary>
[Collection(WindowCollection.Name)]
public sealed class BrokenContentTests(VirtualScreen screen) : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, "content", file);

    [Fact]
    public void ATruncatedBundle_ShowsThePanelNamingIt_AndTheWindowEndsWithANonZeroCode()
    {
        // The bytes come from the shipped file because the copy's path does not exist yet. The
        // range throws if that file is shorter than 4096 bytes.
        game.UseCopyWithContent("set1", path => File.WriteAllBytes(path, File.ReadAllBytes(Shipped("set1"))[..4096]));
        string shot = game.PathOf("panel.png");

        var run = game.Run(screen, ["--frames", "90", "--screenshot", shot]);

        Assert.True(run.ExitCode == ContentErrors.ExitCode, run.ToString());
        Assert.Contains("content/set1", run.StandardError);
        var image = PngImage.Load(shot);
        var (r, g, b, _) = Color.FromHex("#E5484D").ToBytes();
        // A white card across the middle of the window, its red heading in the upper part of it.
        Assert.True(image.CountNear((255, 255, 255), 2, 60, image.Height / 3, image.Width - 60, image.Height * 2 / 3) > image.Width * image.Height / 6, "the card");
        Assert.True(image.CountNear((r, g, b), 30, 0, image.Height / 5, -1, image.Height / 3) > 800, "the heading");
    }

    [Theory]
    [InlineData("settings.json", "missing")]
    [InlineData("set2", "garbage")]
    public void HeadlessWithBrokenContent_PrintsWhatIsWrongAndWhatToDo_AndExitsNonZeroAtOnce(string file, string damage)
    {
        game.UseCopyWithContent(file, path =>
        {
            // For "missing" nothing is written, so the file stays absent from the copy.
            if (damage == "garbage") File.WriteAllText(path, "not a bundle at all");
        });

        // The cast picks the overload taking a display name; a bare null would fit both.
        var run = game.Run((string?)null, ["--headless", "--frames", "100000"], timeoutSeconds: 60);

        Assert.True(run.ExitCode == ContentErrors.ExitCode, run.ToString());
        Assert.Contains("Kobu cannot go on", run.StandardError);
        Assert.Contains(file, run.StandardError);
        Assert.Contains("Reinstall the game", run.StandardError);
        // Stricter than the 60-second timeout, whose kill would already fail the exit code check
        // above.
        Assert.True(run.Duration < TimeSpan.FromSeconds(30), run.ToString());
    }
}
