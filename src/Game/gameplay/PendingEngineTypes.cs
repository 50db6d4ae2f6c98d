// Stand-ins for engine types that arrive with the physics and UI branches; this file goes when they are merged.
namespace Varnook.Engine
{
    public sealed class Rigidbody : Component
    {
        public bool IsKinematic { get; set; }
        public RigidbodyConstraints Constraints { get; set; }
        public System.Numerics.Vector3 Velocity { get; set; }
        public System.Numerics.Vector3 AngularVelocity { get; set; }
        public void AddForce(System.Numerics.Vector3 f, ForceMode mode = ForceMode.Force) { }
        public void AddTorque(System.Numerics.Vector3 f, ForceMode mode = ForceMode.Force) { }
    }
    [Flags]
    public enum RigidbodyConstraints { None = 0, FreezePositionY = 4 }
    public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
    public readonly record struct Bounds(System.Numerics.Vector3 Center, System.Numerics.Vector3 Size) { public System.Numerics.Vector3 Min => Center - Size / 2; public System.Numerics.Vector3 Max => Center + Size / 2; }
    public abstract class Collider : Component { public Bounds Bounds => default; }
}
namespace Varnook.UI
{
    public class UI : Varnook.Engine.Component { public static UI? GlobalExclusiveUI => null; }
}
namespace Varnook.Games.Kobu
{
    public sealed class MatchMaker : Varnook.Singleton<MatchMaker>
    {
        public delegate void LevelCompletedEvent(LevelGamePlayEndState gamePlayEndState);
        public event LevelCompletedEvent? OnLevelFinished;
        public bool LevelComplete { get; private set; }
        public void FinishLevel(LevelGamePlayEndState state) { LevelComplete = true; OnLevelFinished?.Invoke(state); }
        public (string, int) GetSelectedTargetId() => ("", 0);
    }
    public sealed class Slot : Varnook.Engine.Component { public string? ElementType => null; }
    public sealed class SlotManager : Varnook.Singleton<SlotManager> { public Slot[] slots = []; }
}
namespace Varnook.Engine
{
    public readonly record struct RaycastHit(Collider Collider) { public Transform Transform => Collider.Transform; }
    public static class Physics { public static bool Raycast(Ray ray, out RaycastHit hit) { hit = default; return false; } }
}
