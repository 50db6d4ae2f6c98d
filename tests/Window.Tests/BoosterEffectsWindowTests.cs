using Window.Tests.Fixtures;

namespace Window.Tests;

/// <summary>The booster effects as the window draws them, each used with its developer key in the play scene.</summary>
[Collection(WindowCollection.Name)]
public sealed class BoosterEffectsWindowTests(VirtualScreen screen) : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    private static int Bluish(PngImage shot)
    {
        int n = 0;
        for (int y = 0; y < 760; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot[x, y];
                if (b - r > 50 && b - g > 20) n++;
            }
        return n;
    }

    [Fact]
    public void LightningExtraTimeAndFreeze_EachDrawTheirEffectOverTheBoard()
    {
        string calm = game.PathOf("calm.png"), strike = game.PathOf("strike.png"), burst = game.PathOf("burst.png"), frost = game.PathOf("frost.png");
        var script = game.WriteScript($"""
            230 screenshot {calm}
            240 key D2
            243 screenshot {strike}
            300 key D1
            318 screenshot {burst}
            420 key D6
            450 screenshot {frost}
            455 quit
            """);

        var run = game.Run(screen, ["--scene", "Play", "--debug", "--script", script]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var before = PngImage.Load(calm);
        // The bolt's blue glow comes down from the top of the screen; nothing else on the board is that blue.
        Assert.True(Bluish(PngImage.Load(strike)) > Bluish(before) + 1500, $"the lightning bolt: {Bluish(PngImage.Load(strike))} bluish pixels, {Bluish(before)} before");
        // The green stopwatch badge pops up over the board's far edge.
        (byte, byte, byte) badge = (60, 180, 100);
        Assert.True(PngImage.Load(burst).CountNear(badge, 45, 0, 120, -1, 360) > before.CountNear(badge, 45, 0, 120, -1, 360) + 800, "the added-time burst");
        // Frost whitens the board's rim.
        (byte, byte, byte) ice = (240, 248, 255);
        Assert.True(PngImage.Load(frost).CountNear(ice, 25, 8, 200, 70, 700) > before.CountNear(ice, 25, 8, 200, 70, 700) + 4000, "the frost");
    }
}
