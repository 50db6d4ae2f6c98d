/*
 * Keeps one loaded promotion and decides when the strip showing it is up. LoadAdaptive waits out
 * the load time and a known network state, then FinishLoad stores a creative or reports an error.
 * Refresh is the single place that shows or hides the strip, so code that changes Displayed,
 * loaded or the service's ShownCard has to call it afterwards. A press opens a full-screen card
 * through the same ShownCard slot that the interstitial and the rewarded video use, which keeps
 * two cards from being up together.
 */
using Varnook.Engine;

namespace Varnook.Games.Kobu.HouseAds;

/// <summary>
/// The house banner: loads after a moment, and shows only once displayed (a loaded banner never shows by
/// itself). Pressed, it opens its promotion full screen until that is closed. Hidden while a card shows.
/// </summary>
public sealed class HouseBanner : IBannerAds
{
    public const string AdUnit = "banner";

    private readonly HouseAdService service;
    private HouseBannerView? view;
    /// <summary>
    /// Null until the first successful load. A later load that fails leaves the earlier creative in
    /// place, so the strip can stay up.
    /// </summary>
    private HouseAdCreative? loaded;
    private bool loading;
    /// <summary>
    /// Set when a load finishes offline; coming back online clears it and loads again.
    /// </summary>
    private bool failedOffline;
    /// <summary>
    /// True while the card opened by a press is up, so LeftApplication is raised only for a
    /// departure from that card.
    /// </summary>
    private bool presented;

    internal HouseBanner(HouseAdService service) => this.service = service;

    public event Action<AdInfo>? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? ScreenPresented;
    public event Action<AdInfo>? ScreenDismissed;
    public event Action<AdInfo>? LeftApplication;

    /// <summary>True between <see cref="Display"/> and <see cref="Hide"/>.</summary>
    public bool Displayed { get; private set; }

    public bool IsLoaded => loaded is not null;

    /// <summary>True while the strip is on screen.</summary>
    public bool Shown => view != null && view.Shown;

    public float ShownHeight => view != null ? view.ShownHeight : 0;

    public void LoadAdaptive(BannerPosition position)
    {
        if (!service.IsInitialized)
        {
            Log.Warning(HouseAdService.LogPrefix + "A banner load before initialisation is ignored.");
            return;
        }
        if (position != BannerPosition.Bottom) Log.Warning(HouseAdService.LogPrefix + "House banners sit at the bottom of the screen.");
        // Cleared by FinishLoad, so calls made while a load is pending start no second one.
        if (loading) return;
        loading = true;
        service.After(service.Settings.loadSeconds, () => service.WhenNetworkKnown(FinishLoad));
    }

    public void Display()
    {
        Displayed = true;
        Refresh();
    }

    public void Hide()
    {
        Displayed = false;
        Refresh();
    }

    /// <summary>Puts the strip up or takes it down to match the state: displayed, loaded, and no card over it.</summary>
    internal void Refresh()
    {
        bool show = Displayed && loaded is not null && service.ShownCard == null;
        if (!show)
        {
            if (view != null) view.Hide();
            return;
        }
        // The view is built on first use and rebuilt if its object has been destroyed since.
        if (view == null || view.IsDestroyed)
        {
            view = HouseAdViews.BuildBanner();
            view.onPressed = OnPressed;
        }
        // A strip already up keeps the promotion it was given; a newer one is filled in the next
        // time it goes from hidden to shown.
        if (!view.Shown) view.Show(loaded!);
    }

    internal void OnNetworkChanged(bool online)
    {
        if (!online || !failedOffline) return;
        failedOffline = false;
        LoadAdaptive(BannerPosition.Bottom);
    }

    internal void OnLeftApplication()
    {
        if (presented && loaded is not null)
        {
            var info = service.InfoFor(AdUnit, loaded);
            service.Raise(() => LeftApplication?.Invoke(info));
        }
    }

    private void FinishLoad()
    {
        loading = false;
        var error = service.LoadError(service.Settings.BannerFill);
        if (!service.IsOnline) failedOffline = true;
        if (error is not null)
        {
            service.Raise(() => LoadFailed?.Invoke(error));
            return;
        }
        loaded = service.NextCreative();
        var info = service.InfoFor(AdUnit, loaded);
        service.Raise(() => Loaded?.Invoke(info));
        Refresh();
    }

    private void OnPressed()
    {
        if (loaded is null || service.ShownCard != null) return;
        var creative = loaded;
        // Captured once, so the click, presented and dismissed events of this press carry the same
        // info even if another load finishes meanwhile.
        var info = service.InfoFor(AdUnit, creative);
        service.Raise(() => Clicked?.Invoke(info));
        var card = HouseAdViews.BuildCard(HouseAdCardKind.BannerScreen, creative, 0);
        card.onClosed = _ =>
        {
            presented = false;
            // Must come before Refresh, which keeps the strip down for as long as a card is
            // recorded.
            service.ShownCard = null;
            service.Raise(() => ScreenDismissed?.Invoke(info));
            Refresh();
        };
        service.ShownCard = card;
        presented = true;
        Refresh();
        HouseAdViews.Open(card);
        service.Raise(() => ScreenPresented?.Invoke(info));
    }
}
