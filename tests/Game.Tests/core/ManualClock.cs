using Corvane.Core.SignalSystem;
using Varnook.Games.Kobu;

namespace Game.Tests;

/// <summary>The trusted clock by hand: a present moment that services read, and its one-second ticks on the bus.</summary>
public sealed class ManualClock(DateTime start)
{
    private readonly TimerTickSignal tick = new();

    public DateTime Now { get; set; } = start;

    /// <summary>Moves on <paramref name="count"/> seconds, announcing each as the clock does.</summary>
    public void Seconds(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Now = Now.AddSeconds(1);
            tick.currentTime = Now;
            SignalManager.Me.Fire(tick);
        }
    }
}
