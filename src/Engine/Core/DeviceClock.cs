namespace Varnook.Engine;

/// <summary>
/// The device's own wall clock, which the player can set freely. Read it only where the game means the device's
/// time; tests replace it with <see cref="Set"/>, and every new host puts the real clock back.
/// </summary>
public static class DeviceClock
{
    private static Func<DateTime>? source;

    static DeviceClock() => ProcessState.OnReset(() => source = null);

    /// <summary>The device's local time.</summary>
    public static DateTime Now => source?.Invoke() ?? DateTime.Now;

    /// <summary>Replaces the clock (local time); null restores the real one.</summary>
    public static void Set(Func<DateTime>? now) => source = now;
}
