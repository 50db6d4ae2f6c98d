using System.Numerics;

namespace Varnook.Engine;

/// <summary>One live particle as it is drawn: world position, diameter in world units, colour (alpha fades it).</summary>
public readonly record struct ParticleState(Vector3 Position, float Size, Color Color);
