/*
 * Enabling the popup resolves the services it reads, sets the hard badge and fills in the texts,
 * so the other methods rely on OnEnable having run. While it is visible it listens for home tab
 * changes and hides when the store is chosen. Clicks either refresh or offer boosters through
 * ChooseBooster, or reach Play, which reads the two toggles, hands the boosters to the booster
 * manager and schedules the scene load. Services that cannot be resolved stay null, and the code
 * then shows fallback values or skips the step.
 */
using System.Globalization;
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Analytics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Common.Scheduling;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The level start popup: the level's number, a badge when the level is hard, and the two boosters that can be
/// armed before play (extra time and lightning). Play arms the chosen ones, brings the curtain down and loads
/// the play scene; with no life left it opens the lives popup instead.
/// </summary>
public sealed class UILevelStart : PopupUI
{
    public string levelTextFormat = "Level {0}";
    public UIWidget? levelTxtWidget;
    public UIWidget? playButton;
    public UIWidget? hardLvlIndicator;
    public string gameplaySceneName = GameScenes.Play;
    public UIExtraLives? extraLivesPopup;
    public UIWidget? timerBoosterButton;
    public UIWidget? lightningBoosterButton;
    public Toggle? timerToggle;
    public Toggle? lightingToggle;

    /// <summary>The booster purchase popup; without one a booster not owned is only logged.</summary>
    public UIInGameBoosterPurchase? gameBoosterPurchase;

    public AudioClip? boosterSelectionSfx;

    private IInventoryManager? inventoryManager;
    private IPreGameBoosterManager? preGameBoosterManager;
    private ILevelProgressDataManager? lvlProgress;
    private ILifeSystem? lifeSystem;
    private ILevelDataLoader? levelDataLoader;
    private int objectsCountToDecideHardLevel;
    private bool followingTabs;

    protected override void OnEnable()
    {
        base.OnEnable();
        inventoryManager = DependencyResolver.Resolve<IInventoryManager>();
        preGameBoosterManager = DependencyResolver.Resolve<IPreGameBoosterManager>();
        lvlProgress = DependencyResolver.Resolve<ILevelProgressDataManager>();
        lifeSystem = DependencyResolver.Resolve<ILifeSystem>();
        levelDataLoader = DependencyResolver.Resolve<ILevelDataLoader>();
        // Must be set before IsHardLevel runs: at the field's default of 0, a level with any board
        // at all would count as hard.
        objectsCountToDecideHardLevel = 100;
        // The badge is worked out only on enable; UpdateUI refreshes the texts but not this.
        if (hardLvlIndicator is not null) hardLvlIndicator.Visible = IsHardLevel();
        UpdateUI();
        // Covers a popup enabled while already visible, when no change of Visible would start the
        // subscription.
        if (Visible) FollowTabs(true);
    }

    protected override void OnDisable()
    {
        FollowTabs(false);
        base.OnDisable();
    }

    protected override void OnVisibleChanged(bool newVisible)
    {
        base.OnVisibleChanged(newVisible);
        FollowTabs(newVisible);
    }

    protected override void OnVisibleInHierarchyChanged(bool newVisibleInHierarchy)
    {
        base.OnVisibleInHierarchyChanged(newVisibleInHierarchy);
        if (newVisibleInHierarchy) UpdateUI();
    }

    /// <summary>
    /// Sums the counts of the board's entries, skipping null ones, and compares the sum with the
    /// threshold. Counts of 60 and 40 make 100, which is hard; 60 and 39 make 99, which is not.
    /// With no loader, level or board the answer is false.
    /// </summary>
    public bool IsHardLevel()
    {
        var level = levelDataLoader?.CurrentLevelData;
        if (level?.board is null) return false;
        long total = 0;
        foreach (var entry in level.board)
            if (entry is not null) total += entry.count;
        return total >= objectsCountToDecideHardLevel;
    }

