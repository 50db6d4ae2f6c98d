using System.Collections;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Emits one particle from its object's emitter <see cref="delay"/> seconds after it starts.</summary>
public sealed class ParticleForceStart : Component
{
    public float delay;

    protected override void Start() => StartRoutine(EmitLater());

    private IEnumerator EmitLater()
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        GetComponent<ParticleEmitter>()?.Emit(1);
    }
}
