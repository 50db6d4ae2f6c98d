/*
 * Keeps the home header in step with the inventory and the life system. OnEnable resolves both
 * services and subscribes to their signals, Start draws the first values, and after that each
 * signal redraws its own part. Everything about the life timer passes through UpdateLivesTimer,
 * which also decides whether lives can be bought. The first call of OnTimerTicks, whichever path
 * it comes by, also lifts the loading curtain, and isInitialised keeps that from happening twice.
 */
using System.Globalization;
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The home header: coins, lives (or the infinite-lives badge), the time to the next life (or "FULL"), and
/// the settings, coins and lives buttons. It lifts the loading curtain once the trusted clock has its time: at
/// once when the clock had it before the scene started, else when it arrives or at the first tick.
/// </summary>
public sealed class UIHomeHud : Varnook.UI.UI
{
    public const string FullText = "FULL";

    public UIWidget? settingsButton;
    public UIWidget? coinsPurchaseButton;
    public UIWidget? coinsCountTxt;
    public UIWidget? livesCountWidget;
    public UIWidget? livesInfiniteWidget;
    public UIWidget? livesTimerText;
    public UIWidget? livesPurchaseButton;
    public UIHomeScreenTabSelection? tabSelection;
    public Varnook.UI.UI? settingsScreen;
    public Varnook.UI.UI? livesPopup;

    private IInventoryManager? inventoryManager;
    private ILifeSystem? lifeSystem;
    /// <summary>
    /// Set by the first OnTimerTicks and not reset here, so disabling and enabling the header does
    /// not run the start-up step again.
    /// </summary>
    private bool isInitialised;

    /// <summary>True once the curtain was lifted: the clock has its time.</summary>
    public bool IsInitialised => isInitialised;

    protected override void OnEnable()
    {
        base.OnEnable();
        inventoryManager = DependencyResolver.Resolve<IInventoryManager>();
        lifeSystem = DependencyResolver.Resolve<ILifeSystem>();
        // Every subscription here has its match in OnDisable; a signal added to one must be added
        // to the other, or the handler stays registered after the header is disabled.
        var bus = SignalManager.Me;
        bus.SubscribeSignal<CoinCountChangedSignal>(UpdateCoins);
        bus.SubscribeSignal<LifeCountChangedSignal>(UpdateLives);
        bus.SubscribeSignal<TimerTickSignal>(OnTimerTicks);
        // The clock's first time is handled like a tick, so the curtain need not wait for the next
        // one.
        bus.SubscribeSignal<TimerInitialisedSignal>(OnTimerTicks);
        bus.SubscribeSignal<InfiniteLivesStartedSignal>(OnInfiniteLivesStarted);
        bus.SubscribeSignal<InfiniteLivesEndedSignal>(OnInfiniteLivesEnded);
        bus.SubscribeSignal<HomeScreenDisplaySignal>(OnHomeScreenChanged);
    }

    protected override void OnDisable()
    {
        var bus = SignalManager.Me;
        bus.UnsubscribeSignal<CoinCountChangedSignal>(UpdateCoins);
        bus.UnsubscribeSignal<LifeCountChangedSignal>(UpdateLives);
        bus.UnsubscribeSignal<TimerTickSignal>(OnTimerTicks);
        bus.UnsubscribeSignal<TimerInitialisedSignal>(OnTimerTicks);
        bus.UnsubscribeSignal<InfiniteLivesStartedSignal>(OnInfiniteLivesStarted);
        bus.UnsubscribeSignal<InfiniteLivesEndedSignal>(OnInfiniteLivesEnded);
        bus.UnsubscribeSignal<HomeScreenDisplaySignal>(OnHomeScreenChanged);
        base.OnDisable();
    }

    protected override void Start()
    {
        base.Start();
        // Signals report only later changes, so the starting values are read here.
        UpdateCoins();
        UpdateLives();
        // Waiting for the next tick would hold the curtain up to a second longer for nothing.
        if (TimerManager.Instance is { IsInitialised: true }) OnTimerTicks();
    }

    /// <summary>
    /// Shows 0 when no inventory is registered.
    /// </summary>
    public void UpdateCoins() => coinsCountTxt?.SetText(Count(inventoryManager?.CoinCount ?? 0));

