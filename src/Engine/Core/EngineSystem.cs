namespace Varnook.Engine;

/// <summary>
/// A subsystem that takes part in the frame (physics, pointer dispatch, tweens, drawing). Systems join the
/// current host on first use through <see cref="EngineHost.GetSystem{T}"/> and leave with it.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Order among systems within each stage; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Runs once per fixed step of <see cref="Time.FixedDeltaTime"/> seconds, before Update.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Delivers the frame's pointer and key events (UI first, then the 3D scene).</summary>
    public virtual void DispatchInput() { }

    /// <summary>Runs after the routines and before LateUpdate (tweens, animations, particles).</summary>
    public virtual void Animate() { }

    /// <summary>Draws; called only by hosts that draw.</summary>
    public virtual void Draw() { }

    /// <summary>The host is shutting down or being replaced.</summary>
    public virtual void Shutdown() { }
}
