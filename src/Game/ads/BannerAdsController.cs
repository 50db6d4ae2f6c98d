/*
 * Drives one banner through its interface and logs what the banner reports. Construction asks for
 * the load at once and subscribes the handlers; nothing is displayed until ShowBannerAd is called,
 * and hiding goes through the same banner object. The handlers are virtual, so a subclass can
 * react to an event by overriding its handler without subscribing again.
 */
using Corvane.Core.Extensions;
using Varnook.Engine;
using Varnook.Games.Kobu.HouseAds;

namespace Varnook.Games.Kobu;

/// <summary>The banner: loaded at the bottom of the screen when made, displayed and hidden on request; its events are logged.</summary>
public class BannerAdsController
{
    protected readonly IBannerAds banner;
    public TriggerBannerAds? triggerBannerAds;

    public BannerAdsController(IBannerAds banner)
    {
        // A null banner is rejected here, before the load and the subscriptions use it.
        this.banner = banner ?? throw new ArgumentNullException(nameof(banner));
        banner.LoadAdaptive(BannerPosition.Bottom);
        AddListeners();
    }

    ~BannerAdsController() => RemoveListeners();

    /// <summary>
    /// The constructor has already called this. A second call without RemoveListeners between them
    /// subscribes each handler again, and each event is then logged twice.
    /// </summary>
    public void AddListeners()
    {
        banner.Loaded += BannerOnAdLoadedEvent;
        banner.LoadFailed += BannerOnAdLoadFailedEvent;
        banner.Clicked += BannerOnAdClickedEvent;
        banner.ScreenPresented += BannerOnAdScreenPresentedEvent;
        banner.ScreenDismissed += BannerOnAdScreenDismissedEvent;
        banner.LeftApplication += BannerOnAdLeftApplicationEvent;
    }

    public void RemoveListeners()
    {
        banner.Loaded -= BannerOnAdLoadedEvent;
        banner.LoadFailed -= BannerOnAdLoadFailedEvent;
        banner.Clicked -= BannerOnAdClickedEvent;
        banner.ScreenPresented -= BannerOnAdScreenPresentedEvent;
        banner.ScreenDismissed -= BannerOnAdScreenDismissedEvent;
        banner.LeftApplication -= BannerOnAdLeftApplicationEvent;
    }

    public void ShowBannerAd(TriggerBannerAds request)
    {
        // Stored before Display, so a handler that runs during that call already sees the current
        // request.
        triggerBannerAds = request;
        Log.Info("IronSource: Banner Ads: Trying to Display");
        banner.Display();
    }

    /// <summary>
    /// The last request stays in triggerBannerAds after hiding; only the next ShowBannerAd replaces
    /// it here.
    /// </summary>
    public void HideBannerAd()
    {
        Log.Info("IronSource: Banner Ads: Trying to Hide");
        banner.Hide();
    }

    /// <summary>
    /// An override that does not call the base method also drops this log line.
    /// </summary>
    protected virtual void BannerOnAdLoadedEvent(AdInfo adInfo) => Log.Info("IronSource: Banner Ads: Loaded: " + adInfo.ToJson());

    protected virtual void BannerOnAdLoadFailedEvent(AdError error) => Log.Info("IronSource: Banner Ads: OnAdLoadFailedEvent: " + error.ToJson());

    protected virtual void BannerOnAdClickedEvent(AdInfo adInfo) => Log.Info("IronSource: Banner Ads: OnAdClickedEvent: " + adInfo.ToJson());

    protected virtual void BannerOnAdScreenPresentedEvent(AdInfo adInfo) => Log.Info("IronSource: Banner Ads: OnAdScreenPresentedEvent: " + adInfo.ToJson());

    protected virtual void BannerOnAdScreenDismissedEvent(AdInfo adInfo) => Log.Info("IronSource: Banner Ads: OnAdScreenDismissedEvent: " + adInfo.ToJson());

    protected virtual void BannerOnAdLeftApplicationEvent(AdInfo adInfo) => Log.Info("IronSource: Banner Ads: OnAdLeftApplicationEvent: " + adInfo.ToJson());
}
