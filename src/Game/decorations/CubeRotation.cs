using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Turns its object about the world up axis, <see cref="speed"/> degrees per second of game time.</summary>
public sealed class CubeRotation : Component
{
    public float speed;

    protected override void Update() => Decorations.Turn(Transform, Vector3.UnitY, speed * Time.DeltaTime);
}
