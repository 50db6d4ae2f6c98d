using System.Collections.Concurrent;
using System.Reflection;

namespace Varnook.Engine;

/// <summary>
/// Enabled components, with separate lists for those that override Update or LateUpdate so that a frame
/// only calls hooks that do something. Removal during iteration leaves a hole that is compacted afterwards.
/// </summary>
internal sealed class BehaviourRegistry
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> overrides = new();

    private readonly List<Component?> pendingStart = new();
    private readonly List<Component?> updates = new();
    private readonly List<Component?> lateUpdates = new();
    private readonly List<Component?> all = new();
    private int iterating;

    public int Count { get; private set; }

    public void Add(Component c)
    {
        var (update, late) = overrides.GetOrAdd(c.GetType(), Inspect);
        if (!c.started) pendingStart.Add(c);
        if (update) updates.Add(c);
        if (late) lateUpdates.Add(c);
        all.Add(c);
        Count++;
    }

    public void Remove(Component c)
    {
        Hole(pendingStart, c);
        Hole(updates, c);
        Hole(lateUpdates, c);
        if (Hole(all, c)) Count--;
        if (iterating == 0) Compact();
    }

    public void RunStarts()
    {
        iterating++;
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c is null || c.started) continue;
            c.started = true;
            EngineRuntime.Invoke(c, static x => x.Start(), "Start");
        }
        pendingStart.Clear();
        iterating--;
    }

    public void RunUpdates() => Run(updates, static c => c.Update(), "Update");

    public void RunLateUpdates() => Run(lateUpdates, static c => c.LateUpdate(), "LateUpdate");

    /// <summary>Calls a hook on every enabled component (application pause, focus, quit).</summary>
    public void Broadcast(Action<Component> hook, string name) => Run(all, hook, name, requireStarted: false);

    private void Run(List<Component?> list, Action<Component> hook, string name, bool requireStarted = true)
    {
        iterating++;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            // Components enabled during this frame start next frame, as their Start has not run yet.
            if (c is null || (requireStarted && !c.started)) continue;
            EngineRuntime.Invoke(c, hook, name);
        }
        iterating--;
        if (iterating == 0) Compact();
    }

    private static bool Hole(List<Component?> list, Component c)
    {
        int index = list.IndexOf(c);
        if (index < 0) return false;
        list[index] = null;
        return true;
    }

    private void Compact()
    {
        pendingStart.RemoveAll(static c => c is null);
        updates.RemoveAll(static c => c is null);
        lateUpdates.RemoveAll(static c => c is null);
        all.RemoveAll(static c => c is null);
    }

    private static (bool, bool) Inspect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool Overrides(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (Overrides(nameof(Component.Update)), Overrides(nameof(Component.LateUpdate)));
    }
}
