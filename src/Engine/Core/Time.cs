namespace Varnook.Engine;

/// <summary>
/// The engine's clocks, advanced once per frame by the host. Game time is scaled by <see cref="TimeScale"/>
/// and stands still at 0; unscaled time ignores the scale; real time is the host's clock since start.
/// </summary>
public static class Time
{
    private static TimeState S => EngineContext.Current.Time;

    /// <summary>Seconds of game time since start.</summary>
    public static float GameTime => (float)GameTimeExact;

    internal static double GameTimeExact => S.GameTimeExact;

    /// <summary>Game-time seconds of the current frame (already clamped and scaled).</summary>
    public static float DeltaTime => S.DeltaTime;

    /// <summary>Seconds since start, ignoring the time scale.</summary>
    public static float UnscaledTime => (float)UnscaledTimeExact;

    internal static double UnscaledTimeExact => S.UnscaledTimeExact;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    /// <summary>Real seconds since the host started (not clamped, not scaled).</summary>
    public static float RealTimeSinceStartup => (float)RealTimeExact;

    internal static double RealTimeExact => S.RealTimeExact;

    public static int FrameCount => S.FrameCount;

    /// <summary>Longest frame the simulation accepts, so that a stall does not teleport objects.</summary>
    public const float MaxDeltaTime = 0.25f;

    /// <summary>The fixed physics step in seconds.</summary>
    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }

    internal static void Advance(float rawSeconds, double realTimeNow)
    {
        var s = S;
        float dt = Math.Clamp(rawSeconds, 0f, MaxDeltaTime);
        s.UnscaledDeltaTime = dt;
        s.DeltaTime = dt * s.TimeScale;
        s.UnscaledTimeExact += dt;
        s.GameTimeExact += s.DeltaTime;
        s.RealTimeExact = realTimeNow;
        s.FrameCount++;
    }
}

/// <summary>The clocks of one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class TimeState
{
    public float TimeScale = 1f;
    public double GameTimeExact;
    public float DeltaTime;
    public double UnscaledTimeExact;
    public float UnscaledDeltaTime;
    public double RealTimeExact;
    public int FrameCount;
    public float FixedDeltaTime = 1f / 60f;
}
