using Varnook.Engine;
using Varnook.Games.Kobu;
using Window.Tests.Fixtures;

namespace Window.Tests;

/// <summary>A rewarded video from the revive offer after a time-out, watched to its end or closed early, in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdWindowTests : IDisposable
{
    // Where the offer's "+30 s" video button and the video card's close button sit in the 540 by 960 window.
    private const string VideoButton = "270 597";
    private const string CloseButton = "460 40";

    private readonly VirtualScreen screen;
    private readonly GameProcess game = new();

    public AdWindowTests(VirtualScreen screen) => this.screen = screen;

    public void Dispose() => game.Dispose();

    private static (byte, byte, byte) Rgb(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return (r, g, b);
    }

    /// <summary>Plays until the countdown runs out (a developer key), presses the video, and closes it at <paramref name="closeFrame"/>.</summary>
    /// <param name="videoSeconds">The video's length in real time. A frame takes at least a sixtieth of a second, so
    /// 240 frames outlast a two-second video, and 40 frames on a slow machine stay well inside a thirty-second one.</param>
    private (GameRun run, PngImage video, PngImage after, string log) WatchFromTheReviveOffer(int videoSeconds, int closeFrame)
    {
        // Online without asking the network.
        game.Variables["KOBU_ADS"] = $$"""{"network":"online","videoSeconds":{{videoSeconds}}}""";
        string video = game.PathOf("video.png"), after = game.PathOf("after.png");
        var script = game.WriteScript($"""
            240 key D0
            400 click {VideoButton}
            430 screenshot {video}
            {closeFrame} click {CloseButton}
            {closeFrame + 40} screenshot {after}
            {closeFrame + 50} quit
            """);
        var run = game.Run(screen, ["--scene", "Play", "--debug", "--frames", "5000", "--script", script], timeoutSeconds: 120);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (run, PngImage.Load(video), PngImage.Load(after), File.ReadAllText(Path.Combine(game.DataDir, "logs", "kobu.log")));
    }

    private static void AssertTheVideoCard(PngImage video)
    {
        // The card covers the window: its white close button at the top right, its cream picture in the upper middle.
        Assert.True(video.CountNear((255, 255, 255), 8, 410, 20, 520, 60) > 2000, "the close button");
        Assert.True(video.CountNear(Rgb(Varnook.Games.Kobu.HouseAds.HouseAdViews.Cream), 8, 60, 140, 480, 460) > 60000, "the promotion's picture");
        Assert.True(video.CountNear((255, 255, 255), 40, 30, 810, 510, 856) > 300, "the countdown in words");
    }

    [Fact]
    public void VideoWatchedToItsEnd_ResumesTheLevelWithThirtySecondsLeft()
    {
        var (run, video, after, log) = WatchFromTheReviveOffer(videoSeconds: 2, closeFrame: 640);
        AssertTheVideoCard(video);

        int rewarded = log.IndexOf("IronSource: Reward Ads: RewardedEvent: ", StringComparison.Ordinal);
        int restarted = log.IndexOf("Start timer 30", StringComparison.Ordinal);
        Assert.True(rewarded > 0, run.ToString());
        Assert.True(restarted > rewarded, "the countdown restarts with 30 s after the reward");
        // The offer is gone: the board and the HUD show again where its cream card was.
        Assert.True(after.CountNear(Rgb(ScreenPalette.Card), 6, 80, 250, 460, 700) < 20000, "the revive offer closed");
        Assert.False(File.Exists(Path.Combine(game.DataDir, "analytics", "firebase.jsonl"))
            && File.ReadAllText(Path.Combine(game.DataDir, "analytics", "firebase.jsonl")).Contains("level_fail"), "no fail was sent");
    }

    [Fact]
    public void VideoClosedEarly_GrantsNothing_AndTheOfferStays()
    {
        var (run, video, after, log) = WatchFromTheReviveOffer(videoSeconds: 30, closeFrame: 440);
        AssertTheVideoCard(video);

        Assert.Contains("IronSource: Reward Ads: RewardedVideoAdClosedEvent", log);
        Assert.DoesNotContain("IronSource: Reward Ads: RewardedEvent", log);
        Assert.DoesNotContain("Start timer 30", log);
        Assert.True(after.CountNear(Rgb(ScreenPalette.Card), 6, 80, 250, 460, 700) > 60000, "the revive offer is still up");
        _ = run;
    }
}
