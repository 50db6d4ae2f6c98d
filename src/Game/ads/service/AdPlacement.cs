namespace Varnook.Games.Kobu.HouseAds;

/// <summary>Where a rewarded video was shown and what it rewards, as its clicked and rewarded events carry it.</summary>
public sealed class AdPlacement
{
    /// <summary>The default placement's name, used when a show names none.</summary>
    public const string DefaultName = "DefaultRewardedVideo";

    public string placementName = DefaultName;
    public string rewardName = "Reward";
    public int rewardAmount = 1;

    public override string ToString() => $"placement name: {placementName}, reward name: {rewardName}, reward amount: {rewardAmount}";
}
