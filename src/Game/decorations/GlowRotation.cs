using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Turns its object (a glow behind a reward, say) about the backward axis, <see cref="speed"/> degrees per second.</summary>
public sealed class GlowRotation : Component
{
    public float speed = 10;

    protected override void Update() => Decorations.Turn(Transform, -Vector3.UnitZ, speed * Time.DeltaTime);
}
