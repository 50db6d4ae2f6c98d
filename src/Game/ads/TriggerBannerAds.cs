namespace Varnook.Games.Kobu;

/// <summary>One banner request. The banner controller keeps it but never calls either action.</summary>
public sealed class TriggerBannerAds(string placement, Action? onSuccess, Action? onFailure)
{
    public string placement = placement;
    public Action? OnSuccess = onSuccess;
    public Action? OnFailure = onFailure;
}
