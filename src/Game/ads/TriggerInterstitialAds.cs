namespace Varnook.Games.Kobu;

/// <summary>One interstitial request: where, and what to do when it closes or fails.</summary>
public sealed class TriggerInterstitialAds(string placement, Action? onCloseAd, Action? onFailure)
{
    public string placement = placement;
    public Action? OnCloseAd = onCloseAd;
    public Action? OnFailure = onFailure;
}
