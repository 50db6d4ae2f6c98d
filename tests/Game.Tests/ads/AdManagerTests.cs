/*
 * Drives the advert manager over the house-ad service in a headless run and checks what a player
 * and the engine log would show. A test builds an AdFixture, usually calls Ready so that the
 * controllers exist and the first loads are done, then asks the manager for an advert and steps
 * frames or seconds, since the service's events arrive on a later frame than their cause. Outcomes
 * are read from the service, the music's mute state and stored preference, the counted callbacks
 * and the captured log, so many assertions depend on the exact wording of log lines.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.HouseAds;

namespace Game.Tests.ads;

public sealed class AdManagerTests
{
    [Fact]
    public void BannerAskedForBeforeInitialisation_IsDropped_AndNeverShowsByItself()
    {
        using var ads = new AdFixture();
        // The fixture has run one frame, while initialisation takes 0.3 seconds, so this request
        // comes before any banner controller exists.
        ads.Manager.ShowAds(AdsType.Banner, "", null, null);
        ads.Ready();
        ads.Test.Host.Step(1);

        // A loaded but hidden banner shows that the early request was not kept and replayed once
        // loading finished. The same request made again below does show it.
        Assert.True(ads.Service.BannerAds.IsLoaded);
        Assert.False(ads.Service.BannerAds.Shown);
        Assert.True(ads.Logged("IronSource: Trying to Show Ad Type: Banner, Placement:"));

        ads.Manager.ShowAds(AdsType.Banner, "", null, null);
        ads.Test.Host.RunFrames(1);
        Assert.True(ads.Service.BannerAds.Shown);
        Assert.True(ads.Service.Banner.ShownHeight > 0);

        ads.Manager.HideAds(AdsType.Banner);
        Assert.False(ads.Service.BannerAds.Shown);
        // The reported height must fall to zero with the banner; a stale height would mean space
        // still reserved for a hidden strip.
        Assert.Equal(0, ads.Service.Banner.ShownHeight);
        Assert.True(ads.Logged("IronSource: Banner Ads: Trying to Hide"));
    }

    [Fact]
    public void StretchedAndBottomPinnedContent_EndWhereTheBannerBegins_AndReachTheBottomWithoutIt()
    {
        using var ads = new AdFixture();
        ads.Ready();
        var root = new SceneObject("Screen");
        root.AddComponent<Varnook.Engine.UI.Canvas>();
        root.AddComponent<Varnook.Engine.UI.CanvasScaler>(c => c.ReferenceResolution = new System.Numerics.Vector2(1080, 1920));
        var content = new SceneObject("Content", root.Transform);
        // The two objects cover both layouts the inset must handle: one stretched between the
        // screen's edges, which has to shrink, and one of fixed height pinned to the bottom, which
        // has to move up whole.
        Varnook.Engine.UI.RectTransform.Of(content).Stretch(top: 100);
        content.AddComponent<AdBannerInset>();
        var bar = new SceneObject("TabBar", root.Transform);
        Varnook.Engine.UI.RectTransform.Of(bar).Place(new System.Numerics.Vector2(0.5f, 1), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1080, 120), new System.Numerics.Vector2(0.5f, 1));
        bar.AddComponent<AdBannerInset>();
        float screenBottom = ads.Test.Host.Platform.ScreenSize.Y;
        // A frame has to run before measuring, so that the top edge and bar height taken here are
        // the laid-out values from before the banner.
        ads.Test.Host.RunFrames(1);
        var contentTop = Varnook.Engine.UI.RectTransform.Of(content).GetScreenRect().Y;
        var barHeight = Varnook.Engine.UI.RectTransform.Of(bar).GetScreenRect().Height;

        ads.Manager.ShowAds(AdsType.Banner, "", null, null);
        ads.Test.Host.RunFrames(2);
        var banner = SceneObject.FindObjectOfType<HouseBannerView>()!.strip!.GetScreenRect();
        // Only the bottom edge of the stretched content may move, to the banner's top, while its
        // own top stays. The bar keeps its height and its bottom edge lands on the same line. The
        // last argument of each comparison allows a difference of up to 1.
        Assert.Equal(banner.Y, Varnook.Engine.UI.RectTransform.Of(content).GetScreenRect().YMax, 1f);
        Assert.Equal(contentTop, Varnook.Engine.UI.RectTransform.Of(content).GetScreenRect().Y, 1f);
        Assert.Equal(banner.Y, Varnook.Engine.UI.RectTransform.Of(bar).GetScreenRect().YMax, 1f);
        Assert.Equal(barHeight, Varnook.Engine.UI.RectTransform.Of(bar).GetScreenRect().Height, 1f);
        Assert.Equal(screenBottom, banner.YMax, 1f);

        ads.Manager.HideAds(AdsType.Banner);
        ads.Test.Host.RunFrames(2);
        // With the banner hidden both bottoms must return to the screen's edge, which shows that
        // the inset is undone and not added up from one showing to the next.
        Assert.Equal(screenBottom, Varnook.Engine.UI.RectTransform.Of(content).GetScreenRect().YMax, 1f);
        Assert.Equal(screenBottom, Varnook.Engine.UI.RectTransform.Of(bar).GetScreenRect().YMax, 1f);
    }

    [Fact]
    public void Initialisation_LogsItsSteps_RunsTheSelfCheck_AndNeverWritesTheKey()
    {
        using var ads = new AdFixture();
        Assert.False(ads.Service.IsInitialized);
        ads.Ready();

        Assert.True(ads.Logged("IronSource: Initialize IronSource with AppId "));
        Assert.True(ads.Logged("IronSource: Ads Initialization Completed"));
        Assert.True(ads.Logged("[HouseAds] Application key: well formed"));
        Assert.True(ads.Logged("IronSource: Banner Ads: Loaded: {"));
        Assert.True(ads.Logged("IronSource: Reward Ads: AvailabilityChangedEvent to True"));
        Assert.True(ads.Logged("IronSource: Interstitial Ads: AdReadyEvent"));
        // The key is searched for in the captured messages and in the log file on disk, since a
        // line could reach one and not the other. The file has to be read before the fixture is
        // disposed, which deletes the data folder.
        Assert.DoesNotContain(ads.Test.Logged, l => l.message.Contains(AdFixture.Key, StringComparison.Ordinal));
        string file = File.ReadAllText(Path.Combine(ads.Test.DataPath, "logs", "kobu.log"));
        Assert.DoesNotContain(AdFixture.Key, file);
    }

    /// <summary>
    /// The rows break the key rule in different ways: no characters, nine characters in upper case,
    /// and eight digits, one short of nine.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ABCDEFGHI")]
    [InlineData("12345678")]
    public void MalformedKey_LeavesTheServiceUninitialised_AndEveryRequestDropped(string key)
    {
        using var ads = new AdFixture(key: key);
        // Ready cannot be used here, because it asserts that the banner controller appears. Two
        // seconds is well past the 0.3 second initialisation delay, so a service that was going to
        // start would have done so.
        ads.Test.Host.Step(2);
        ads.RequestVideo();

        Assert.False(ads.Service.IsInitialized);
        Assert.Null(ads.Manager.rewardVideoAdsController);
        Assert.False(ads.Manager.IsAdsAvailable(AdsType.RewardedVideo));
        Assert.Null(ads.Service.ShownCard);
        Assert.True(ads.Logged("The application key is not nine digits and lower-case letters"));
        Assert.False(ads.Audio.BGMMuted);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void RewardedVideo_MutesPlayingMusicWhileItRuns_AndRestoresItOnce_MusicSwitchedOffStaysOff(bool musicOff, bool watchToTheEnd)
    {
        using var ads = new AdFixture();
        ads.Ready();
        // Sets the player's own choice before the video, so that the end of the test can tell
        // restoring the earlier state from simply switching the music on.
        ads.Audio.SetBGMMute(musicOff);

        ads.RequestVideo();
        Assert.True(ads.Audio.BGMMuted);
        // The mute also reaches the stored preference, which reads 0 during the video even if the
        // player had music on. The default of -1 tells a missing entry from a stored 0.
        Assert.Equal(0, Prefs.GetInt(AudioManager.MusicOnStatusKey, -1));

        // The video lasts one second here, so 1.1 seconds carries it past its end and earns the
        // reward. Without this step the close button skips a video that is still running.
        if (watchToTheEnd) ads.Test.Host.Step(ads.Settings.videoSeconds + 0.1f);
        ads.PressClose();

        Assert.Null(ads.Service.ShownCard);
        Assert.Equal(musicOff, ads.Audio.BGMMuted);
        Assert.Equal(musicOff ? 0 : 1, Prefs.GetInt(AudioManager.MusicOnStatusKey, -1));
        Assert.Equal(watchToTheEnd ? 1 : 0, ads.Successes);
        // Skipping is not a failure: a video closed early leaves both counts at zero, and one
        // watched through gives exactly one success.
        Assert.Equal(0, ads.Failures);
        Assert.Equal(watchToTheEnd ? 1 : 0, ads.CountLogged("IronSource: Reward Ads: RewardedEvent: "));
        Assert.True(ads.Logged("IronSource: Reward Ads: RewardedVideoAdClosedEvent"));
    }

    [Fact]
    public void RewardedVideo_RaisesItsEventsInOrder_OnTheFrameAfterTheirCause()
    {
        using var ads = new AdFixture();
        ads.Ready();
        ads.Manager.ShowAds(AdsType.RewardedVideo, "Revive", null, null);
        // No frame has run since the request, so the opened event must still be waiting. An event
        // raised inside ShowAds itself would fail here.
        Assert.False(ads.Logged("IronSource: Reward Ads: RewardedVideoAdOpenedEvent"));
        ads.Test.Host.RunFrames(2);
        var card = ads.Card;
        var action = card.actionButton!.RectTransform.GetScreenRect();
        // The action button is clicked while the video is still running, which puts the clicked
        // event between the started and ended events in the expected order.
        ads.Test.Host.Pointer.Click(action.Center.X, action.Center.Y);
        ads.Test.Host.Step(ads.Settings.videoSeconds + 0.1f);
        ads.PressClose();

        string[] order =
        [
            "IronSource: Reward Ads: ShowRewardedVideo() from IronSource SDK called",
            "IronSource: Reward Ads: AvailabilityChangedEvent to False",
            "IronSource: Reward Ads: RewardedVideoAdOpenedEvent",
            "IronSource: Reward Ads: RewardedVideoAdStartedEvent",
            "IronSource: Reward Ads: RewardedVideoAdClickedEvent: {\"placementName\":\"Revive\"",
            "IronSource: Reward Ads: RewardedVideoAdEndedEvent",
            "IronSource: Reward Ads: RewardedEvent: placement name: Revive",
            "IronSource: Reward Ads: RewardedVideoAdClosedEvent",
        ];
        var lines = ads.Test.Logged.Select(l => l.message).ToList();
        // Each text is mapped to the index of the last line holding it, or -1 when there is none,
        // which the next check catches. The order is right when sorting the indices changes
        // nothing: 10, 12, 11 would sort to 10, 11, 12 and fail.
        var at = order.Select(text => lines.FindLastIndex(l => l.Contains(text, StringComparison.Ordinal))).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.OrderBy(i => i), at);
        // The next video loads again after the close.
        ads.Test.Host.Step(ads.Settings.loadSeconds + 0.1f);
        Assert.True(ads.Manager.IsAdsAvailable(AdsType.RewardedVideo));
    }

    [Theory]
    [InlineData("noFill", "online")]
    [InlineData("loadFailure", "online")]
    [InlineData("fill", "offline")]
    public void NoVideoAvailable_CallsNeitherCallback_AndLeavesTheMusicAsItWas(string fill, string network)
    {
        using var ads = new AdFixture(s => { s.rewardedVideo = fill; s.network = network; });
        ads.Ready();

        Assert.False(ads.Manager.IsAdsAvailable(AdsType.RewardedVideo));
        ads.RequestVideo();
        // Runs half a second past the point where a video would have ended, so a late callback or
        // mute would still be caught below.
        ads.Test.Host.Step(ads.Settings.videoSeconds + 0.5f);

        Assert.Null(ads.Service.ShownCard);
        // A request made while nothing is available counts as neither success nor failure. The
        // failure action belongs to a video that was available and then failed to show.
        Assert.Equal((0, 0), (ads.Successes, ads.Failures));
        Assert.False(ads.Audio.BGMMuted);
        Assert.Equal(1, Prefs.GetInt(AudioManager.MusicOnStatusKey, -1));
        Assert.True(ads.Logged("IronSource: Reward Ads: Video ads not available"));
    }

    [Fact]
    public void ShowFailure_RunsTheFailureActionOnce_RestoresTheMusic_AndGrantsNothing()
    {
        using var ads = new AdFixture(s => s.rewardedVideo = "showFailure");
        ads.Ready();
        // With this setting the load succeeds and only the showing fails, so the video must report
        // itself available first; otherwise the request would be dropped before it reached the
        // failure path.
        Assert.True(ads.Manager.IsAdsAvailable(AdsType.RewardedVideo));

        ads.RequestVideo();

        Assert.Equal((0, 1), (ads.Successes, ads.Failures));
        Assert.False(ads.Audio.BGMMuted);
        Assert.Contains(ads.Test.Logged, l => l.type == LogType.Error && l.message.StartsWith("IronSource: Reward Ads: RewardedVideoAdShowFailedEvent, ERROR: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASceneLoadUnderAPlayingVideo_EndsItLikeAClose_WithoutAReward()
    {
        using var ads = new AdFixture();
        ads.Ready();
        ads.RequestVideo();
        // The scene's builder is empty, so the change of scene alone is what ends the video.
        SceneManager.Register("Next", static () => { });
        SceneManager.LoadScene("Next");
        ads.Test.Host.RunFrames(3);

        Assert.Null(ads.Service.ShownCard);
        // The card goes away without being closed by the player, yet the closed event must still
        // be raised and the music restored. Neither callback runs, because the video had not
        // reached its end.
        Assert.Equal((0, 0), (ads.Successes, ads.Failures));
        Assert.False(ads.Audio.BGMMuted);
        Assert.True(ads.Logged("IronSource: Reward Ads: RewardedVideoAdClosedEvent"));
        Assert.DoesNotContain(ads.Test.Logged, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheBackKey_SkipsTheVideo_WithoutAReward()
    {
        using var ads = new AdFixture();
        ads.Ready();
        ads.RequestVideo();
        ads.Test.Host.Keys.Press(Key.Escape);
        // The key is held for one whole frame before its release, so that a frame sees it down.
        ads.Test.Host.RunFrames(1);
        ads.Test.Host.Keys.Release(Key.Escape);
        ads.Test.Host.RunFrames(3);

        Assert.Null(ads.Service.ShownCard);
        Assert.Equal(0, ads.Successes);
        Assert.False(ads.Audio.BGMMuted);
    }

    [Fact]
    public void Interstitial_OffersItsCloseOnlyAfterTheWait_ThenCallsBackAndLoadsTheNext()
    {
        using var ads = new AdFixture();
        ads.Ready();
        int closed = 0;
        ads.Manager.ShowAds(AdsType.Interstitial, "", () => closed++, null);
        ads.Test.Host.RunFrames(2);

        Assert.True(ads.Audio.BGMMuted);
        // The close becomes available after 0.5 seconds and only two frames have run, so the
        // button must still be hidden.
        Assert.False(ads.Card.CanClose);
        Assert.False(ads.Card.closeButton!.Visible);
        // Calls Close directly, past the hidden button, to show that the card itself refuses to
        // close early and does not rely on the button being out of reach.
        ads.Card.Close();
        Assert.NotNull(ads.Service.ShownCard);

        ads.Test.Host.Step(ads.Settings.interstitialCloseSeconds + 0.1f);
        ads.PressClose();
        ads.Test.Host.Step(ads.Settings.loadSeconds + 0.1f);

        Assert.Equal(1, closed);
        Assert.False(ads.Audio.BGMMuted);
        Assert.True(ads.Logged("IronSource: Interstitial Ads: AdShowSucceededEvent"));
        Assert.True(ads.Logged("IronSource: Interstitial Ads: InterstitialAdClosedEvent"));
        // One ready event comes from the first load in Ready and the second from the load after
        // the close, which is why the test steps past the load delay once more before counting.
        Assert.Equal(2, ads.CountLogged("IronSource: Interstitial Ads: AdReadyEvent"));
    }

    [Fact]
    public void InterstitialShowFailure_RunsTheFailureAction_AndUnavailableInterstitialIsNotRequested()
    {
        using var ads = new AdFixture(s => s.interstitial = "showFailure");
        ads.Ready();
        int failed = 0;
        ads.Manager.ShowAds(AdsType.Interstitial, "", null, () => failed++);
        ads.Test.Host.RunFrames(2);
        Assert.Equal(1, failed);
        Assert.False(ads.Audio.BGMMuted);
        Assert.True(ads.Logged("IronSource: Interstitial Ads: AdShowFailedEvent ERROR: "));

        // This second run has its own empty log list, so lines from the run above cannot satisfy
        // the checks below. Both are disposed at the end of the method, this one first.
        using var none = new AdFixture(s => s.interstitial = "noFill");
        none.Ready();
        none.Manager.ShowAds(AdsType.Interstitial, "", null, null);
        // Here the load itself fails, so the manager answers that nothing is available and no card
        // appears, unlike the run above where the advert loaded and failed on showing.
        Assert.True(none.Logged("IronSource: Interstitial Ads: AdLoadFailedEvent ERROR: code: 509"));
        Assert.True(none.Logged("IronSource: Interstitial: IsAdsAvailable? False"));
        Assert.Null(none.Service.ShownCard);
    }

    [Fact]
    public void PressingTheBanner_PresentsItsPromotion_AndClosingItDismissesIt()
    {
        using var ads = new AdFixture();
        ads.Ready();
        ads.Manager.ShowAds(AdsType.Banner, "", null, null);
        ads.Test.Host.RunFrames(1);
        var strip = SceneObject.FindObjectOfType<HouseBannerView>()!.strip!.GetScreenRect();
        ads.Test.Host.Pointer.Click(strip.Center.X, strip.Center.Y);
        ads.Test.Host.RunFrames(8);

        Assert.Equal(HouseAdCardKind.BannerScreen, ads.Card.kind);
        // The strip is hidden while its full-screen card is up, and must come back when the card
        // closes without another ShowAds call.
        Assert.False(ads.Service.BannerAds.Shown);
        ads.PressClose();

        Assert.True(ads.Service.BannerAds.Shown);
        Assert.True(ads.Logged("IronSource: Banner Ads: OnAdClickedEvent: {"));
        Assert.True(ads.Logged("IronSource: Banner Ads: OnAdScreenPresentedEvent: {"));
        Assert.True(ads.Logged("IronSource: Banner Ads: OnAdScreenDismissedEvent: {"));
    }

    [Fact]
    public void TrackedNetwork_FoundOffline_LeavesNothingAvailable()
    {
        // The test host points the probe at a loopback port where nothing answers.
        using var ads = new AdFixture(s => s.network = "probe");
        ads.Ready();
        // The probe's refusal arrives in real time, on the main thread.
        var giveUp = DateTime.UtcNow.AddSeconds(10);
        // Stepping the host does not hurry the probe, so each round runs a frame to let its answer
        // in and then sleeps briefly. After ten seconds the loop gives up, and the assertions
        // below report the failure.
        while (!ads.Logged("[HouseAds] Network: offline") && DateTime.UtcNow < giveUp)
        {
            ads.Test.Host.RunFrames(1);
            Thread.Sleep(5);
        }
        // Half a second of host time passes the 0.1 second load delay, so that load attempts see
        // the offline state before availability is checked.
        ads.Test.Host.Step(0.5f);

        Assert.False(ads.Service.IsOnline);
        Assert.False(ads.Manager.IsAdsAvailable(AdsType.RewardedVideo));
        Assert.False(ads.Manager.IsAdsAvailable(AdsType.Interstitial));
        Assert.True(ads.Logged("IronSource: Banner Ads: OnAdLoadFailedEvent: {\"code\":520"));
    }
}
