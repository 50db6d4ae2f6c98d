using Varnook.Engine;
using Varnook.Games.Kobu;
using Window.Tests.Fixtures;

namespace Window.Tests;

/// <summary>The play scene's HUD and its win screen as the window draws them.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayScreensWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private static (byte, byte, byte) Rgb(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }

    [Fact]
    public void TheHudFramesTheBoard_AndTheWinScreenComesUpOverIt()
    {
        string hud = game.PathOf("hud.png");
        string win = game.PathOf("win.png");
        // A level in play, left alone: the HUD around the board.
        var play = game.Run(screen, ["--scene", "Play", "--frames", "150", "--screenshot", hud], timeoutSeconds: 120);
        Assert.True(play.ExitCode == 0, play.ToString());
        // The bot wins the first level and quits at once; the last frame is the win screen's first.
        var run = game.Run(screen, ["--scene", "Play", "--autoplay", "1", "--frames", "3000", "--screenshot", win], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, run.ToString());

        var h = PngImage.Load(hud);
        Assert.Equal((540, 960), (h.Width, h.Height));
        // The yellow pause button in the top-left corner, the plum countdown pill in the middle of the top, the
        // level badge in coral at the right.
        Assert.True(h.CountNear(Rgb(ScreenPalette.Yellow), 30, 0, 0, 90, 90) > 2000, "the pause button");
        Assert.True(h.CountNear(Rgb(ScreenPalette.Plum), 20, 180, 10, 360, 85) > 4000, "the countdown pill");
        Assert.True(h.CountNear(Rgb(ScreenPalette.Coral), 30, 400, 10, 540, 85) > 3000, "the level badge");
        // The white countdown digits inside the pill.
        Assert.True(h.CountNear((255, 255, 255), 40, 240, 25, 350, 70) > 200, "the countdown's digits");
        // The booster bar along the bottom, with its four white buttons.
        Assert.True(h.CountNear(Rgb(ScreenPalette.Plum), 20, 0, 850, -1, 950) > 8000, "the booster bar");
        Assert.True(h.CountNear((255, 255, 255), 12, 0, 850, -1, 950) > 8000, "the booster buttons");

        var w = PngImage.Load(win);
        // The cream card fills the middle; its coral ribbon and green continue button sit on it.
        Assert.True(w.CountNear(Rgb(ScreenPalette.Card), 10, 80, 300, 460, 650) > 40000, "the win card");
        Assert.True(w.CountNear(Rgb(ScreenPalette.Coral), 30, 110, 200, 430, 280) > 8000, "the ribbon");
        Assert.True(w.CountNear(Rgb(ScreenPalette.Green), 30, 130, 620, 410, 720) > 10000, "the continue button");
        // The empty star sockets wait for the stars.
        Assert.True(w.CountNear(Rgb(ScreenPictures.Socket), 24, 80, 300, 460, 450) > 3000, "the star sockets");
    }
}
