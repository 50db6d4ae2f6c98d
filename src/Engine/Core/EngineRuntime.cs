namespace Varnook.Engine;

/// <summary>The bookkeeping behind the frame, kept in the host's context: live behaviours, routines and pending destroys.</summary>
internal static class EngineRuntime
{
    public static BehaviourRegistry Behaviours => EngineContext.Current.Behaviours;
    public static RoutineRunner Routines => EngineContext.Current.Routines;

    public static void QueueDestroy(EngineObject obj) => EngineContext.Current.DestroyQueue.Add(obj);

    /// <summary>Destroys what was asked for during the frame; destroys asked for by OnDestroy hooks run too.</summary>
    public static void FlushDestroys()
    {
        var destroyQueue = EngineContext.Current.DestroyQueue;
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
