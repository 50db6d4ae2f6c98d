using Varnook.Engine;
using Varnook.Games.Kobu;
using Window.Tests.Fixtures;

namespace Window.Tests;

/// <summary>The widget gallery in a real window, pressed with the mouse the way a player would.</summary>
[Collection(WindowCollection.Name)]
public sealed class GalleryWindowTests(VirtualScreen screen) : IDisposable
{
    // Window pixels of the 540 by 960 window (half the gallery's 1080 by 1920 layout).
    private const int PlayX = 112, PlayY = 201;
    private const int OpenPopupX = 225, OpenPopupY = 916;
    private static readonly (int x0, int y0, int x1, int y1) PlayArea = (40, 170, 185, 226);
    private static readonly (int x0, int y0, int x1, int y1) LockedArea = (198, 170, 342, 226);

    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private static (byte, byte, byte) Rgb(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }

    private static int Count(PngImage shot, Color colour, (int x0, int y0, int x1, int y1) area, int tolerance = 10) =>
        shot.CountNear(Rgb(colour), tolerance, area.x0, area.y0, area.x1, area.y1);

    [Fact]
    public void PressingPlay_ShowsItsPressedLook_AndItsHandlerUnlocksTheLockedButton()
    {
        string before = game.PathOf("before.png"), held = game.PathOf("held.png"), after = game.PathOf("after.png");
        var script = game.WriteScript($"""
            90 screenshot {before}
            100 press {PlayX} {PlayY}
            104 screenshot {held}
            106 release {PlayX} {PlayY}
            108 move 5 940
            116 screenshot {after}
            118 quit
            """);

        var run = game.Run(screen, ["--scene", "Gallery", "--frames", "400", "--script", script]);
        Assert.True(run.ExitCode == 0, run.ToString());

        var first = PngImage.Load(before);
        var pressed = PngImage.Load(held);
        var last = PngImage.Load(after);
        Assert.Equal((540, 960), (first.Width, first.Height));

        // The play button's face is its green, darker while held; the locked button is greyed until play is tapped.
        int green = Count(first, GalleryPalette.Green, PlayArea);
        Assert.True(green > 2000, $"play button green: {green}");
        Assert.True(Count(pressed, GalleryPalette.Green, PlayArea) < green / 4, "pressed look");
        Assert.True(Count(first, GalleryPalette.Blue, LockedArea) < 100, "locked button is greyed");
        Assert.True(Count(last, GalleryPalette.Blue, LockedArea) > 2000, "locked button unlocked by the handler");
        Assert.True(Count(last, GalleryPalette.Green, PlayArea) > green * 3 / 4, "play button back to its normal look");
    }

    [Fact]
    public void OpenPopup_DimsTheScreenUnderAModalPanel_AndTheBackKeyClosesIt()
    {
        string open = game.PathOf("open.png"), closed = game.PathOf("closed.png");
        var script = game.WriteScript($"""
            90 click {OpenPopupX} {OpenPopupY}
            110 screenshot {open}
            112 key escape
            124 screenshot {closed}
            126 quit
            """);

        var run = game.Run(screen, ["--scene", "Gallery", "--frames", "400", "--script", script]);
        Assert.True(run.ExitCode == 0, run.ToString());

        var dimmed = PngImage.Load(open);
        var clear = PngImage.Load(closed);
        var corner = (0, 0, 540, 12);
        Assert.True(Count(clear, GalleryPalette.Ground, corner, 6) > 4000, "the peach ground at the top edge");
        Assert.True(Count(dimmed, GalleryPalette.Ground, corner, 6) < 100, "the ground dimmed under the popup");
        Assert.True(Count(dimmed, Color.White, (100, 330, 440, 620), 4) > 20000, "the popup's white panel");
        Assert.True(Count(dimmed, GalleryPalette.Green, (165, 535, 375, 590)) > 2000, "its continue button");
    }

    [Fact]
    public void TheOperatingSystemsPointer_ClickingPlay_UnlocksTheLockedButton()
    {
        // xdotool drives X11; Windows and macOS have no such screen here.
        if (screen.Display is not string display) return;
        var pointer = new Xdotool(display);
        string last = game.PathOf("last.png");

        // No input script: the window host reads the mouse from the window library alone.
        using var running = game.Start(display, ["--scene", "Gallery", "--frames", "420", "--screenshot", last]);
        string window = pointer.FindWindow(running, TimeSpan.FromSeconds(60));
        // The gallery follows the loading card; each press lands on play until the game has run its frames.
        var until = DateTime.UtcNow.AddSeconds(90);
        while (!running.HasExited && DateTime.UtcNow < until)
        {
            try
            {
                pointer.Press(window, PlayX, PlayY, TimeSpan.FromMilliseconds(150));
            }
            // At its last frame the game closes its window a moment before its process ends; a press then finds no window.
            catch (InvalidOperationException) when (running.EndsWithin(TimeSpan.FromSeconds(5)))
            {
                break;
            }
            Thread.Sleep(250);
        }
        var run = running.WaitForEnd(30);
        pointer.MoveTo(1279, 1023);

        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = PngImage.Load(last);
        Assert.True(Count(shot, GalleryPalette.Blue, LockedArea) > 2000, "the locked button, unlocked by a real click");
    }
}
