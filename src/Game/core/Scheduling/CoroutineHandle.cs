using System.Collections;
using Varnook.Engine;

namespace Varnook.Games.Common.Scheduling;

/// <summary>Bookkeeping for a routine: what it waits on, on whose behalf it runs, and whether it is over.</summary>
public sealed class CoroutineHandle : IDisposable
{
    public IEnumerator? coroutine;
    public IKeepWaiting? customYielder;
    public EngineObject? debugObject;
    public object? caller;
    public float creationTime;
    public bool IsComplete;

    public CoroutineHandle(IEnumerator routine)
    {
        coroutine = routine;
        creationTime = Time.RealTimeSinceStartup;
    }

    public CoroutineHandle(IEnumerator routine, EngineObject debugObject) : this(routine) => this.debugObject = debugObject;

    public CoroutineHandle(IEnumerator routine, object caller) : this(routine)
    {
        this.caller = caller;
        HadCaller = true;
    }

    public CoroutineHandle(IEnumerator routine, object caller, EngineObject debugObject) : this(routine, caller) => this.debugObject = debugObject;

    public bool HadCaller { get; }

    public bool IsKilled { get; private set; }

    public bool IsWaiting => customYielder is not null && customYielder.KeepWaiting;

    public void Kill() => IsKilled = true;

    // The caller is compared as a plain reference, not asked whether the engine destroyed it.
    public bool IsCompleteOrKilled() => IsComplete || IsKilled || (caller is null && HadCaller);

    public bool CanContinueWithoutCaller() => !HadCaller && caller is null;

    public void Dispose() => coroutine = null;
}