    public void UpdateLives()
    {
        // Resolved again on each call, so a life system registered after OnEnable is picked up at
        // the next life change.
        lifeSystem = DependencyResolver.Resolve<ILifeSystem>();
        bool infinite = lifeSystem?.InfiniteLifeEnabled ?? false;
        if (livesInfiniteWidget is not null) livesInfiniteWidget.Visible = infinite;
        if (livesCountWidget is not null)
        {
            livesCountWidget.Visible = !infinite;
            // The count is skipped during infinite lives because its widget is hidden;
            // OnInfiniteLivesEnded writes it afresh when it returns.
            if (!infinite) livesCountWidget.SetText(Count(inventoryManager?.LifeCount ?? 0));
        }
        UpdateLivesTimer();
    }

    public void UpdateLivesTimer()
    {
        if (lifeSystem is null) return;
        // Infinite lives are tested before the full count, so a player with both sees the time
        // left of the infinite period and not "FULL". The lives button works only in the last
        // case, when a life is missing and the text counts down to the next one.
        if (lifeSystem.InfiniteLifeEnabled)
        {
            SetLivesButton(WidgetState.DISABLED);
            livesTimerText?.SetText(TimerUtility.GetRemainingTimeIn2digit(lifeSystem.InfiniteLifeRemainingTime));
        }
        else if (lifeSystem.MaxCountReached)
        {
            SetLivesButton(WidgetState.DISABLED);
            livesTimerText?.SetText(FullText);
        }
        else
        {
            SetLivesButton(WidgetState.INTERACTIVE);
            livesTimerText?.SetText(TimerUtility.GetRemainingTimeIn2digit(lifeSystem.TimeToGetNextLife));
        }
    }

    public void OnTimerTicks()
    {
        if (!isInitialised)
        {
            // Set before the curtain is touched, so the block runs once even when there is no
            // loading screen to hide.
            isInitialised = true;
            var curtain = UILoadingScreen.Instance;
            if (curtain is not null) curtain.HideLoading();
            else Log.Info("[UIHomeHud] No loading screen to hide.");
            // The home screen takes input from this frame on: start-up is over when it is drawn.
            EngineHost.Current?.Stats?.MarkInteractive();
        }
        UpdateLivesTimer();
    }

    public void OnInfiniteLivesStarted()
    {
        // The badge and the count swap places here without reading the life system; OnTimerTicks
        // then refreshes the text and the button at once instead of at the next tick.
        if (livesInfiniteWidget is not null) livesInfiniteWidget.Visible = true;
        if (livesCountWidget is not null) livesCountWidget.Visible = false;
        OnTimerTicks();
    }

    public void OnInfiniteLivesEnded()
    {
        if (livesInfiniteWidget is not null) livesInfiniteWidget.Visible = false;
        if (livesCountWidget is not null)
        {
            livesCountWidget.Visible = true;
            // The count may have changed while it was hidden, so it is read again as it reappears.
            livesCountWidget.SetText(Count(inventoryManager?.LifeCount ?? 0));
        }
        OnTimerTicks();
    }

    public void OnHomeScreenChanged(HomeScreenDisplaySignal signal)
    {
        if (coinsPurchaseButton is null) return;
        // The coins button leads to the store, so it is enabled only while the play screen shows.
        coinsPurchaseButton.State = signal.ScreenToDisplay == HomeScreenType.PLAY ? WidgetState.INTERACTIVE : WidgetState.DISABLED;
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        // Settings open by activating their scene object, while the lives popup opens through
        // Visible, which is what runs its OnVisibleChanged.
        if (widget == settingsButton) settingsScreen?.SceneObject.SetActive(true);
        else if (widget == coinsPurchaseButton) tabSelection?.OnTabSelected(HomeScreenType.STORE, true);
        else if (widget == livesPurchaseButton && livesPopup is not null) livesPopup.Visible = true;
    }

    private void SetLivesButton(WidgetState state)
    {
        if (livesPurchaseButton is not null) livesPurchaseButton.State = state;
    }

    /// <summary>
    /// Culture-invariant digits, so 1250 reads "1250" whatever the device's language.
    /// </summary>
    private static string Count(uint value) => value.ToString(CultureInfo.InvariantCulture);
}
