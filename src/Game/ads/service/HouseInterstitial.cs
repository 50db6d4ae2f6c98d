/*
 * Holds at most one interstitial in hand and shows it as a card on request. Load waits out the
 * load time and a known network state before FinishLoad stores a creative or raises LoadFailed.
 * Show uses the creative up, and nothing reloads after a show, so the game must call Load again
 * for the next one. While the card is up it occupies the service's ShownCard, which blocks other
 * ads and takes the banner down.
 */
using Varnook.Engine;

namespace Varnook.Games.Kobu.HouseAds;

/// <summary>The house interstitial: one card loaded ahead, shown full screen, closable after a short wait.</summary>
public sealed class HouseInterstitial : IInterstitialAds
{
    public const string AdUnit = "interstitial";

    private readonly HouseAdService service;
    private HouseAdCreative? ready;
    private bool loading;
    private bool failedOffline;

    internal HouseInterstitial(HouseAdService service) => this.service = service;

    public event Action<AdInfo>? Ready;
    public event Action<AdError>? LoadFailed;
    public event Action<AdInfo>? ShowSucceeded;
    public event Action<AdError>? ShowFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? Opened;
    public event Action<AdInfo>? Closed;

    public void Load()
    {
        if (!service.IsInitialized)
        {
            Log.Warning(HouseAdService.LogPrefix + "An interstitial load before initialisation is ignored.");
            return;
        }
        // Does nothing while a load is pending or a creative is in hand, so repeated calls raise
        // no further Ready event.
        if (loading || ready is not null) return;
        loading = true;
        service.After(service.Settings.loadSeconds, () => service.WhenNetworkKnown(FinishLoad));
    }

    public bool IsReady() => ready is not null && service.IsOnline;

    public void Show()
    {
        // Refused calls leave a loaded creative untouched, so it can still be shown later.
        if (service.ShownCard != null || !IsReady())
        {
            var notReady = new AdError(AdError.NotReadyCode, service.ShownCard != null ? "Another ad is showing" : "No interstitial is loaded");
            service.Raise(() => ShowFailed?.Invoke(notReady));
            return;
        }
        var creative = ready!;
        // Taken before the failure setting is checked, so a failed show uses up the creative just
        // as a successful one does.
        ready = null;
        if (service.Settings.InterstitialFill == AdFill.ShowFailure)
        {
            var failed = new AdError(AdError.ShowFailedCode, "The interstitial could not be shown");
            service.Raise(() => ShowFailed?.Invoke(failed));
            return;
        }
        var info = service.InfoFor(AdUnit, creative);
        var card = HouseAdViews.BuildCard(HouseAdCardKind.Interstitial, creative, service.Settings.interstitialCloseSeconds);
        card.onClicked = () => service.Raise(() => Clicked?.Invoke(info));
        card.onClosed = _ =>
        {
            // The slot is freed before the banner refreshes; in the other order the strip would
            // stay hidden.
            service.ShownCard = null;
            service.Raise(() => Closed?.Invoke(info));
            service.BannerAds.Refresh();
        };
        service.ShownCard = card;
        service.BannerAds.Refresh();
        HouseAdViews.Open(card);
        service.Raise(() => Opened?.Invoke(info));
        service.Raise(() => ShowSucceeded?.Invoke(info));
    }

    internal void OnNetworkChanged(bool online)
    {
        // Going offline discards the loaded creative and marks it for reloading, so the return
        // online goes through a full Load and raises Ready again. With nothing in hand there is
        // nothing to discard, and a pending load sets the flag itself in FinishLoad.
        if (!online)
        {
            if (ready is null) return;
            ready = null;
            failedOffline = true;
            return;
        }
        if (!failedOffline) return;
        failedOffline = false;
        Load();
    }

    private void FinishLoad()
    {
        loading = false;
        var error = service.LoadError(service.Settings.InterstitialFill);
        if (!service.IsOnline) failedOffline = true;
        if (error is not null)
        {
            service.Raise(() => LoadFailed?.Invoke(error));
            return;
        }
        ready = service.NextCreative();
        var info = service.InfoFor(AdUnit, ready);
        service.Raise(() => Ready?.Invoke(info));
    }
}
