using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Analytics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The pause menu: resume, settings, and quit behind a confirmation (quitting costs a life). It shows itself for
/// pauses from the pause button or a lost focus and hides on any resume; a pause from the booster purchase popup
/// leaves it as it is. The back key resumes, and on the confirmation goes back to the menu.
/// </summary>
public sealed class UIPauseScreen : Varnook.UI.UI
{
    public UIWidget? resumeBtn;
    public UIWidget? quitBtn;
    public UIWidget? settingsBtn;
    public SceneObject? pauseMenu;
    public SceneObject? quitMenu;
    public UIWidget? quitConfirmYesBtn;
    public UIWidget? quitConfirmNoBtn;

    /// <summary>The settings screen; the game has none yet, so it may be unset.</summary>
    public Varnook.UI.UI? settingsMenu;

    public string homeScneName = GameScenes.Home;

    private bool subscribed;

    protected override void Start()
    {
        base.Start();
        SignalManager.Me.SubscribeSignal<GamePauseStateSignal>(OnGamePaused);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) SignalManager.Me?.UnsubscribeSignal<GamePauseStateSignal>(OnGamePaused);
        base.OnDestroy();
    }

    public void OnGamePaused(GamePauseStateSignal signal)
    {
        if (signal.GamePaused && !signal.FromPauseButton) return;
        if (signal.GamePaused)
        {
            pauseMenu?.SetActive(true);
            quitMenu?.SetActive(false);
        }
        Visible = signal.GamePaused;
        // Modal while up, so the back key answers here and not on the HUD beneath.
        if (!uiManager) return;
        if (signal.GamePaused) uiManager!.AddToExclusiveListOnTop(this);
        else uiManager!.RemoveFromExclusiveList(this);
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        // The back button (the card's close button, and the back key) steps back: from the confirmation to the
        // menu, from the menu to the game.
        if (widget == backButton) widget = (quitMenu is not null && quitMenu.ActiveSelf ? quitConfirmNoBtn : resumeBtn) ?? widget;
        if (widget == resumeBtn)
        {
            if (pauseMenu is not null && !pauseMenu.ActiveSelf) return;
            if (settingsMenu is not null && settingsMenu.SceneObject.ActiveSelf)
            {
                settingsMenu.SceneObject.SetActive(false);
                return;
            }
            SignalManager.Me.Fire(new GamePauseStateSignal(false, false));
        }
        else if (widget == quitBtn)
        {
            pauseMenu?.SetActive(false);
            quitMenu?.SetActive(true);
        }
        else if (widget == settingsBtn) OpenSettings();
        else if (widget == quitConfirmYesBtn)
        {
            AnalyticsTriggers.Level(SceneObject);
            var lives = DependencyResolver.Resolve<ILifeSystem>();
            if (lives is not null) lives.ReduceLife();
            else Log.Warning("[UIPauseScreen] No life system: quitting costs no life.");
            SceneManager.LoadScene(homeScneName);
            ObjectPoolManager.Instance?.currentLevelPooler?.ReturnObjects();
        }
        else if (widget == quitConfirmNoBtn)
        {
            pauseMenu?.SetActive(true);
            quitMenu?.SetActive(false);
        }
    }

    private void OpenSettings()
    {
        if (settingsMenu is null)
        {
            Log.Info("[UIPauseScreen] The settings screen is not part of the game yet.");
            return;
        }
        settingsMenu.SceneObject.SetActive(true);
        if (settingsMenu.Canvas is not null && Canvas is not null) settingsMenu.Canvas.SortingOrder = Canvas.SortingOrder + 1;
    }
}
