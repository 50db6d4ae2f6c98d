namespace Varnook.Engine;

/// <summary>The process-wide bookkeeping behind the frame: live behaviours, routines and pending destroys.</summary>
internal static class EngineRuntime
{
    public static BehaviourRegistry Behaviours { get; private set; } = new();
    public static RoutineRunner Routines { get; private set; } = new();
    private static List<EngineObject> destroyQueue = new();

    public static void Reset()
    {
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineRunner();
        destroyQueue = new List<EngineObject>();
    }

    public static void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    /// <summary>Destroys what was asked for during the frame; destroys asked for by OnDestroy hooks run too.</summary>
    public static void FlushDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            obj.destroyPending = false;
            obj.DestroyNow();
        }
        destroyQueue.Clear();
    }

    /// <summary>Runs one hook, logging what it throws so one faulty component never stops the frame.</summary>
    public static void Invoke(Component component, Action<Component> hook, string hookName)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component} in {hookName}");
        }
    }
}