    public void UpdateUI()
    {
        // Without a progress service the level reads as 1, and without an inventory both booster
        // counts read as 0.
        uint level = lvlProgress?.CurrentLevel ?? 1;
        levelTxtWidget?.SetText(string.Format(CultureInfo.InvariantCulture, levelTextFormat, level.ToString(CultureInfo.InvariantCulture)));
        timerBoosterButton?.SetText((inventoryManager?.TimerCount ?? 0).ToString(CultureInfo.InvariantCulture));
        lightningBoosterButton?.SetText((inventoryManager?.LightningCount ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    public void OnScreenChangeSignalReceived(HomeScreenDisplaySignal signal)
    {
        if (signal.ScreenToDisplay == HomeScreenType.STORE) Visible = false;
    }

    public void OnPreGameBoosterPurchased(BoosterType type) => UpdateUI();

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == playButton) Play();
        else if (widget == timerBoosterButton) ChooseBooster(BoosterType.ExtraTime, timerToggle, inventoryManager?.TimerCount ?? 0);
        else if (widget == lightningBoosterButton) ChooseBooster(BoosterType.Lightning, lightingToggle, inventoryManager?.LightningCount ?? 0);
        else if (widget == backButton) Visible = false;
    }

    private void Play()
    {
        // A missing inventory does not block play. With one, zero lives stop here unless the life
        // system reports infinite lives, and the return comes before any booster is armed.
        if (inventoryManager is null) Log.Warning("[UILevelStart] No inventory: the level starts without counting lives.");
        else if (inventoryManager.LifeCount == 0 && !(lifeSystem?.InfiniteLifeEnabled ?? false))
        {
            if (extraLivesPopup is not null) extraLivesPopup.Visible = true;
            return;
        }
        if (timerToggle is { IsOn: true }) preGameBoosterManager?.AddBooster(new ExtraTimeBooster());
        if (lightingToggle is { IsOn: true }) preGameBoosterManager?.AddBooster(new LightningBooster());
        UILoadingScreen.Instance?.ShowLoading();
        CoroutineScheduler.Schedule(() =>
        {
            // The popup may be destroyed during the delay, and then the load is dropped.
            if (!IsDestroyed) LoadGamePlayScene();
        }, 0.1f, false, false);
        SendPreGameBoosterAnalytics();
    }

    /// <summary>
    /// With none owned, the toggle is forced off so that Play cannot arm the booster, and the
    /// purchase opens. Buying refreshes the counts but leaves the toggle off. The sound plays only
    /// if the toggle is on at the end.
    /// </summary>
    private void ChooseBooster(BoosterType type, Toggle? toggle, uint owned)
    {
        if (owned == 0)
        {
            toggle?.SetIsOnWithoutNotify(false);
            if (gameBoosterPurchase is not null) gameBoosterPurchase.ShowPurchase(type, () => OnPreGameBoosterPurchased(type));
            else Log.Info("[UILevelStart] No booster purchase popup in this scene.");
        }
        if (toggle is { IsOn: true }) AudioManager.Instance?.PlaySFX(boosterSelectionSfx);
    }

    public void LoadGamePlayScene()
    {
        Adverts.HideBanner();
        SceneManager.LoadScene(gameplaySceneName);
    }

    /// <summary>The pre-game booster events, sent right after arming and before the level consumes the list.</summary>
    public void SendPreGameBoosterAnalytics() => AnalyticsTriggers.PreGameBooster(SceneObject);

    /// <summary>
    /// Enable, disable and visibility changes all call this, so repeats are expected: the flag
    /// keeps it to one subscription, and a second call with the same value does nothing.
    /// </summary>
    private void FollowTabs(bool follow)
    {
        if (follow == followingTabs) return;
        followingTabs = follow;
        if (follow) SignalManager.Me.SubscribeSignal<HomeScreenDisplaySignal>(OnScreenChangeSignalReceived);
        else SignalManager.Me.UnsubscribeSignal<HomeScreenDisplaySignal>(OnScreenChangeSignalReceived);
    }
}
