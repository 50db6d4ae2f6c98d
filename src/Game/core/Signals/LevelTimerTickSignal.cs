namespace Varnook.Games.Kobu;

/// <summary>
/// One step of the level countdown. The countdown owns one instance and refills it every tick, so a handler
/// reads it during the call and does not keep it.
/// </summary>
public sealed class LevelTimerTickSignal
{
    public TimeSpan remainingTime;

    /// <summary>0 at the start, 1 when no time remains (above 1 after that).</summary>
    public float progress;

    /// <summary>Set on every tick that finds no time left.</summary>
    public bool timerCompleted;

    public void Reset()
    {
        remainingTime = TimeSpan.Zero;
        progress = 0;
        timerCompleted = false;
    }
}
