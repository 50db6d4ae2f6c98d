/*
 * Pins down how the signal bus subscribes, fires and unsubscribes handlers. Most tests build a bus
 * with NewBus, subscribe Listener methods that write their name to a shared list, fire a Ping and
 * compare that list with the expected order. Changes made to the subscriptions while a fire is
 * running get their own tests, because their outcome depends on how the bus walks its list. Each
 * test opens a GameTestHost first and disposes of it at the end.
 */
using Corvane.Core.Abstraction;
using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;

namespace Game.Tests.Core;

public class SignalManagerTests
{
    private sealed class Ping
    {
        public int value;
    }

    private sealed class Pong { }

    /// <summary>Handlers whose receiver and method stay the same, so fresh callbacks for them compare equal.</summary>
    private sealed class Listener(string name, List<string> calls)
    {
        /// <summary>
        /// Runs inside OnPing after the call has been recorded, which lets a test change the
        /// subscriptions in the middle of a fire.
        /// </summary>
        public Action? During;

        public void OnPing(Ping ping)
        {
            calls.Add(name);
            During?.Invoke();
        }

        /// <summary>
        /// Takes no payload, so it fits the parameterless subscription of any signal type.
        /// </summary>
        public void OnPingPlain() => calls.Add(name + ":plain");
    }

    private sealed class RecordingLogger : IMasterLogger
    {
        public readonly List<(LogLevels level, string message)> Lines = new();

        public void Log(string feature, int mask, LogLevels level, string message) => Lines.Add((level, message));
    }

    /// <summary>
    /// Constructing the bus also makes it the one that SignalManager.Me returns. The list starts
    /// empty and is meant to be shared by the listeners of one test, so that it shows their
    /// relative order.
    /// </summary>
    private static (SignalManager bus, List<string> calls) NewBus()
    {
        var bus = new SignalManager();
        return (bus, new List<string>());
    }

    [Fact]
    public void Fire_WithoutSubscribers_CallsNothingAndCreatesNoList()
    {
        using var _ = new GameTestHost();
        var bus = SignalManager.Me;

        bus.Fire(new Ping());

        Assert.False(bus.HasList<Ping>());
    }

    /// <summary>
    /// Every mention of a.OnPing makes a new delegate, equal to the earlier ones because receiver
    /// and method match. The second subscription is therefore recognised as a duplicate, and one
    /// unsubscribe with yet another delegate empties and drops the list.
    /// </summary>
    [Fact]
    public void SubscribeTwice_CallsOnce_AndOneFreshUnsubscribeRemovesTheList()
    {
        using var _ = new GameTestHost();
        var (bus, calls) = NewBus();
        var a = new Listener("a", calls);

        bus.SubscribeSignal<Ping>(a.OnPing);
        bus.SubscribeSignal<Ping>(a.OnPing);
        bus.Fire(new Ping());
        bus.UnsubscribeSignal<Ping>(a.OnPing);

        Assert.Equal(new[] { "a" }, calls);
        Assert.False(bus.HasList<Ping>());
    }

    /// <summary>
    /// Handlers with and without a payload are interleaved here, so keeping them in two separate
    /// lists would break the expected order or the count of three.
    /// </summary>
    [Fact]
    public void Fire_CallsHandlersInSubscriptionOrder_WithBothShapesSharingOneList()
    {
        using var _ = new GameTestHost();
        var (bus, calls) = NewBus();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);

        bus.SubscribeSignal<Ping>(a.OnPing);
        bus.SubscribeSignal<Ping>(b.OnPingPlain);
        bus.SubscribeSignal<Ping>(b.OnPing);
        bus.Fire(new Ping());

