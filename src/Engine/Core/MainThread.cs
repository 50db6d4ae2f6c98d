using System.Collections.Concurrent;

namespace Varnook.Engine;

/// <summary>Work that finishes on another thread and must continue on the main thread, at the next frame.</summary>
public static class MainThread
{
    private static ConcurrentQueue<Action> Queue => EngineContext.Current.MainThread.Queue;

    /// <summary>Queues an action for the start of the next frame; safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    internal static void Drain()
    {
        var queue = Queue;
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
}

/// <summary>The main-thread queue of one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class MainThreadState
{
    public readonly ConcurrentQueue<Action> Queue = new();
}
