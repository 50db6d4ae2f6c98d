using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>What the decorations share.</summary>
internal static class Decorations
{
    /// <summary>Turns <paramref name="t"/> about a world axis by <paramref name="degrees"/>.</summary>
    public static void Turn(Transform t, Vector3 worldAxis, float degrees)
    {
        if (degrees == 0) return;
        var turn = Quaternion.CreateFromAxisAngle(worldAxis, degrees * MathF.PI / 180f);
        t.Rotation = Quaternion.Normalize(turn * t.Rotation);
    }
}
