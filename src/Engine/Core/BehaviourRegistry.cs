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

    private readonly Slots pendingStart = new();
    private readonly Slots updates = new();
    private readonly Slots lateUpdates = new();
    private readonly Slots all = new();
    private int iterating;

    public int Count { get; private set; }

    public void Add(Component c)
    {
        var (update, late) = overrides.GetOrAdd(c.GetType(), Inspect);
        if (!c.started) pendingStart.Add(c);
        if (update) updates.Add(c);
        if (late) lateUpdates.Add(c);
        if (all.Add(c)) Count++;
    }

    public void Remove(Component c)
    {
        pendingStart.Remove(c);
        updates.Remove(c);
        lateUpdates.Remove(c);
        if (all.Remove(c)) Count--;
        // Holes are closed in bulk once they make up half a list, so switching many components off stays linear.
        if (iterating == 0) Compact(onlyWhenSparse: true);
    }

    public void RunStarts()
    {
        iterating++;
        var list = pendingStart.List;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null || c.started) continue;
            c.started = true;
            EngineRuntime.Invoke(c, static x => x.Start(), "Start");
        }
        pendingStart.Clear();
        iterating--;
    }

    public void RunUpdates() => Run(updates.List, static c => c.Update(), "Update");

    public void RunLateUpdates() => Run(lateUpdates.List, static c => c.LateUpdate(), "LateUpdate");

    public void Broadcast(Action<Component> hook, string name) => Run(all.List, hook, name, requireStarted: false);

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
        if (iterating == 0) Compact(onlyWhenSparse: false);
    }

    private void Compact(bool onlyWhenSparse)
    {
        pendingStart.Compact(onlyWhenSparse);
        updates.Compact(onlyWhenSparse);
        lateUpdates.Compact(onlyWhenSparse);
        all.Compact(onlyWhenSparse);
    }

    private static (bool, bool) Inspect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool Overrides(string name) => type.GetMethod(name, flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (Overrides(nameof(Component.Update)), Overrides(nameof(Component.LateUpdate)));
    }

    /// <summary>A list in registration order whose removals leave holes, with each member's index for constant-time removal.</summary>
    private sealed class Slots
    {
        public readonly List<Component?> List = new();
        private readonly Dictionary<Component, int> index = new(ReferenceEqualityComparer.Instance);
        private int holes;

        public bool Add(Component c)
        {
            if (!index.TryAdd(c, List.Count)) return false;
            List.Add(c);
            return true;
        }

        public bool Remove(Component c)
        {
            if (!index.Remove(c, out int i)) return false;
            List[i] = null;
            holes++;
            return true;
        }

        public void Compact(bool onlyWhenSparse)
        {
            if (holes == 0 || (onlyWhenSparse && holes * 2 < List.Count)) return;
            int write = 0;
            for (int read = 0; read < List.Count; read++)
            {
                if (List[read] is not { } c) continue;
                List[write] = c;
                index[c] = write;
                write++;
            }
            List.RemoveRange(write, List.Count - write);
            holes = 0;
        }

        public void Clear()
        {
            List.Clear();
            index.Clear();
            holes = 0;
        }
    }
}
