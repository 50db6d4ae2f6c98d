namespace Varnook.Games.Kobu.HouseAds;

/// <summary>
/// What the game asks of an advertising service's client library: initialisation with the application key,
/// network-state tracking, its integration self-check, the application's pause state, and one part per kind of
/// ad. Every event is raised on the main thread. The house-ad service implements it; a vendor's library
/// behind the same operations could replace it.
/// </summary>
public interface IAdService
{
    /// <summary>Raised once when <see cref="Init"/> has completed.</summary>
    event Action? InitializationCompleted;

    /// <summary>Starts the service with the application key; completes later through <see cref="InitializationCompleted"/>.</summary>
    void Init(string appKey);

    /// <summary>Follows whether the device is online; offline, nothing is available.</summary>
    void ShouldTrackNetworkState(bool track);

    /// <summary>Checks the integration and writes the findings to the log.</summary>
    void ValidateIntegration();

    void OnApplicationPause(bool isPaused);

    IBannerAds Banner { get; }

    IInterstitialAds Interstitial { get; }

    IRewardedVideoAds RewardedVideo { get; }
}
