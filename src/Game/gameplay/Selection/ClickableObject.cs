using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Makes a board object tappable: frozen while pooled, it falls freely once the level starts and answers presses
/// once the pre-game boosters are done, turning them into <see cref="ObjectSelectedSignal"/>.
/// </summary>
public sealed class ClickableObject : Component
{
    /// <summary>Not used by the game's play.</summary>
    public static readonly float randomForce = 4;

    private MeshRenderer? meshRenderer;
    private Rigidbody? rigidbody;
    private bool preGameBoosterTriggered;
    private bool levelStarted;

    /// <summary>True while presses are accepted.</summary>
    public bool PreGameBoosterTriggered => preGameBoosterTriggered;

    protected override void Awake()
    {
        meshRenderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        rigidbody = GetComponent<Rigidbody>();
        SignalManager.Me!.SubscribeSignal<StartLevelSignal>(OnLevelStart);
        SignalManager.Me.SubscribeSignal<PreGameBoosterTriggerCompletedSignal>(OnPreGameBoosterTriggerComplete);
    }

    protected override void OnDestroy()
    {
        var bus = SignalManager.Me;
        if (bus is null) return;
        bus.UnsubscribeSignal<StartLevelSignal>(OnLevelStart);
        bus.UnsubscribeSignal<PreGameBoosterTriggerCompletedSignal>(OnPreGameBoosterTriggerComplete);
    }

    /// <summary>
    /// Forgets the level signals this object heard while it waited in the pool, so that it cannot be tapped while
    /// its own level is still being set up (a tap then would meet a level with no goal yet and end it at once).
    /// </summary>
    public void PrepareForBoard()
    {
        preGameBoosterTriggered = false;
        levelStarted = false;
    }

    private void OnLevelStart()
    {
        levelStarted = true;
        preGameBoosterTriggered = false;
        if (meshRenderer is not null) meshRenderer.Enabled = true;
        if (rigidbody is not null) rigidbody.Constraints = RigidbodyConstraints.None;
    }

    private void OnPreGameBoosterTriggerComplete()
    {
        if (levelStarted) preGameBoosterTriggered = true;
    }

    protected override void OnMouseDown()
    {
        // A modal destroyed with the scene before this one compares equal to null, and takes no press any more.
        if (Varnook.UI.UI.GlobalExclusiveUI == null && preGameBoosterTriggered) CollectObject(false);
    }

    /// <summary>Asks for this object to go into the tray; boosters pass true to skip the tap cooldown.</summary>
    public void CollectObject(bool ignoreClickCooldown) =>
        SignalManager.Me!.Fire(new ObjectSelectedSignal(SceneObject, ignoreClickCooldown));
}
