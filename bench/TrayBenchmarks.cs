/*
 * Runs two measurements on objects that Setup builds once in a headless host: a tray cycle and a
 * timer tick. The tray cycle relies on its own end state, since each call must start with B alone
 * in slot 0, as the call before left it. Flights are stubbed, so a landing happens when the
 * benchmark calls OnMoveComplete. The timer reads a clock field that the benchmark moves by hand,
 * so real time plays no part.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Kobu.Bench;

/// <summary>
/// The tray's work per selection burst, and one countdown tick, on a headless host. A cycle is four fills
/// (A, C, A, A after a B), their four landings, the triple's clearing, the slide that closes the gap, and the
/// put-back of C that returns the tray to where it started.
/// </summary>
[MemoryDiagnoser]
public class TrayBenchmarks
{
    private HeadlessHost host = null!;
    private SlotManager tray = null!;
    private MatchElement a1 = null!, a2 = null!, a3 = null!, c1 = null!;
    private LevelTimer timer = null!;
    private TimerTickSignal tick = null!;
    private DateTime clock;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N")));
        // An object that flies again keeps its first InstantFlight, so repeated cycles do not pile
        // up components.
        Slot.AttachFlight = go => go.GetComponent<InstantFlight>() ?? go.AddComponent<InstantFlight>();
        var board = new BenchBoard();
        SceneObject.Build("SlotManager", trayObject =>
        {
            tray = trayObject.AddComponent<SlotManager>();
            tray.slots = Enumerable.Range(0, 7).Select(i =>
            {
                var slotObject = new SceneObject("Slot " + i, trayObject.Transform);
                slotObject.Transform.Position = new Vector3(i * 1.25f, -6, 0);
                return slotObject.AddComponent<Slot>();
            }).ToArray();
        });
        new SceneObject("MatchMaker").AddComponent<MatchMaker>(m => m.levelGenerator = board);
        var boardNode = new SceneObject("Board").Transform;
        MatchElement Make(string kind) => board.Add(kind, boardNode);
        var b1 = Make("B");
        a1 = Make("A");
        a2 = Make("A");
        a3 = Make("A");
        c1 = Make("C");
        // B lands in slot 0 and stays there, which leaves slots 1 to 4 for the cycle's four fills.
        tray.FillSlot(b1);
        tray.slots[0].OnMoveComplete();

        timer = new LevelTimer();
        clock = new DateTime(2026, 12, 18, 0, 0, 0, DateTimeKind.Utc);
        // The lambda reads the field at each call, so the timer sees every advance of clock
        // without now being set again.
        timer.now = () => clock;
        timer.StartTimer(1_000_000, false);
        tick = new TimerTickSignal();
        // An empty listener, so that the timer's own signal has a subscriber to reach.
        SignalManager.Me.SubscribeSignal<LevelTimerTickSignal>(static _ => { });
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public bool FillMatchCompactAndPutBack()
    {
        tray.FillSlot(a1);
        tray.FillSlot(c1);
        tray.FillSlot(a2);
        tray.FillSlot(a3);
        // InstantFlight never calls onComplete, so the landings are reported here, after all four
        // fills.
        for (int i = 1; i <= 4; i++) tray.slots[i].OnMoveComplete();
        return tray.PutBackLastItem();
    }

    [Benchmark]
    public TimeSpan CountdownTick()
    {
        clock = clock.AddSeconds(1);
        tick.currentTime = clock;
        SignalManager.Me.Fire(tick);
        return timer.RemainingTime;
    }

    /// <summary>A flight that goes nowhere; the benchmark lands the slots itself.</summary>
    public sealed class InstantFlight : Component, ISlotFlight
    {
        public void MoveToSlot(Slot slot, Action onComplete) { }

        public void MoveToBoard() { }

        public void ResetParent() { }
    }

    private sealed class BenchBoard : ILevelBoard
    {
        public int SlotCount => 7;

        public List<MatchElement> LoadedElements { get; } = new();

        /// <summary>
        /// Empty accessors drop the subscriptions; this board raises neither event.
        /// </summary>
        public event Action<List<Target>>? TargetsSet { add { } remove { } }

        public event Action<bool>? LevelReset { add { } remove { } }

        public MatchElement Add(string kind, Transform parent)
        {
            // The count is read before the add, so Setup's objects are named B0, A1, A2, A3 and
            // C4.
            var element = new MatchElement { Name = kind, gameObject = new SceneObject(kind + LoadedElements.Count, parent) };
            LoadedElements.Add(element);
            return element;
        }
    }
}
