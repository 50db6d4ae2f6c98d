using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Shows the frozen look while the countdown is frozen and ends the freeze: it counts the freeze down in
/// unpaused game time and then starts the countdown again. A new freeze replaces the time left. Screens read
/// <see cref="IsFrozen"/> and <see cref="RemainingSeconds"/> to show the frost on the timer.
/// </summary>
public sealed class FreezeFx : Component
{
    /// <summary>The frozen look, active while frozen.</summary>
    public SceneObject? fxParent;

    /// <summary>Played when a freeze starts.</summary>
    public AudioClip? startSfx;

    private float fxDuration;
    private bool isGamePaused;
    private ILevelTimer? levelTimer;

    /// <summary>True from a freeze's start until it thaws.</summary>
    public bool IsFrozen => fxDuration > 0;

    /// <summary>Seconds of unpaused game time left in the freeze; 0 when not frozen.</summary>
    public float RemainingSeconds => Math.Max(0, fxDuration);

    /// <summary>The length of the running freeze as it was triggered, in seconds.</summary>
    public float Duration { get; private set; }

    protected override void OnEnable()
    {
        levelTimer = DependencyResolver.Resolve<ILevelTimer>();
        SignalManager.Me.SubscribeSignal<TriggerFreezeFx>(OnFreeze);
        SignalManager.Me.SubscribeSignal<GamePauseStateSignal>(OnGamePaused);
    }

    protected override void OnDisable()
    {
        SignalManager.Me.UnsubscribeSignal<TriggerFreezeFx>(OnFreeze);
        SignalManager.Me.UnsubscribeSignal<GamePauseStateSignal>(OnGamePaused);
    }

    private void OnFreeze(TriggerFreezeFx signal)
    {
        AudioManager.Instance?.PlaySFX(startSfx);
        fxParent?.SetActive(true);
        fxDuration = signal.duration;
        Duration = signal.duration;
    }

    private void OnGamePaused(GamePauseStateSignal signal) => isGamePaused = signal.GamePaused;

    protected override void Update()
    {
        if (fxDuration <= 0 || isGamePaused) return;
        fxDuration -= Time.DeltaTime;
        // At exactly zero as well: a freeze that lands on 0 would otherwise never thaw.
        if (fxDuration > 0) return;
        fxDuration = 0;
        fxParent?.SetActive(false);
        levelTimer?.UnfreezeTimer();
    }
}
