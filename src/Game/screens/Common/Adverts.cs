using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// What the home screens ask of advertising, through the ad manager when the run has one; without it no banner
/// shows, no rewarded video can be watched (the screens disable their video buttons) and each request is logged.
/// </summary>
public static class Adverts
{
    /// <summary>Whether a rewarded video could be shown now.</summary>
    public static bool CanShowRewardedVideo => IronSourceAdManager.Instance?.IsAdsAvailable(AdsType.RewardedVideo) ?? false;

    public static void ShowBanner()
    {
        if (IronSourceAdManager.Instance is { } ads) ads.ShowAds(AdsType.Banner, "", null, null);
        else Log.Info("[Ads] No advertising service in this build; no banner is shown.");
    }

    public static void HideBanner()
    {
        if (IronSourceAdManager.Instance is { } ads) ads.HideAds(AdsType.Banner);
        else Log.Info("[Ads] No advertising service in this build; no banner to hide.");
    }

    /// <summary>Asks for a rewarded video; <paramref name="onSuccess"/> runs only when one was watched to its reward.</summary>
    public static void ShowRewardedVideo(Action? onSuccess, Action? onFailure)
    {
        if (IronSourceAdManager.Instance is { } ads)
        {
            ads.ShowAds(AdsType.RewardedVideo, "", onSuccess, onFailure);
            return;
        }
        Log.Info("[Ads] No advertising service in this build; no rewarded video can be shown.");
        onFailure?.Invoke();
    }
}
