/*
 * Plays the revive offer from a lost level to its outcome. LoseLevel starts a play scene, adds the
 * adverts to that same run and ends the level by time-out or full tray; the tests then click the
 * matching video button and check the level, the timer and the tray. Watching to the end revives
 * the level, closing early changes nothing, and with no video available the buttons are disabled.
 */
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Game.Tests.Gameplay;
using Game.Tests.Screens;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.UI;

namespace Game.Tests.ads;

/// <summary>The revive offer's two video buttons through the advert manager and the house-ad service.</summary>
public sealed class ReviveVideoTests
{
    private static ILevelTimer Timer => DependencyResolver.Resolve<ILevelTimer>()!;

    /// <summary>
    /// Inactive objects are included so that the popup can still be found, and its Visible flag
    /// read, after the offer has closed.
    /// </summary>
    private static UILevelEndedPopup Offer => SceneObject.FindObjectOfType<UILevelEndedPopup>(includeInactive: true)!;

    /// <summary>A play scene with the adverts ready, ended by a time-out or by a full tray.</summary>
    private static AdFixture LoseLevel(bool timeOut, Action<Varnook.Games.Kobu.HouseAds.HouseAdSettings>? configure = null)
    {
        var ads = new AdFixture(configure, test: PlaySceneTests.Start()).Ready();
        if (timeOut)
        {
            // Fires a finished timer tick directly, so the level is lost without waiting for its
            // real time to run out.
            SignalManager.Me.Fire(new LevelTimerTickSignal { remainingTime = TimeSpan.Zero, progress = 1, timerCompleted = true });
            ads.Test.Host.Step(0.5f);
        }
        else
        {
            PlaySceneTests.FillTrayWithOddOnes(ads.Test);
            ads.Test.Host.Step(0.5f);
        }
        Assert.True(Offer.Visible);
        return ads;
    }

    private static UIWidget VideoButton(bool timeOut) => timeOut ? Offer.add30SecondsBtn! : Offer.undoLast3Btn!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VideoWatchedToItsEnd_RevivesTheLevel_WithThirtySecondsOrAnEmptyTray(bool timeOut)
    {
        using var ads = LoseLevel(timeOut);
        Assert.Equal(WidgetState.INTERACTIVE, VideoButton(timeOut).State);

        ScreenClicks.Click(ads.Test, VideoButton(timeOut));
        Assert.NotNull(ads.Service.ShownCard);
        ads.Test.Host.Step(ads.Settings.videoSeconds + 0.1f);
        ads.PressClose();

        Assert.False(Offer.Visible);
        Assert.False(MatchMaker.Instance!.LevelComplete);
        // The range allows for the time that passes between the revival and this check: the timer
        // is granted 30 seconds and is already running again.
        if (timeOut) Assert.InRange(Timer.RemainingTime.TotalSeconds, 29, 30);
        else Assert.All(SlotManager.Instance!.slots, s => Assert.True(s.IsEmpty));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VideoClosedEarly_GrantsNothing_AndTheOfferStays(bool timeOut)
    {
        using var ads = LoseLevel(timeOut);
        var left = Timer.RemainingTime;
        ScreenClicks.Click(ads.Test, VideoButton(timeOut));
        // A third of the one-second video, about 0.33 seconds, leaves it clearly unfinished when
        // the close is pressed.
        ads.Test.Host.Step(ads.Settings.videoSeconds / 3);
        ads.PressClose();

        Assert.True(Offer.Visible);
        Assert.True(MatchMaker.Instance!.LevelComplete);
        // Exact equality also shows that the timer stood still while the video was up and after it
        // closed.
        Assert.Equal(left, Timer.RemainingTime);
        if (!timeOut) Assert.Equal(7, SlotManager.Instance!.slots.Count(s => !s.IsEmpty));
        Assert.False(ads.Logged("IronSource: Reward Ads: RewardedEvent"));
    }

    [Theory]
    [InlineData("noFill", "online")]
    [InlineData("fill", "offline")]
    public void WithNoVideoAvailable_BothVideoButtonsAreOff(string fill, string network)
    {
        using var ads = LoseLevel(timeOut: true, s => { s.rewardedVideo = fill; s.network = network; });
        Assert.Equal(WidgetState.DISABLED, Offer.add30SecondsBtn!.State);
        Assert.Equal(WidgetState.DISABLED, Offer.undoLast3Btn!.State);
    }
}
