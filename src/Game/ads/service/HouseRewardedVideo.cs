/*
 * Keeps a rewarded video loaded and turns its card's callbacks into the game's events. After the
 * first Load it refills itself: closing a card or a simulated show failure starts the next load.
 * There is no event for a finished or failed load; the game learns of changes through
 * AvailabilityChanged, which Announce raises. Code that changes loaded, or reacts to the network,
 * must therefore call Announce afterwards.
 */
using Varnook.Engine;

namespace Varnook.Games.Kobu.HouseAds;

/// <summary>
/// The house rewarded video: one card kept loaded, reloaded after each show. Its availability follows the load
/// and the network state, and each change is announced. The reward event comes at the close, and only when the
/// countdown had run to its end.
/// </summary>
public sealed class HouseRewardedVideo : IRewardedVideoAds
{
    public const string AdUnit = "rewardedVideo";

    private readonly HouseAdService service;
    private HouseAdCreative? loaded;
    private bool loading;
    private bool failedOffline;
    /// <summary>
    /// The last availability raised. It starts false, so the first event can only be true.
    /// </summary>
    private bool announced;

    internal HouseRewardedVideo(HouseAdService service) => this.service = service;

    public event Action<AdInfo>? Opened;
    public event Action<AdPlacement>? Clicked;
    public event Action<AdInfo>? Closed;
    public event Action<bool>? AvailabilityChanged;
    public event Action? Started;
    public event Action? Ended;
    public event Action<AdPlacement>? Rewarded;
    public event Action<AdError>? ShowFailed;

    public void Load()
    {
        if (!service.IsInitialized)
        {
            Log.Warning(HouseAdService.LogPrefix + "A rewarded video load before initialisation is ignored.");
            return;
        }
        if (loading || loaded is not null) return;
        loading = true;
        service.After(service.Settings.loadSeconds, () => service.WhenNetworkKnown(FinishLoad));
    }

    public bool IsAvailable() => loaded is not null && service.IsOnline;

    public void Show() => Show(AdPlacement.DefaultName);

    public void Show(string placementName)
    {
        if (service.ShownCard != null || !IsAvailable())
        {
            var notReady = new AdError(AdError.NotReadyCode, service.ShownCard != null ? "Another ad is showing" : "No rewarded video is available");
            service.Raise(() => ShowFailed?.Invoke(notReady));
            return;
        }
        var creative = loaded!;
        loaded = null;
        // With loaded cleared, availability drops to false here, before the card is built or the
        // show fails.
        Announce();
        if (service.Settings.RewardedVideoFill == AdFill.ShowFailure)
        {
            var failed = new AdError(AdError.ShowFailedCode, "The rewarded video could not be shown");
            service.Raise(() => ShowFailed?.Invoke(failed));
            Load();
            return;
        }
        var info = service.InfoFor(AdUnit, creative);
        // A null or empty name falls back to the default placement, and the same placement object
        // goes to both Clicked and Rewarded.
        var placement = new AdPlacement { placementName = string.IsNullOrEmpty(placementName) ? AdPlacement.DefaultName : placementName };
        var card = HouseAdViews.BuildCard(HouseAdCardKind.RewardedVideo, creative, service.Settings.videoSeconds);
        card.onClicked = () => service.Raise(() => Clicked?.Invoke(placement));
        card.onCompleted = () => service.Raise(() => Ended?.Invoke());
        card.onClosed = completed =>
        {
            service.ShownCard = null;
            // When the countdown was completed, the reward is raised ahead of Closed, so a handler
            // that resumes the game on Closed comes second.
            if (completed) service.Raise(() => Rewarded?.Invoke(placement));
            service.Raise(() => Closed?.Invoke(info));
            service.BannerAds.Refresh();
            // Show emptied loaded, so this normally starts a load; it does nothing if the game
            // already began one while the card was up.
            Load();
        };
        service.ShownCard = card;
        service.BannerAds.Refresh();
        HouseAdViews.Open(card);
        service.Raise(() => Opened?.Invoke(info));
        service.Raise(() => Started?.Invoke());
    }

    internal void OnNetworkChanged(bool online)
    {
        // A loaded video is kept while offline. Losing the connection with one in hand announces
        // false, and regaining it announces true at once with no new load; only a load that failed
        // offline is run again.
        Announce();
        if (!online || !failedOffline) return;
        failedOffline = false;
        Load();
    }

    private void FinishLoad()
    {
        loading = false;
        if (service.LoadError(service.Settings.RewardedVideoFill) is { } error)
        {
            // Only a failure while offline asks for a retry on reconnection; one that fails while
            // online waits for the next call to Load.
            if (!service.IsOnline) failedOffline = true;
            Log.Info(HouseAdService.LogPrefix + "Rewarded video not loaded: " + error.description);
            return;
        }
        loaded = service.NextCreative();
        Announce();
    }

    // Raises the availability event whenever what IsAvailable answers has changed since the last one.
    private void Announce()
    {
        // The value is held in a local so that the event carries the state that was compared,
        // whenever Raise runs the handler.
        bool now = IsAvailable();
        if (now == announced) return;
        announced = now;
        service.Raise(() => AvailabilityChanged?.Invoke(now));
    }
}
