using Varnook.Engine;
using Varnook.Games.Kobu.HouseAds;

namespace Varnook.Games.Kobu;

/// <summary>
/// The one advert manager of the run: initialises the advertising service with the application key, then takes
/// requests by kind and hands them to the controller of that kind. Until the service reports that it has
/// initialised, every request is logged and dropped. Survives scene loads. Main thread.
/// </summary>
public sealed class IronSourceAdManager : Component
{
    private static readonly HostLocal<IronSourceAdManager?> live = new();

    /// <summary>The advertising service's application key, from the game settings; never written to the log.</summary>
    public string ironSourceKey;

    public bool isInitialized;
    public InterstitialAdsController? interstitialAdsController;
    public RewardVideoAdsController? rewardVideoAdsController;
    public BannerAdsController? bannerAdsController;

    /// <summary>The service's client library; the house-ad service from the game settings when none is set.</summary>
    public IAdService? service;

    // Read once with the component, for the key's default and for the house-ad service.
    private readonly HouseAdSettings? settings;

    public IronSourceAdManager()
    {
        settings = SettingsOrNull();
        ironSourceKey = settings?.appKey ?? "";
    }

    private static IronSourceAdManager? instance
    {
        get => live.Value;
        set => live.Value = value;
    }

    /// <summary>The manager once it has started; null before (callers then skip their advert).</summary>
    public static IronSourceAdManager? Instance => instance is not null && !instance.IsDestroyed ? instance : null;

    /// <summary>Makes the manager on its own object; the first scene does this once.</summary>
    public static IronSourceAdManager Create(IAdService? service = null)
    {
        return new SceneObject("IronSourceAdManager").AddComponent<IronSourceAdManager>(m => m.service = service);
    }

    protected override void Start()
    {
        instance = this;
        SceneObject.DontDestroyOnLoad();
        if (!isInitialized) InitializeIS(ironSourceKey);
    }

    protected override void OnApplicationPause(bool paused) => OnPause(paused);

    // A video that is up when the game quits must not leave the stored music setting switched off.
    protected override void OnApplicationQuit() => rewardVideoAdsController?.RestoreMusic();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void InitializeIS(string appID)
    {
        Log.Info("IronSource: Initialize IronSource with AppId ");
        if (service is null)
        {
            if (settings is null) return;
            service = new HouseAdService(settings);
        }
        service.InitializationCompleted += OnInitializationCompleted;
        service.Init(appID);
        service.ShouldTrackNetworkState(true);
        isInitialized = true;
    }

    public void ShowAds(AdsType adsType, string placementID, Action? OnSuccess, Action? OnFailure)
    {
        Log.Info($"IronSource: Trying to Show Ad Type: {adsType}, Placement:{placementID}");
        switch (adsType)
        {
            case AdsType.Interstitial:
                if (interstitialAdsController is not null && interstitialAdsController.IsAdsAvailable)
                    interstitialAdsController.OnTriggerInterstitialAds(new TriggerInterstitialAds(placementID, OnSuccess, OnFailure));
                else Log.Info("IronSource: Interstitial: IsAdsAvailable? " + false);
                break;
            case AdsType.RewardedVideo:
                var request = new TriggerRewardVideoAds(placementID, OnSuccess, OnFailure);
                rewardVideoAdsController?.HandleOnShowVideoAds(request);
                break;
            case AdsType.Banner:
                Log.Info("IronSource: Banner Ads: Trying to Show Ads started");
                var banner = new TriggerBannerAds(placementID, OnSuccess, OnFailure);
                bannerAdsController?.ShowBannerAd(banner);
                break;
        }
    }

    public void HideAds(AdsType adsType)
    {
        Log.Info("IronSource: Ad Type: " + adsType);
        if (adsType != AdsType.Banner) return;
        Log.Info("IronSource: Banner Ads: Trying to Hide Ads");
        bannerAdsController?.HideBannerAd();
    }

    public bool IsAdsAvailable(AdsType adsType) => adsType switch
    {
        AdsType.RewardedVideo => rewardVideoAdsController?.IsAdsAvailable ?? false,
        AdsType.Interstitial => interstitialAdsController?.IsAdsAvailable ?? false,
        _ => false,
    };

    public void OnPause(bool isPaused) => service?.OnApplicationPause(isPaused);

    public void ValidateIntegration() => service?.ValidateIntegration();

    private void OnInitializationCompleted()
    {
        Log.Info("IronSource: Ads Initialization Completed");
        var ready = service!;
        interstitialAdsController = new InterstitialAdsController(ready.Interstitial);
        rewardVideoAdsController = new RewardVideoAdsController(ready.RewardedVideo);
        bannerAdsController = new BannerAdsController(ready.Banner);
        ValidateIntegration();
    }

    private static HouseAdSettings? SettingsOrNull()
    {
        try
        {
            return HouseAdSettings.Load();
        }
        catch (InvalidOperationException e)
        {
            Log.Error("IronSource: The advert settings cannot be read, so no adverts are shown: " + e.Message);
            return null;
        }
    }
}
