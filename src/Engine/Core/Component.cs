using System.Collections;

namespace Varnook.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Hooks run in the usual engine order: <see cref="Awake"/>
/// when the object is first active, <see cref="OnEnable"/>, <see cref="Start"/> before the first
/// <see cref="Update"/>, <see cref="LateUpdate"/>, <see cref="OnDisable"/>, <see cref="OnDestroy"/>.
/// An exception from any hook is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal List<Routine> routines = new();

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>Disabled components get no Update and no LateUpdate; their routines keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (sceneObject is null || !sceneObject.ActiveInHierarchy || !awoken) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && sceneObject is not null && sceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called when the pointer is pressed on this object's collider.</summary>
    protected internal virtual void OnMouseDown() { }

    /// <summary>
    /// Starts a step routine owned by this component; its first step runs now. It stops when the object is
    /// deactivated or destroyed. Fails when the object is not active, as a routine could never run.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsActiveAndEnabledForRoutines)
            throw new InvalidOperationException($"Routine cannot start: '{SceneObject.Name}' is inactive.");
        var handle = new Routine(this, routine);
        routines.Add(handle);
        EngineRuntime.Routines.Start(handle);
        return handle;
    }

    private bool IsActiveAndEnabledForRoutines => !destroyed && sceneObject is not null && sceneObject.ActiveInHierarchy;

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    internal void Bind(SceneObject owner) => sceneObject = owner;

    /// <summary>A shallow copy with fresh engine state, for <see cref="SceneObject.Instantiate"/>.</summary>
    internal Component CloneUnbound()
    {
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = null;
        copy.awoken = copy.started = copy.enabledCalled = false;
        copy.destroyed = copy.destroyPending = false;
        copy.routines = new List<Routine>();
        return copy;
    }

    internal void Activate()
    {
        if (destroyed) return;
        if (!awoken)
        {
            awoken = true;
            EngineRuntime.Invoke(this, static c => c.Awake(), "Awake");
            if (destroyed || sceneObject is null || !sceneObject.ActiveInHierarchy) return;
        }
        if (enabled && !enabledCalled) CallEnable();
    }

    internal void Deactivate()
    {
        if (enabledCalled) CallDisable();
        StopAllRoutines();
    }

    private void CallEnable()
    {
        enabledCalled = true;
        EngineRuntime.Behaviours.Add(this);
        EngineRuntime.Invoke(this, static c => c.OnEnable(), "OnEnable");
    }

    private void CallDisable()
    {
        enabledCalled = false;
        EngineRuntime.Behaviours.Remove(this);
        EngineRuntime.Invoke(this, static c => c.OnDisable(), "OnDisable");
    }

    internal override void DestroyNow()
    {
        if (destroyed) return;
        if (enabledCalled) CallDisable();
        StopAllRoutines();
        if (awoken) EngineRuntime.Invoke(this, static c => c.OnDestroy(), "OnDestroy");
        destroyed = true;
        sceneObject?.RemoveComponent(this);
    }

    /// <summary>The scene object's name, for log lines.</summary>
    public override string ToString() => $"{sceneObject?.Name} ({GetType().Name})";
}
