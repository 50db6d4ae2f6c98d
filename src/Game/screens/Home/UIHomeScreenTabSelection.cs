using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The home scene's tab bar: one tab per home screen. Selecting a tab plays "Normal" on the tab that was
/// selected and "Selected" on the new one, and asks for that screen; the banner advert is asked for when the
/// scene starts, unless the player bought the ad-free game.
/// </summary>
public sealed class UIHomeScreenTabSelection : Varnook.UI.UI
{
    public const string NormalTrigger = "Normal";
    public const string SelectedTrigger = "Selected";

    /// <summary>One tab: the screen it shows, its widget, and the animator of its visual.</summary>
    [Serializable]
    public sealed class TabMapping
    {
        public HomeScreenType ScreenType;
        public UIWidget? Widget;
        public Animator? tabAnimator;
    }

    public HomeScreenType defaultScreen = HomeScreenType.PLAY;
    public TabMapping[] tabs = [];

    private TabMapping? selectedTab;
    private bool subscribed;

    /// <summary>The tab selected now; null before the first selection.</summary>
    public TabMapping? SelectedTab => selectedTab;

    protected override void Start()
    {
        base.Start();
        SignalManager.Me.SubscribeSignal<RemoveAdsPurchasedSignal>(OnRemoveAdsPurchased);
        subscribed = true;
        OnTabSelected(defaultScreen, true);
        ShowBannerUnlessAdFree();
    }

    protected override void OnDestroy()
    {
        if (subscribed) SignalManager.Me.UnsubscribeSignal<RemoveAdsPurchasedSignal>(OnRemoveAdsPurchased);
        subscribed = false;
        base.OnDestroy();
    }

    public void OnTabSelected(HomeScreenType screenType, bool fireChangedSignal)
    {
        if (selectedTab is not null && selectedTab.ScreenType == screenType) return;
        foreach (var tab in tabs)
        {
            if (tab.ScreenType != screenType) continue;
            selectedTab?.tabAnimator?.SetTrigger(NormalTrigger);
            selectedTab = tab;
            tab.tabAnimator?.SetTrigger(SelectedTrigger);
            if (fireChangedSignal) SignalManager.Me.Fire(new HomeScreenDisplaySignal(screenType));
        }
    }

    public void OnRemoveAdsPurchased() => Adverts.HideBanner();

    private static void ShowBannerUnlessAdFree()
    {
        if (DependencyResolver.Resolve<IInventoryManager>() is { IsRemoveAdsPurchased: true }) return;
        Adverts.ShowBanner();
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        foreach (var tab in tabs)
        {
            if (tab.Widget != widget) continue;
            OnTabSelected(tab.ScreenType, true);
            return;
        }
    }
}
