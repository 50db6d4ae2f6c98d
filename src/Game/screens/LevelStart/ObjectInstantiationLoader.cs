using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// A loader that stands in for <see cref="_uiParent"/> while the board is being built and gives it back
/// <see cref="_loadingDisableDelay"/> seconds of game time after the level has loaded. Auto-started, it
/// follows every load while enabled; shown through <see cref="Show"/>, it follows one load only.
/// </summary>
public sealed class ObjectInstantiationLoader : UIWidget
{
    public bool _autoStart;
    public UIWidget? _uiParent;
    public float _loadingDisableDelay;

    private Action? _onCompleteCallback;
    private bool subscribed;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_autoStart) SubscribeSignals();
    }

    protected override void OnDisable()
    {
        UnsubscribeSignals();
        base.OnDisable();
    }

    public void Show(Action? callback)
    {
        _onCompleteCallback = callback;
        SubscribeSignals();
        ShowLoader();
        Log.Info("Showing loader");
    }

    public void ShowLoader()
    {
        if (_uiParent is not null) _uiParent.Visible = false;
        Visible = true;
    }

    public void HideLoader()
    {
        Visible = false;
        if (_uiParent is not null) _uiParent.Visible = true;
        var callback = _onCompleteCallback;
        _onCompleteCallback = null;
        callback?.Invoke();
        if (!_autoStart) UnsubscribeSignals();
    }

    public void OnLevelLoadStart(StartLevelLoadingSignal signal) => ShowLoader();

    public void OnLevelLoad(LevelLoadedSignal signal) => CoroutineScheduler.Schedule(HideLoader, _loadingDisableDelay, false, false);

    public void SubscribeSignals()
    {
        if (subscribed) return;
        subscribed = true;
        SignalManager.Me.SubscribeSignal<StartLevelLoadingSignal>(OnLevelLoadStart);
        SignalManager.Me.SubscribeSignal<LevelLoadedSignal>(OnLevelLoad);
    }

    public void UnsubscribeSignals()
    {
        if (!subscribed) return;
        subscribed = false;
        SignalManager.Me.UnsubscribeSignal<StartLevelLoadingSignal>(OnLevelLoadStart);
        SignalManager.Me.UnsubscribeSignal<LevelLoadedSignal>(OnLevelLoad);
    }
}
