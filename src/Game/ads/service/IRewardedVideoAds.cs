namespace Varnook.Games.Kobu.HouseAds;

/// <summary>
/// The rewarded video of an advertising service. The reward comes only through <see cref="Rewarded"/>, after
/// the video was watched to its end; a close alone rewards nothing.
/// </summary>
public interface IRewardedVideoAds
{
    event Action<AdInfo>? Opened;
    event Action<AdPlacement>? Clicked;
    event Action<AdInfo>? Closed;
    event Action<bool>? AvailabilityChanged;
    event Action? Started;
    event Action? Ended;
    event Action<AdPlacement>? Rewarded;
    event Action<AdError>? ShowFailed;

    void Load();

    bool IsAvailable();

    /// <summary>Shows the video with the default placement.</summary>
    void Show();

    void Show(string placementName);
}
