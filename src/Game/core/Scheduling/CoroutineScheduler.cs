using System.Collections;
using Corvane.Core.Components;
using Varnook.Engine;

namespace Varnook.Games.Common.Scheduling;

/// <summary>
/// The one place that defers work: delayed and repeating actions in game or real time, next-frame and
/// end-of-frame actions, waits on a condition, and plain step routines. It lives on its own persistent object,
/// so work outlives the object that asked for it; it ends only through <see cref="Stop"/>.
/// </summary>
[PersistentSingletonSettings(true, false)]
public sealed class CoroutineScheduler : SingletonAuto<CoroutineScheduler>
{
    // Engine waits hold only their duration, so one object per duration serves overlapping waits independently.
    private readonly Dictionary<float, WaitForSeconds> waitForSeconds = new();
    private readonly Dictionary<float, WaitForSecondsRealtime> waitForSecondsRealtime = new();

    /// <summary>Number of cached game-time waits, for diagnostics and tests.</summary>
    internal int CachedGameTimeWaits => waitForSeconds.Count;

    public static Routine? Schedule(IEnumerator routine) => Me?.StartRoutine(routine);

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds (never at once; 0 = next frame), again after every further wait when looping.</summary>
    public static Routine? Schedule(Action? action, float time, bool isRealTime, bool isLoop)
    {
        var scheduler = Me;
        return scheduler?.StartRoutine(scheduler.ScheduleRoutine(action, time, isRealTime, isLoop));
    }

    public static Routine? RunInNextFrame(Action? action) => Schedule(action, 0, false, false);

    public static Routine? RunAfterEndOfFrame(Action? action) => Me?.StartRoutine(WaitTillEndOfFrame(action));

    public static Routine? WaitUntil(Action? action, Func<bool> predicate) => Me?.StartRoutine(WaitUntilRoutine(action, predicate));

    /// <summary>Stops a routine; nothing happens for an empty handle or when the scheduler is gone.</summary>
    public static void Stop(Routine? handle)
    {
        if (handle is null) return;
        var scheduler = Existing;
        if (scheduler is null) return;
        scheduler.StopRoutine(handle);
    }

    internal WaitForSeconds GetWaitForSeconds(float time)
    {
        if (!waitForSeconds.TryGetValue(time, out var wait))
        {
            wait = new WaitForSeconds(time);
            waitForSeconds.Add(time, wait);
        }
        return wait;
    }

    internal WaitForSecondsRealtime GetWaitForSecondsRealtime(float time)
    {
        if (!waitForSecondsRealtime.TryGetValue(time, out var wait))
        {
            wait = new WaitForSecondsRealtime(time);
            waitForSecondsRealtime.Add(time, wait);
        }
        return wait;
    }

    private IEnumerator ScheduleRoutine(Action? action, float time, bool isRealTime, bool isLoop)
    {
        while (true)
        {
            if (time == 0) yield return null;
            else if (isRealTime) yield return GetWaitForSecondsRealtime(time);
            else yield return GetWaitForSeconds(time);

            if (action is not null)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "scheduled action");
                }
            }
            if (!isLoop) yield break;
        }
    }

    private static IEnumerator WaitTillEndOfFrame(Action? action)
    {
        yield return new WaitForEndOfFrame();
        action?.Invoke();
    }

    private static IEnumerator WaitUntilRoutine(Action? action, Func<bool> predicate)
    {
        yield return new WaitUntil(predicate);
        action?.Invoke();
    }
}
