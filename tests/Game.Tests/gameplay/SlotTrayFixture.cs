using System.Numerics;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.gameplay;

/// <summary>
/// A play scene reduced to the tray and the rules: seven slots in a row, a hand-made board of objects named by
/// kind ("A1", "A2", "B1" ...), and flights that land only when the test says so (or after a time, with
/// <see cref="TimedFlights"/>).
/// </summary>
public sealed class SlotTrayFixture : IDisposable
{
    public readonly GameTestHost Test = new();
    public readonly FakeBoard Board = new();
    public readonly SlotManager Tray;
    public readonly MatchMaker Rules;
    public readonly List<LevelGamePlayEndState> Announced = new();
    public readonly List<int> Merged = new();
    public readonly Transform BoardNode = new SceneObject("Board").Transform;

    public SlotTrayFixture(int slotCount = 7, bool timedFlights = false)
    {
        if (!timedFlights) Slot.AttachFlight = go => go.AddComponent<HeldFlight>();
        SlotManager tray = null!;
        SceneObject.Build("Tray", trayObject =>
        {
            tray = trayObject.AddComponent<SlotManager>();
            var slots = new Slot[slotCount];
            for (int i = 0; i < slotCount; i++)
            {
                var slotObject = new SceneObject("Slot " + i, trayObject.Transform);
                slotObject.Transform.Position = SlotPosition(i);
                slots[i] = slotObject.AddComponent<Slot>();
                slots[i].spriteRenderer = slotObject.AddComponent<SpriteRenderer>();
                int index = i;
                slots[i].mergeEffect = () => Merged.Add(index);
            }
            tray.slots = slots;
        });
        Tray = tray;

        Rules = new SceneObject("Rules").AddComponent<MatchMaker>(m => m.levelGenerator = Board);
        Rules.OnLevelFinished += Announced.Add;
    }

    /// <summary>World position of the i-th place of the row.</summary>
    public static Vector3 SlotPosition(int i) => new(i * 2f, -5f, 0f);

    /// <summary>The goal handed over at level start, such as ("X", 3).</summary>
    public void Goals(params (string kind, int count)[] goals) =>
        Board.RaiseTargets(goals.Select(g => new Target(g.kind, g.count, null)).ToList());

    /// <summary>The board object of this name, made on first use ("A2" is the second A).</summary>
    public MatchElement Element(string name) => Board.Element(name, BoardNode);

    /// <summary>A player tap (or a booster's collection) on each named object, one frame after another.</summary>
    public void Tap(string names, bool byBooster = false)
    {
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            SignalManager.Me.Fire(new ObjectSelectedSignal(Element(name).gameObject!, byBooster));
            Test.Host.Step(0.21f);
        }
    }

    /// <summary>Lands the flights of the named objects in this order.</summary>
    public void Land(string names)
    {
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Element(name).gameObject!.GetComponents<HeldFlight>()[^1].Land();
    }

    public void LandAll()
    {
        foreach (var slot in Tray.slots)
            if (slot.GetElement()?.gameObject is { } go && !slot.IsLanded) go.GetComponents<HeldFlight>()[^1].Land();
    }

    /// <summary>The kinds in the row, left to right, "_" for a free slot: "A B _ _ _ _ _".</summary>
    public string Row => string.Join(' ', Tray.slots.Select(s => s.ElementType ?? "_"));

    public void Dispose() => Test.Dispose();

    /// <summary>A flight that lands when told; put-backs and matches are recorded.</summary>
    public sealed class HeldFlight : Component, ISlotFlight
    {
        private Action? onComplete;
        public bool ThrownBack;
        public bool Matched;

        public void MoveToSlot(Slot slot, Action onComplete) => this.onComplete = onComplete;

        public void MoveToBoard() => ThrownBack = true;

        public void ResetParent() => Matched = true;

        public void Land() => onComplete?.Invoke();
    }

    public sealed class FakeBoard : ILevelBoard
    {
        private readonly Dictionary<string, MatchElement> byName = new();

        public int SlotCount { get; set; } = 7;

        public List<MatchElement> LoadedElements { get; } = new();

        public event Action<List<Target>>? TargetsSet;

        public event Action<bool>? LevelReset;

        public void RaiseTargets(List<Target> targets) => TargetsSet?.Invoke(targets);

        public void RaiseReset() => LevelReset?.Invoke(true);

        public MatchElement Element(string name, Transform boardNode)
        {
            if (byName.TryGetValue(name, out var known)) return known;
            var go = new SceneObject(name, boardNode);
            var element = new MatchElement { Name = name.TrimEnd("0123456789".ToCharArray()), gameObject = go };
            byName[name] = element;
            LoadedElements.Add(element);
            return element;
        }
    }
}
