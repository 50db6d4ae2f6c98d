using System.Numerics;

namespace Varnook.Games.Kobu;

/// <summary>Small numeric helpers of the game.</summary>
public static class MathUtilities
{
    /// <summary>The smallest multiple of <paramref name="multiple"/> not below <paramref name="value"/> (division in 32-bit float).</summary>
    public static int CeilToMultiple(int value, int multiple) => CeilToMultiple((float)value, multiple);

    public static int CeilToMultiple(float value, int multiple) => multiple * (int)MathF.Ceiling(value / multiple);

    /// <summary>The shortest turn that takes the unit vector <paramref name="from"/> to the unit vector <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(MathF.Abs(from.X) < 0.9f ? Vector3.Normalize(Vector3.Cross(from, Vector3.UnitX)) : Vector3.UnitZ, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
    }
}
