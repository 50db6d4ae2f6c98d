using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Shows that time was added: activates <see cref="fxParent"/> and plays its burst. The HUD's timer listens to
/// <see cref="TriggerExtraTimerFx"/> itself for its own burst.
/// </summary>
public sealed class ExtraTimerFx : Component
{
    /// <summary>The effect's object: its emitters burst and its <see cref="TimeBurst"/> plays.</summary>
    public SceneObject? fxParent;

    protected override void OnEnable() => SignalManager.Me.SubscribeSignal<TriggerExtraTimerFx>(OnExtraTime);

    protected override void OnDisable() => SignalManager.Me.UnsubscribeSignal<TriggerExtraTimerFx>(OnExtraTime);

    private void OnExtraTime()
    {
        if (fxParent is null) return;
        fxParent.SetActive(true);
        fxParent.GetComponent<TimeBurst>()?.Play();
        foreach (var emitter in fxParent.GetComponentsInChildren<ParticleEmitter>()) emitter.Play();
    }
}
