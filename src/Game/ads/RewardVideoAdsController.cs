/*
 * Plays rewarded videos and ties the music and the caller's callbacks to how each one ends.
 * HandleOnShowVideoAds mutes, stores the request and calls ShowAd, which either starts the video
 * or, with none available, undoes the mute at once. After that the service's events drive
 * everything: Rewarded and ShowFailed call the stored request and restore the music, Closed only
 * restores it, and the rest just log. Several of these can follow one request, so
 * bgmMutedOnVideoDisplay makes sure that only the first restores.
 */
using Corvane.Core.Extensions;
using Varnook.Engine;
using Varnook.Games.Kobu.HouseAds;

namespace Varnook.Games.Kobu;

/// <summary>
/// The rewarded video: shows on request with the music muted while it plays, when the music was playing, and
/// calls the request back: its success on the reward event only, its failure on a show failure. The music comes
/// back once at the end of each request.
/// </summary>
public class RewardVideoAdsController
{
    protected IRewardedVideoAds? rewardedVideo;
    public TriggerRewardVideoAds? triggerRewardVideoAds;

    /// <summary>This controller muted the music for the current video.</summary>
    public bool bgmMutedOnVideoDisplay;

    public RewardVideoAdsController(IRewardedVideoAds rewardedVideo)
    {
        this.rewardedVideo = rewardedVideo ?? throw new ArgumentNullException(nameof(rewardedVideo));
        // The only Load call in this class; afterwards availability is simply read from the
        // service whenever it is needed.
        rewardedVideo.Load();
        AddListeners();
    }

    ~RewardVideoAdsController() => RemoveListeners();

    public bool IsAdsAvailable => rewardedVideo?.IsAvailable() ?? false;

    public void AddListeners()
    {
        var source = rewardedVideo!;
        source.Clicked += RewardedVideoAdClickedEvent;
        source.Opened += RewardedVideoAdOpenedEvent;
        source.Closed += RewardedVideoAdClosedEvent;
        source.AvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        source.Rewarded += RewardedVideoAdRewardedEvent;
        source.ShowFailed += RewardedVideoAdShowFailedEvent;
        source.Started += RewardedVideoAdStartedEvent;
        source.Ended += RewardedVideoAdEndedEvent;
    }

    public void RemoveListeners()
    {
        // The finalizer also runs for an object whose constructor threw on a null argument, and
        // then the field is still null. The catch matters there, since an exception that escapes a
        // finalizer ends the process.
        try
        {
            var source = rewardedVideo!;
            source.Clicked -= RewardedVideoAdClickedEvent;
            source.Opened -= RewardedVideoAdOpenedEvent;
            source.Closed -= RewardedVideoAdClosedEvent;
            source.AvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
            source.Rewarded -= RewardedVideoAdRewardedEvent;
            source.ShowFailed -= RewardedVideoAdShowFailedEvent;
            source.Started -= RewardedVideoAdStartedEvent;
            source.Ended -= RewardedVideoAdEndedEvent;
        }
        catch (NullReferenceException e)
        {
            Log.Error("IronSource: Reward Ads: OnDisable Error: " + e.Message);
        }
    }

    public void HandleOnShowVideoAds(TriggerRewardVideoAds request)
    {
        Log.Info("IronSource: Reward Ads: HandleOnShowViewAds");
        // With music playing, BGMMuted is false, so it is muted and flagged, and the end of the
        // video unmutes it. With music already off, the flag is not set and RestoreMusic does
        // nothing.
        if (AudioManager.Instance is { BGMMuted: false })
        {
            ToggleBGSound(true);
            bgmMutedOnVideoDisplay = true;
        }
        // Must be stored before ShowAd, which reads the placement from it; the event handlers
        // later take their callbacks from it.
        triggerRewardVideoAds = request;
        ShowAd();
    }

    public void ShowAd()
    {
        Log.Info("IronSource: Rewarded ShowAd()");
        // The caller does not check availability first, so the mute made for this request has to
        // be undone here. Neither OnSuccess nor OnFailure is called on this path.
        if (!IsAdsAvailable)
        {
            Log.Info("IronSource: Reward Ads: Video ads not available");
            RestoreMusic();
            return;
        }
        Log.Info("IronSource: Reward Ads: ShowRewardedVideo() from IronSource SDK called");
        string? placement = triggerRewardVideoAds?.placement;
        // A request without a placement name uses the overload that takes none.
        if (string.IsNullOrEmpty(placement)) rewardedVideo!.Show();
        else rewardedVideo!.Show(placement);
    }

    public void ToggleBGSound(bool mute) => AudioManager.Instance?.SetBGMMute(mute);

    /// <summary>Turns the music back on when this controller turned it off; music the player switched off stays off.</summary>
    public void RestoreMusic()
    {
        // Reached from the reward, close, show failure and unavailable paths, and from
        // IronSourceAdManager when the game quits; calls after the first stop here.
        if (!bgmMutedOnVideoDisplay) return;
        bgmMutedOnVideoDisplay = false;
        ToggleBGSound(false);
    }

    protected virtual void RewardedVideoAdClickedEvent(AdPlacement placement) =>
        Log.Info("IronSource: Reward Ads: RewardedVideoAdClickedEvent: " + placement.ToJson());

    protected virtual void RewardedVideoAdOpenedEvent(AdInfo adInfo) => Log.Info("IronSource: Reward Ads: RewardedVideoAdOpenedEvent");

    protected virtual void RewardedVideoAdClosedEvent(AdInfo adInfo)
    {
        Log.Info("IronSource: Reward Ads: RewardedVideoAdClosedEvent");
        // No callback runs on close, so a video closed without a reward ends with neither
        // OnSuccess nor OnFailure.
        RestoreMusic();
    }

    protected virtual void RewardedVideoAvailabilityChangedEvent(bool available) =>
        Log.Info("IronSource: Reward Ads: AvailabilityChangedEvent to " + available);

    protected virtual void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        Log.Info("IronSource: Reward Ads: RewardedEvent: " + placement);
        // The one place that grants the reward; the callback runs before this handler restores the
        // music.
        triggerRewardVideoAds?.OnSuccess?.Invoke();
        RestoreMusic();
    }

    protected virtual void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Log.Error("IronSource: Reward Ads: RewardedVideoAdShowFailedEvent, ERROR: " + error);
        triggerRewardVideoAds?.OnFailure?.Invoke();
        RestoreMusic();
    }

    protected virtual void RewardedVideoAdStartedEvent() => Log.Info("IronSource: Reward Ads: RewardedVideoAdStartedEvent");

    protected virtual void RewardedVideoAdEndedEvent() => Log.Info("IronSource: Reward Ads: RewardedVideoAdEndedEvent");
}
