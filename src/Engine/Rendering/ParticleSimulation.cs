namespace Varnook.Engine;

/// <summary>Steps every enabled particle emitter once a frame, in the animation stage, in every host.</summary>
internal sealed class ParticleSimulation : EngineSystem
{
    private readonly HashSet<ParticleEmitter> emitters = new();

    public void Track(ParticleEmitter emitter) => emitters.Add(emitter);

    public void Untrack(ParticleEmitter emitter) => emitters.Remove(emitter);

    public override void Animate()
    {
        foreach (var e in emitters.ToArray())
        {
            if (!e.IsActiveAndEnabled)
            {
                emitters.Remove(e);
                continue;
            }
            e.Step(e.DeltaTime);
        }
    }

    public override void Shutdown() => emitters.Clear();
}
