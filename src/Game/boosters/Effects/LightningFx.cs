using System.Collections;
using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Strikes the objects the Lightning booster chose, one after another, and selects each into the tray as a tap
/// would. Each strike is a copy of <see cref="fx"/> placed over the object; disabling this component stops the
/// strikes still to come.
/// </summary>
public sealed class LightningFx : Component
{
    /// <summary>The template of one strike; its <see cref="LightningStrike"/> is aimed at the object, its emitters burst.</summary>
    public SceneObject? fx;

    /// <summary>One sound per strike, in order.</summary>
    public List<AudioClip> lightningSfx = new();

    /// <summary>Seconds of game time between strikes.</summary>
    public float delayBetweenLightning = 0.5f;

    private Camera? cam;
    private List<Transform> t = new();

    protected override void Awake() => cam = Camera.Main;

    protected override void OnEnable() => SignalManager.Me.SubscribeSignal<TriggerLightningFx>(OnLightning);

    protected override void OnDisable() => SignalManager.Me.UnsubscribeSignal<TriggerLightningFx>(OnLightning);

    private void OnLightning(TriggerLightningFx signal)
    {
        t = signal.objectsToDestroy;
        StartRoutine(Strike(t));
    }

    private IEnumerator Strike(List<Transform> targets)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (target is not null && target.SceneObject)
            {
                ShowStrike(target);
                CollectObject(target.SceneObject);
            }
            AudioManager.Instance?.PlaySFX(i < lightningSfx.Count ? lightningSfx[i] : null);
            yield return new WaitForSeconds(delayBetweenLightning);
        }
    }

    /// <summary>Selects <paramref name="target"/> as a tap would, the tap cooldown respected.</summary>
    public void CollectObject(SceneObject target) => target.GetComponent<ClickableObject>()?.CollectObject(false);

    private void ShowStrike(Transform target)
    {
        var camera = cam ? cam : Camera.Main;
        if (fx is null || camera is null) return;
        var copy = SceneObject.Instantiate(fx, Transform);
        copy.Transform.Position = target.Position;
        var viewport = camera.WorldToViewportPoint(target.Position);
        var strike = copy.GetComponent<LightningStrike>();
        if (strike is not null) strike.Aim(new System.Numerics.Vector2(viewport.X, viewport.Y), camera);
        foreach (var emitter in copy.GetComponentsInChildren<ParticleEmitter>()) emitter.Play();
    }
}
