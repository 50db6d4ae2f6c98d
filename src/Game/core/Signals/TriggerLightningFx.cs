using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Starts the lightning effect on the board objects it strikes and collects.</summary>
public sealed class TriggerLightningFx
{
    /// <summary>The placement nodes of the struck objects.</summary>
    public List<Transform> objectsToDestroy = new();

    public TriggerLightningFx() { }

    public TriggerLightningFx(List<Transform> objectsToDestroy) => this.objectsToDestroy = objectsToDestroy;
}
