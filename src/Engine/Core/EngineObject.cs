using System.Runtime.CompilerServices;

namespace Varnook.Engine;

/// <summary>
/// Base of the objects the engine owns (scene objects and components). A destroyed object compares equal to
/// null through <c>==</c> and converts to false, so holders of a stale reference see it as missing.
/// </summary>
public abstract class EngineObject
{
    /// <summary>The object's name; scene paths are made of these.</summary>
    public string Name { get; set; } = "";

    internal bool destroyed;
    internal bool destroyPending;

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Destroys the object at the end of the current frame; a null or destroyed object is ignored.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyPending) return;
        obj.destroyPending = true;
        EngineRuntime.QueueDestroy(obj);
    }

    /// <summary>Destroys the object now. For engine code and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aMissing = a is null || a.destroyed;
        bool bMissing = b is null || b.destroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
