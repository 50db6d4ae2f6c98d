using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A gentle idle motion: the object grows and shrinks by <see cref="amount"/> of its size every
/// <see cref="period"/> seconds, on the clock that keeps running under a pause.
/// </summary>
public sealed class Breathe : Component
{
    public float amount = 0.04f;
    public float period = 2.2f;

    /// <summary>Where in the cycle it starts, 0 to 1, so neighbours do not move in step.</summary>
    public float phase;

    protected override void Update()
    {
        float k = 1 + amount * MathF.Sin((Time.UnscaledTime / period + phase) * MathF.Tau);
        Transform.LocalScale = new Vector3(k, k, 1);
    }
}