        Assert.Equal(new[] { "a", "b:plain", "b" }, calls);
        Assert.Equal(3, bus.SubscriberCount<Ping>());
    }

    /// <summary>
    /// In the first fire a removes itself from position 0, b slides into that place, and the walk
    /// goes on at position 1, which is now c. The second fire finds b and c, which gives a, c, b, c
    /// in total. Removing during a fire thus costs the next handler one call.
    /// </summary>
    [Fact]
    public void HandlerUnsubscribingItselfDuringFire_SkipsTheNextInLine()
    {
        using var _ = new GameTestHost();
        var (bus, calls) = NewBus();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        a.During = () => bus.UnsubscribeSignal<Ping>(a.OnPing);
        bus.SubscribeSignal<Ping>(a.OnPing);
        bus.SubscribeSignal<Ping>(b.OnPing);
        bus.SubscribeSignal<Ping>(c.OnPing);

        bus.Fire(new Ping());
        bus.Fire(new Ping());

        Assert.Equal(new[] { "a", "c", "b", "c" }, calls);
    }

    /// <summary>
    /// The walk reaches entries appended while it is running, so d is called after c although it
    /// was not subscribed when the fire began.
    /// </summary>
    [Fact]
    public void HandlerSubscribedDuringFire_IsCalledLastInTheSameFire()
    {
        using var _ = new GameTestHost();
        var (bus, calls) = NewBus();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        var d = new Listener("d", calls);
        a.During = () => bus.SubscribeSignal<Ping>(d.OnPing);
        bus.SubscribeSignal<Ping>(a.OnPing);
        bus.SubscribeSignal<Ping>(b.OnPing);
        bus.SubscribeSignal<Ping>(c.OnPing);

        bus.Fire(new Ping());

        Assert.Equal(new[] { "a", "b", "c", "d" }, calls);
    }

    /// <summary>
    /// Removing c, which stands behind the running handler, moves nobody that is still to be
    /// called, so b is reached as usual and the list ends before c.
    /// </summary>
    [Fact]
    public void HandlerRemovingOneNotYetReached_PreventsItsCall()
    {
        using var _ = new GameTestHost();
        var (bus, calls) = NewBus();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        a.During = () => bus.UnsubscribeSignal<Ping>(c.OnPing);
        bus.SubscribeSignal<Ping>(a.OnPing);
        bus.SubscribeSignal<Ping>(b.OnPing);
        bus.SubscribeSignal<Ping>(c.OnPing);

        bus.Fire(new Ping());

        Assert.Equal(new[] { "a", "b" }, calls);
    }

    /// <summary>
    /// A payload handler has to cope with null, because a fire without an argument still calls it.
    /// </summary>
    [Fact]
    public void FireWithoutPayload_GivesNullToPayloadHandlers_AndCallsPlainOnes()
    {
        using var _ = new GameTestHost();
        var bus = new SignalManager();
        var received = new List<object?>();
        bus.SubscribeSignal<Ping>(p => received.Add(p));
        bus.SubscribeSignal<Ping>(() => received.Add("plain"));

        bus.Fire<Ping>();

        Assert.Equal(new object?[] { null, "plain" }, received);
    }

    /// <summary>
    /// The bus does not catch the exception, so b, standing behind the failing handler, is never
    /// called.
    /// </summary>
    [Fact]
    public void HandlerThatThrows_StopsTheFire_AndTheErrorReachesTheCaller()
    {
        using var _ = new GameTestHost();
        var (bus, calls) = NewBus();
        var b = new Listener("b", calls);
        bus.SubscribeSignal<Ping>(_ => throw new InvalidOperationException("boom"));
        bus.SubscribeSignal<Ping>(b.OnPing);

        Assert.Throws<InvalidOperationException>(() => bus.Fire(new Ping()));
        Assert.Empty(calls);
    }

    /// <summary>
    /// The bus hands over the very object it was given. The numbers in seen were copied at each
    /// call and stay 1, 2, 3, whereas a handler that keeps the reference sees it change with the
    /// next fire.
    /// </summary>
    [Fact]
    public void ReusedPayload_IsTheObjectHandlersSee_WithItsLatestValues()
    {
        using var _ = new GameTestHost();
        var bus = new SignalManager();
        var tick = new Ping();
        Ping? kept = null;
        var seen = new List<int>();
        bus.SubscribeSignal<Ping>(p => { kept = p; seen.Add(p.value); });

        for (int i = 1; i <= 3; i++)
        {
            tick.value = i;
            bus.Fire(tick);
        }

        Assert.Equal(new[] { 1, 2, 3 }, seen);
        Assert.Same(tick, kept);
    }

    /// <summary>
    /// The same method is subscribed to both types, so unsubscribing it from Pong shows that the
    /// Ping entry is left alone.
    /// </summary>
    [Fact]
    public void SignalTypesAreSeparateChannels()
    {
        using var _ = new GameTestHost();
        var (bus, calls) = NewBus();
        var a = new Listener("a", calls);
        bus.SubscribeSignal<Ping>(a.OnPingPlain);
        bus.SubscribeSignal<Pong>(a.OnPingPlain);
        bus.UnsubscribeSignal<Pong>(a.OnPingPlain);

        bus.Fire(new Pong());

        Assert.Empty(calls);
        Assert.Equal(1, bus.SubscriberCount<Ping>());
    }

    [Fact]
    public void EmptyCallbacks_AreRefusedWithTheDebugLine_AndEmptyUnsubscribeDoesNothing()
    {
        using var _ = new GameTestHost();
        var logger = new RecordingLogger();
        DependencyResolver.Register<IMasterLogger>(logger);
        var bus = new SignalManager();

        // The casts choose between the overloads with and without a payload; a bare null would be
        // ambiguous. Each refused subscription logs one line, the empty unsubscribe logs none, and
        // the fire without subscribers adds the warning.
        bus.SubscribeSignal<Ping>((Action<Ping>)null!);
        bus.SubscribeSignal<Ping>((Action)null!);
        bus.UnsubscribeSignal<Ping>((Action)null!);
        bus.Fire(new Pong());

        Assert.False(bus.HasList<Ping>());
        Assert.Equal(new[]
        {
            (LogLevels.Log, "Subscribe => empty name specified for method in AddListener."),
            (LogLevels.Log, "Subscribe => empty name specified for method in AddListener."),
            (LogLevels.Warning, "Fire => Did not found any Subscribers for " + typeof(Pong).FullName),
        }, logger.Lines);
    }

    [Fact]
    public void ConstructingABus_MakesItTheOneEveryoneReaches()
    {
        using var _ = new GameTestHost();
        var first = SignalManager.Me;
        var made = new SignalManager();

        Assert.NotSame(first, made);
        Assert.Same(made, SignalManager.Me);
    }

    /// <summary>
    /// Nothing may arrive during the DelayedFire call itself. The loop then alternates short sleeps
    /// with single frames until the delivery shows up, and gives up after five seconds so that a
    /// lost signal fails the test instead of hanging it. Comparing thread numbers proves that the
    /// handler ran on the thread that drives the frames.
    /// </summary>
    [Fact]
    public void DelayedFire_DeliversThePayloadOnTheMainThread_AfterTheWait()
    {
        using var t = new GameTestHost();
        var bus = new SignalManager();
        var deliveries = new List<(Ping ping, int thread)>();
        bus.SubscribeSignal<Ping>(p => deliveries.Add((p, Environment.CurrentManagedThreadId)));
        var ping = new Ping();

        bus.DelayedFire(ping, 0.02f);
        Assert.Empty(deliveries);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (deliveries.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(5);
            t.Host.RunFrames(1);
        }

        Assert.Equal(new[] { (ping, Environment.CurrentManagedThreadId) }, deliveries);
    }
}
