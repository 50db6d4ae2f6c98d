using System.Numerics;

namespace Varnook.Engine;

/// <summary>Queries of the current host's physics simulation.</summary>
public static class Physics
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Objects on this layer still collide but are never hit by a raycast that uses the default mask, presses
    /// included: invisible blockers such as tall walls must not catch a press meant for what lies behind them.
    /// </summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = AllLayers & ~(1 << IgnoreRaycastLayer);

    /// <summary>World acceleration in metres per second squared.</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Gravity;
        set => PhysicsWorld.Current.Gravity = value;
    }

    /// <summary>
    /// The nearest collider on <paramref name="ray"/> within <paramref name="maxDistance"/> world units whose object's
    /// layer is in <paramref name="layerMask"/> (bit n for layer n). Colliders of inactive objects are not hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>As <see cref="Raycast(Ray, out RaycastHit, float, int)"/>; <paramref name="direction"/> need not be of unit length.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var world = PhysicsWorld.FindCurrent();
        return world is not null && world.Raycast(origin, direction, out hit, maxDistance, layerMask);
    }
}
