namespace Varnook.Games.Kobu;

/// <summary>Small numeric helpers of the game.</summary>
public static class MathUtilities
{
    /// <summary>The smallest multiple of <paramref name="multiple"/> not below <paramref name="value"/> (division in 32-bit float).</summary>
    public static int CeilToMultiple(int value, int multiple) => CeilToMultiple((float)value, multiple);

    public static int CeilToMultiple(float value, int multiple) => multiple * (int)MathF.Ceiling(value / multiple);
}
