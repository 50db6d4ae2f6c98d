namespace Varnook.Games.Kobu;

/// <summary>Starts the freeze effect, which thaws the countdown when its time is up.</summary>
public sealed class TriggerFreezeFx
{
    /// <summary>Seconds the countdown stays frozen.</summary>
    public float duration;

    public TriggerFreezeFx() { }

    public TriggerFreezeFx(float duration) => this.duration = duration;
}
