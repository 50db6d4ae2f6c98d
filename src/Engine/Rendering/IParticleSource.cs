namespace Varnook.Engine;

/// <summary>
/// A component whose live particles the drawing host draws each frame as soft round camera-facing quads
/// (a particle emitter). Only active and enabled components are drawn.
/// </summary>
public interface IParticleSource
{
    /// <summary>The particles alive this frame; read once per frame by the drawing host.</summary>
    IReadOnlyList<ParticleState> Particles { get; }

    /// <summary>Brighten what lies beneath (sparks, glows) instead of covering it.</summary>
    bool Additive => false;
}
