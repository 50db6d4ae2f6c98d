/*
 * Measures one Fire that reaches ten handlers subscribed by payload type. Setup wires the bus
 * once, and each measured call changes and sends the same Tick, so the benchmark itself creates no
 * payload.
 */
using BenchmarkDotNet.Attributes;
using Corvane.Core.SignalSystem;

namespace Kobu.Bench;

/// <summary>A fire of one long-lived payload to ten handlers, as the clock's tick is fired every second.</summary>
[MemoryDiagnoser]
public class SignalBenchmarks
{
    private readonly Tick tick = new();
    private SignalManager bus = null!;
    private readonly Counter[] counters = new Counter[10];

    public sealed class Tick
    {
        public int second;
    }

    public sealed class Counter
    {
        public long total;

        public void OnTick(Tick tick) => total += tick.second;

        public void OnTickPlain() => total++;
    }

    [GlobalSetup]
    public void Setup()
    {
        bus = new SignalManager();
        for (int i = 0; i < counters.Length; i++)
        {
            counters[i] = new Counter();
            // Even counters take the payload and odd ones use the parameterless handler form, five
            // of each.
            if (i % 2 == 0) bus.SubscribeSignal<Tick>(counters[i].OnTick);
            else bus.SubscribeSignal<Tick>(counters[i].OnTickPlain);
        }
    }

    [Benchmark]
    public void FireReusedPayloadToTenHandlers()
    {
        tick.second++;
        bus.Fire(tick);
    }
}
