using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// What the screens ask of advertising. This desktop build has no advertising service, so no banner shows,
/// no rewarded video can be watched (the screens disable their video buttons) and each request is logged.
/// </summary>
public static class Adverts
{
    /// <summary>Whether a rewarded video could be shown now.</summary>
    public static bool CanShowRewardedVideo => false;

    public static void ShowBanner() => Log.Info("[Ads] No advertising service in this build; no banner is shown.");

    public static void HideBanner() => Log.Info("[Ads] No advertising service in this build; no banner to hide.");

    /// <summary>Asks for a rewarded video; <paramref name="onSuccess"/> runs only when one was watched to its reward.</summary>
    public static void ShowRewardedVideo(Action? onSuccess, Action? onFailure)
    {
        Log.Info("[Ads] No advertising service in this build; no rewarded video can be shown.");
        onFailure?.Invoke();
    }
}
