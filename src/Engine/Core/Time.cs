namespace Varnook.Engine;

/// <summary>
/// The engine's clocks, advanced once per frame by the host. Game time is scaled by <see cref="TimeScale"/>
/// and stands still at 0; unscaled time ignores the scale; real time is the host's clock since start.
/// </summary>
public static class Time
{
    private static float timeScale = 1f;

    /// <summary>Seconds of game time since start.</summary>
    public static float GameTime => (float)GameTimeExact;

    internal static double GameTimeExact { get; private set; }

    /// <summary>Game-time seconds of the current frame (already clamped and scaled).</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds since start, ignoring the time scale.</summary>
    public static float UnscaledTime => (float)UnscaledTimeExact;

    internal static double UnscaledTimeExact { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the host started (not clamped, not scaled).</summary>
    public static float RealTimeSinceStartup => (float)RealTimeExact;

    internal static double RealTimeExact { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>Longest frame the simulation accepts, so that a stall does not teleport objects.</summary>
    public const float MaxDeltaTime = 0.25f;

    /// <summary>The fixed physics step in seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }

    internal static void Advance(float rawSeconds, double realTimeNow)
    {
        float dt = Math.Clamp(rawSeconds, 0f, MaxDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * timeScale;
        UnscaledTimeExact += dt;
        GameTimeExact += DeltaTime;
        RealTimeExact = realTimeNow;
        FrameCount++;
    }

    internal static void Reset()
    {
        timeScale = 1f;
        GameTimeExact = UnscaledTimeExact = RealTimeExact = 0;
        DeltaTime = UnscaledDeltaTime = 0;
        FrameCount = 0;
        FixedDeltaTime = 1f / 60f;
    }
}
