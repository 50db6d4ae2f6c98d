/*
 * Runs interstitials from request to end. A request enters at OnTriggerInterstitialAds, which
 * stores it, mutes the music and shows the ad; the outcome arrives later as a Closed or ShowFailed
 * event, whose handler calls the stored request back, restores the music and loads the next ad.
 * The other handlers only log. IronSourceAdManager makes the controller once the service has
 * initialised, and asks IsAdsAvailable before it passes a request on.
 */
using Varnook.Engine;
using Varnook.Games.Kobu.HouseAds;

namespace Varnook.Games.Kobu;

/// <summary>
/// The interstitial: one loaded ahead when made and after each close or show failure; shown on request with
/// the music muted while it is up, when the music was playing.
/// </summary>
public class InterstitialAdsController
{
    protected readonly IInterstitialAds interstitial;
    /// <summary>
    /// The latest request; it stays here after its ad has ended, until the next one replaces it,
    /// and is null before the first.
    /// </summary>
    public TriggerInterstitialAds? triggerInterstitialAds;

    // This controller muted the music for the interstitial on screen.
    private bool bgmMutedOnDisplay;

    public InterstitialAdsController(IInterstitialAds interstitial)
    {
        this.interstitial = interstitial ?? throw new ArgumentNullException(nameof(interstitial));
        // Loading can come before subscribing because the house service delivers its events from a
        // later Tick, not from inside the call.
        LoadAd();
        AddListeners();
    }

    ~InterstitialAdsController() => RemoveListeners();

    public bool IsAdsAvailable
    {
        get
        {
            bool ready = interstitial.IsReady();
            Log.Info("IronSource: SDK Interstitial Ready?: " + ready);
            return ready;
        }
    }

    /// <summary>
    /// Call once per RemoveListeners: a second call would attach each handler twice, so one close
    /// would run OnCloseAd and Load twice.
    /// </summary>
    public void AddListeners()
    {
        interstitial.LoadFailed += InterstitialAdLoadFailedEvent;
        interstitial.ShowSucceeded += InterstitialAdShowSucceededEvent;
        interstitial.ShowFailed += InterstitialAdShowFailedEvent;
        interstitial.Clicked += InterstitialAdClickedEvent;
        interstitial.Closed += InterstitialAdClosedEvent;
        interstitial.Ready += InterstitialAdReadyEvent;
        interstitial.Opened += InterstitialAdOpenedEvent;
    }

    public void RemoveListeners()
    {
        interstitial.LoadFailed -= InterstitialAdLoadFailedEvent;
        interstitial.ShowSucceeded -= InterstitialAdShowSucceededEvent;
        interstitial.ShowFailed -= InterstitialAdShowFailedEvent;
        interstitial.Clicked -= InterstitialAdClickedEvent;
        interstitial.Closed -= InterstitialAdClosedEvent;
        interstitial.Ready -= InterstitialAdReadyEvent;
        interstitial.Opened -= InterstitialAdOpenedEvent;
    }

    public void OnTriggerInterstitialAds(TriggerInterstitialAds request)
    {
        triggerInterstitialAds = request;
        // Music that is already muted is left alone and the flag is not set, so the end of the ad
        // does not switch on what the player had off.
        if (AudioManager.Instance is { BGMMuted: false })
        {
            ToggleBGSound(true);
            bgmMutedOnDisplay = true;
        }
        ShowAd();
    }

    public void ShowAd()
    {
        // Readiness is asked again here because this method can also be called directly; when
        // nothing is ready it only logs, and no callback runs.
        if (interstitial.IsReady()) interstitial.Show();
        else Log.Info("IronSource: Interstitial Ads: Not ready");
    }

    public void LoadAd() => interstitial.Load();

    public void ToggleBGSound(bool mute) => AudioManager.Instance?.SetBGMMute(mute);

    protected virtual void InterstitialAdLoadFailedEvent(AdError error) => Log.Error("IronSource: Interstitial Ads: AdLoadFailedEvent ERROR: " + error);

    protected virtual void InterstitialAdShowSucceededEvent(AdInfo adInfo) => Log.Info("IronSource: Interstitial Ads: AdShowSucceededEvent");

    protected virtual void InterstitialAdShowFailedEvent(AdError error)
    {
        Log.Error("IronSource: Interstitial Ads: AdShowFailedEvent ERROR: " + error);
        triggerInterstitialAds?.OnFailure?.Invoke();
        RestoreMusic();
        LoadAd();
    }

    protected virtual void InterstitialAdClickedEvent(AdInfo adInfo) => Log.Error("IronSource: Interstitial Ads: InterstitialAdClickedEvent");

    protected virtual void InterstitialAdClosedEvent(AdInfo adInfo)
    {
        Log.Info("IronSource: Interstitial Ads: InterstitialAdClosedEvent");
        // IronSourceAdManager.ShowAds passes its OnSuccess as OnCloseAd, so success for an
        // interstitial means that it was closed.
        triggerInterstitialAds?.OnCloseAd?.Invoke();
        RestoreMusic();
        LoadAd();
    }

    protected virtual void InterstitialAdReadyEvent(AdInfo adInfo) => Log.Info("IronSource: Interstitial Ads: AdReadyEvent");

    protected virtual void InterstitialAdOpenedEvent(AdInfo adInfo) => Log.Info("IronSource: Interstitial Ads: AdOpenedEvent");

    /// <summary>Turns the music back on when this controller turned it off; music the player switched off stays off.</summary>
    internal void RestoreMusic()
    {
        if (!bgmMutedOnDisplay) return;
        // Cleared along with the unmute, so a repeated call returns above and cannot override a
        // later choice by the player.
        bgmMutedOnDisplay = false;
        ToggleBGSound(false);
    }
}
