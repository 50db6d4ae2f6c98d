// Stand-ins for engine types that arrive with the physics and UI branches; this file goes when they are merged.
namespace Varnook.Engine
{
    public sealed class Rigidbody : Component
    {
        public bool IsKinematic { get; set; }
        public RigidbodyConstraints Constraints { get; set; }
        public void AddForce(System.Numerics.Vector3 f, ForceMode mode = ForceMode.Force) { }
        public void AddTorque(System.Numerics.Vector3 f, ForceMode mode = ForceMode.Force) { }
    }
    [Flags]
    public enum RigidbodyConstraints { None = 0, FreezePositionY = 4 }
    public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
    public readonly record struct Bounds(System.Numerics.Vector3 Center, System.Numerics.Vector3 Size);
    public abstract class Collider : Component { public Bounds Bounds => default; }
}
namespace Varnook.UI
{
    public class UI : Varnook.Engine.Component { public static UI? GlobalExclusiveUI => null; }
}
