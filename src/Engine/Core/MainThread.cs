using System.Collections.Concurrent;

namespace Varnook.Engine;

/// <summary>Work that finishes on another thread and must continue on the main thread, at the next frame.</summary>
public static class MainThread
{
    private static ConcurrentQueue<Action> queue = new();

    /// <summary>Queues an action for the start of the next frame; safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    internal static void Drain()
    {
        while (queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread work");
            }
        }
    }

    internal static void Reset() => queue = new ConcurrentQueue<Action>();
}
