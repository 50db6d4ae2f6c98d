namespace Varnook.Games.Kobu;

/// <summary>
/// One second of the trusted clock. The clock owns one instance and refills it every second, so a handler reads
/// <see cref="currentTime"/> during the call and does not keep the object.
/// </summary>
public sealed class TimerTickSignal
{
    /// <summary>The trusted time at this tick.</summary>
    public DateTime currentTime;
}
