using System.Numerics;

namespace Varnook.Engine;

/// <summary>Helpers for shapes that Jitter2 builds along local Y.</summary>
internal static class AxisShapes
{
    /// <summary>Turns a Y-aligned shape onto <paramref name="axis"/>.</summary>
    public static Matrix4x4 Turn(ColliderAxis axis) => axis switch
    {
        ColliderAxis.X => Matrix4x4.CreateRotationZ(-MathF.PI / 2),
        ColliderAxis.Z => Matrix4x4.CreateRotationX(MathF.PI / 2),
        _ => Matrix4x4.Identity,
    };

    public static Vector3 Size(ColliderAxis axis, float radius, float length)
    {
        float d = radius * 2;
        return axis switch
        {
            ColliderAxis.X => new Vector3(length, d, d),
            ColliderAxis.Z => new Vector3(d, d, length),
            _ => new Vector3(d, length, d),
        };
    }
}
