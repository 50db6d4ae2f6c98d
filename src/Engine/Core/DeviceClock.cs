namespace Varnook.Engine;

/// <summary>
/// The device's own wall clock, which the player can set freely. Read it only where the game means the device's
/// time; tests replace it with <see cref="Set"/>, and every new host puts the real clock back.
/// </summary>
public static class DeviceClock
{
    private static readonly HostLocal<Func<DateTime>?> source = new();

    /// <summary>The device's local time.</summary>
    public static DateTime Now => source.Value?.Invoke() ?? DateTime.Now;

    /// <summary>Replaces the clock (local time); null restores the real one.</summary>
    public static void Set(Func<DateTime>? now) => source.Value = now;
}
