namespace Varnook.Games.Kobu;

/// <summary>One rewarded video request: where, the reward, and what to do when the show fails.</summary>
public sealed class TriggerRewardVideoAds(string placement, Action? onSuccess, Action? onFailure)
{
    public string placement = placement;
    public Action? OnSuccess = onSuccess;
    public Action? OnFailure = onFailure;
}
