using System.Globalization;
using Corvane.Core.Dependency;
using Varnook.Analytics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The fail screen after a declined revive: the lost level takes a life, the board's objects go back to the pool,
/// and the level can be played again with the two pre-game boosters armed, or left for home. With no life to
/// play with, play again opens the lives popup instead.
/// </summary>
public sealed class UILevelFail : Varnook.UI.UI
{
    public UIWidget? playAgainBtn;
    public string homeSceneName = GameScenes.Home;

    /// <summary>The lives popup; the game has none yet, so it may be unset.</summary>
    public Varnook.UI.UI? extraLivesPopup;

    public UIWidget? timerBoosterButton;
    public UIWidget? lightningBoosterButton;
    public Toggle? timerToggle;
    public Toggle? lightingToggle;
    public UIInGameBoosterPurchase? gameBoosterPurchase;
    public AudioClip? boosterSelectionSfx;

    /// <summary>The lives held, shown on the screen.</summary>
    public UIWidget? livesTxt;

    /// <summary>The coins held, shown on the screen.</summary>
    public UIWidget? coinsTxt;

    /// <summary>The "-1" on the heart; empty while infinite lives make the loss free.</summary>
    public UIWidget? lifeLostTxt;

    private IInventoryManager? inventoryManager;
    private IPreGameBoosterManager? preGameBoosterManager;
    private ILifeSystem? lifeSystem;

    public void OnLevelFailed()
    {
        lifeSystem = DependencyResolver.Resolve<ILifeSystem>();
        if (lifeSystem is not null) lifeSystem.ReduceLife();
        else Log.Warning("[UILevelFail] No life system: the lost level costs no life.");
        inventoryManager = DependencyResolver.Resolve<IInventoryManager>();
        preGameBoosterManager = DependencyResolver.Resolve<IPreGameBoosterManager>();
        ShowCounts();
        AnalyticsTriggers.Level(SceneObject);
        Visible = true;
        if (uiManager) uiManager!.AddToExclusiveListOnTop(this);
        ObjectPoolManager.Instance?.currentLevelPooler?.ReturnObjects();
        AudioManager.Instance?.PlaySFX(GameSounds.LevelLost);
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget == playAgainBtn) PlayAgain();
        else if (widget == timerBoosterButton) SelectBooster(BoosterType.ExtraTime, timerToggle);
        else if (widget == lightningBoosterButton) SelectBooster(BoosterType.Lightning, lightingToggle);
        else if (widget == backButton)
        {
            if ((extraLivesPopup is not null && extraLivesPopup.Visible) || (gameBoosterPurchase is not null && gameBoosterPurchase.Visible)) return;
            LoadingCurtain.Show();
            SceneManager.LoadScene(homeSceneName);
        }
    }

    private void PlayAgain()
    {
        lifeSystem ??= DependencyResolver.Resolve<ILifeSystem>();
        if (lifeSystem is not null && lifeSystem.LifeCount == 0 && !lifeSystem.InfiniteLifeEnabled)
        {
            if (extraLivesPopup is not null) extraLivesPopup.Visible = true;
            else Log.Info("[UILevelFail] No life left, and the lives popup is not part of the game yet.");
            return;
        }
        preGameBoosterManager ??= DependencyResolver.Resolve<IPreGameBoosterManager>();
        if (timerToggle is not null && timerToggle.IsOn) preGameBoosterManager?.AddBooster(new ExtraTimeBooster());
        if (lightingToggle is not null && lightingToggle.IsOn) preGameBoosterManager?.AddBooster(new LightningBooster());
        AnalyticsTriggers.PreGameBooster(SceneObject);
        LoadingCurtain.Show();
        var active = SceneManager.ActiveScene;
        SceneManager.LoadScene(active?.Name ?? GameScenes.Play);
    }

    // The sound plays on every tap, before the count is looked at; with none owned the purchase opens.
    private void SelectBooster(BoosterType type, Toggle? toggle)
    {
        AudioManager.Instance?.PlaySFX(boosterSelectionSfx);
        inventoryManager ??= DependencyResolver.Resolve<IInventoryManager>();
        if (inventoryManager is not null && inventoryManager.GetBoosterCount(type) > 0) return;
        if (toggle is not null) toggle.IsOn = false;
        if (gameBoosterPurchase is not null) gameBoosterPurchase.ShowPurchase(type, () => OnPreGameBoosterPurchased(type));
        else Log.Info("[UILevelFail] No booster purchase popup in the scene.");
    }

    public void OnPreGameBoosterPurchased(BoosterType type) => ShowCounts();

    private void ShowCounts()
    {
        timerBoosterButton?.SetText((inventoryManager?.TimerCount ?? 0).ToString(CultureInfo.InvariantCulture));
        lightningBoosterButton?.SetText((inventoryManager?.LightningCount ?? 0).ToString(CultureInfo.InvariantCulture));
        lifeSystem ??= DependencyResolver.Resolve<ILifeSystem>();
        bool infinite = lifeSystem is { InfiniteLifeEnabled: true };
        livesTxt?.SetText(infinite ? "\u221E" : (lifeSystem?.LifeCount ?? 0).ToString(CultureInfo.InvariantCulture));
        lifeLostTxt?.SetText(infinite ? "" : "-1");
        coinsTxt?.SetText((inventoryManager?.CoinCount ?? 0).ToString(CultureInfo.InvariantCulture));
    }
}
