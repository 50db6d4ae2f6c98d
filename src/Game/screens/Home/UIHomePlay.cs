using System.Globalization;
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Common.Scheduling;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The home scene's play button with the lives and coins held, until the full home screen exists. Play starts
/// the current level as the level start does with nothing armed: it needs a life (or infinite lives), covers the
/// switch with the loading curtain and opens the play scene a moment later.
/// </summary>
public sealed class UIHomePlay : Varnook.UI.UI
{
    /// <summary>Seconds between the press and the play scene's load.</summary>
    public const float LoadDelay = 0.1f;

    public UIWidget? playButton;
    public UIWidget? levelTxt;
    public UIWidget? livesTxt;
    public UIWidget? coinsTxt;

    /// <summary>The lives popup; the game has none yet, so it may be unset.</summary>
    public Varnook.UI.UI? extraLivesPopup;

    private bool loading;

    protected override void OnEnable()
    {
        SignalManager.Me.SubscribeSignal<LifeCountChangedSignal>(ShowCounts);
        SignalManager.Me.SubscribeSignal<CoinCountChangedSignal>(ShowCounts);
        ShowCounts();
    }

    protected override void OnDisable()
    {
        SignalManager.Me.UnsubscribeSignal<LifeCountChangedSignal>(ShowCounts);
        SignalManager.Me.UnsubscribeSignal<CoinCountChangedSignal>(ShowCounts);
    }

    // The home screen's play button is the first thing a player can press: start-up is over once it is drawn.
    protected override void Update()
    {
        base.Update();
        if (VisibleInHierarchy) EngineHost.Current?.Stats?.MarkInteractive();
    }

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        base.OnClick(widget, eventData);
        if (widget != playButton || loading) return;
        var lives = DependencyResolver.Resolve<ILifeSystem>();
        if (lives is not null && lives.LifeCount == 0 && !lives.InfiniteLifeEnabled)
        {
            if (extraLivesPopup is not null) extraLivesPopup.Visible = true;
            else Log.Info("[UIHomePlay] No life left, and the lives popup is not part of the game yet.");
            return;
        }
        loading = true;
        LoadingCurtain.Show();
        CoroutineScheduler.Schedule(() => SceneManager.LoadScene(GameScenes.Play), LoadDelay, false, false);
    }

    private void ShowCounts()
    {
        var lives = DependencyResolver.Resolve<ILifeSystem>();
        var inventory = DependencyResolver.Resolve<IInventoryManager>();
        var progress = DependencyResolver.Resolve<ILevelProgressDataManager>();
        livesTxt?.SetText(lives is { InfiniteLifeEnabled: true } ? "\u221E" : (lives?.LifeCount ?? 0).ToString(CultureInfo.InvariantCulture));
        coinsTxt?.SetText((inventory?.CoinCount ?? 0).ToString(CultureInfo.InvariantCulture));
        levelTxt?.SetText("Level " + (progress?.CurrentLevel ?? 1).ToString(CultureInfo.InvariantCulture));
    }
}
