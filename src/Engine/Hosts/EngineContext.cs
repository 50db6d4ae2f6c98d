namespace Varnook.Engine;

/// <summary>
/// The process-wide state of one host run: clocks, input, scenes, systems, behaviours and routines, the
/// main-thread queue, log, preferences, content folder, resources, overlays, graphics, application state, and
/// the slots of every <see cref="HostLocal{T}"/> (the game's own per-run state). Each host makes a new one in
/// its constructor, so a new host starts from clean state by construction. The static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, <see cref="Prefs"/>, ...) forward to
/// <see cref="Current"/>.
/// </summary>
public sealed class EngineContext
{
    private static EngineContext? current;

    private readonly object slotGate = new();
    private object?[] slots = new object?[32];

    internal EngineContext() => MainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>
    /// The context of the newest host. It stays current after that host is disposed (code that runs while or after
    /// it quits still sees its state) until the next host makes its own. Before any host, a context of its own
    /// (tools, benchmarks), which the first host replaces.
    /// </summary>
    public static EngineContext Current => current ?? Detached();

    private static EngineContext Detached()
    {
        var made = new EngineContext();
        return Interlocked.CompareExchange(ref current, made, null) ?? made;
    }

    /// <summary>Makes a new context current for a starting host; the previous one's log file is closed.</summary>
    internal static EngineContext Begin()
    {
        current?.Log.Close();
        return current = new EngineContext();
    }

    internal int MainThreadId { get; }

    internal readonly TimeState Time = new();
    internal readonly InputState Input = new();
    internal readonly SceneState Scenes = new();
    internal readonly List<EngineSystem> Systems = new();
    internal readonly BehaviourRegistry Behaviours = new();
    internal readonly RoutineRunner Routines = new();
    internal readonly List<EngineObject> DestroyQueue = new();
    internal readonly MainThreadState MainThread = new();
    internal readonly LogState Log = new();
    internal readonly PrefsState Prefs = new();
    internal readonly ContentFolderState ContentFolder = new();
    internal readonly ResourcesState Resources = new();
    internal readonly OverlaysState Overlays = new();
    internal readonly GraphicsState Graphics = new();
    internal readonly ApplicationState Application = new();

    /// <summary>The cell of a host-local slot in this context, made on first use.</summary>
    internal object Slot(HostLocalSlot slot)
    {
        int index = slot.Index;
        var table = slots;
        if (index < table.Length && table[index] is { } cell) return cell;
        lock (slotGate)
        {
            if (index < slots.Length && slots[index] is { } made) return made;
            made = slot.CreateCell();
            // A factory may itself touch other slots and grow the table, so the table is read only after it ran.
            if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
            return slots[index] ??= made;
        }
    }
}
