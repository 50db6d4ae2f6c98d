using System.Numerics;
using Jitter2.Dynamics;

namespace Varnook.Engine;

/// <summary>
/// Puts its object under the physics simulation: the colliders on the object and its children form one body.
/// A kinematic body follows its transform and pushes others; a dynamic one is moved by gravity, contacts and
/// forces, and writes its pose back to the transform after each fixed step. While the object is inactive or the
/// component disabled the body leaves the simulation; it comes back, at rest, where the transform then is.
/// Vectors are in world space (metres, seconds, kilograms, radians).
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    [NotCopied] internal Vector3 pendingForce;
    [NotCopied] internal Vector3 pendingTorque;
    [NotCopied] internal Vector3 pendingAngularImpulse;
    [NotCopied] internal Vector3 pendingVelocityChange;
    [NotCopied] internal Vector3 pendingAngularVelocityChange;
    [NotCopied] internal Vector3? movePosition;
    [NotCopied] internal Quaternion? moveRotation;
    internal bool? pendingAwake;
    [NotCopied] internal PhysicsBody? body;
    internal bool needsNewBody;

    /// <summary>Kilograms; must be positive.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            mass = value;
            if (body is not null) body.Body.SetMassInertia(value);
        }
    }

    /// <summary>Linear drag per second (0: none); the velocity shrinks by a factor of 1 / (1 + drag × dt) each step.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            drag = value;
        }
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            angularDrag = value;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body is not null) body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and follows its transform (or <see cref="MovePosition"/>).</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            pendingAwake = true;
            if (body is null) return;
            if (!value)
            {
                // A Jitter2 body that rested while kinematic falls asleep in its first dynamic step, wherever it
                // is; a fresh body in its place simulates at once.
                needsNewBody = true;
                PhysicsWorld.FindCurrent()?.RigidbodyChanged(this);
                return;
            }
            body.Body.MotionType = MotionType.Kinematic;
            body.Body.Velocity = default;
            body.Body.AngularVelocity = default;
            body.Wake();
        }
    }

    /// <summary>World axes along which the body may not move or turn.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            pendingAwake = true;
            if (body is null) return;
            body.Body.AllowedMotion = ToAllowedMotion(value);
            body.Wake();
        }
    }

    /// <summary>Velocity of the centre of mass in metres per second.</summary>
    public Vector3 Velocity
    {
        get => body is null ? velocity : body.Body.IsActive ? body.Body.Velocity.ToNumerics() : Vector3.Zero;
        set
        {
            velocity = Mask(value, linear: true);
            if (body is null) return;
            body.Body.Velocity = velocity.ToJ();
            if (value != Vector3.Zero) body.Wake();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body is null ? angularVelocity : body.Body.IsActive ? body.Body.AngularVelocity.ToNumerics() : Vector3.Zero;
        set
        {
            angularVelocity = Mask(value, linear: false);
            if (body is null) return;
            body.Body.AngularVelocity = angularVelocity.ToJ();
            if (value != Vector3.Zero) body.Wake();
        }
    }

    /// <summary>World position of the object's origin as the simulation sees it.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => body?.WorldCentreOfMass ?? Transform.Position;

    /// <summary>True while the body takes part in the simulation (object active, component enabled).</summary>
    public bool IsSimulated => body is not null;

    /// <summary>True when the simulation has put the body to rest (it wakes on contact, force or move).</summary>
    public bool IsSleeping => body is not null && !body.Body.IsActive && pendingAwake != true;

    /// <summary>Adds a force (or an impulse, see <paramref name="mode"/>) at the centre of mass, used at the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingForce += force * mass; break;
            case ForceMode.Impulse: pendingVelocityChange += force / mass; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
        if (force != Vector3.Zero) pendingAwake = true;
    }

    /// <summary>Adds a torque (newton metres; or an angular impulse, see <paramref name="mode"/>), used at the next fixed step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            // Acceleration and velocity change ignore the inertia, as their linear forms ignore the mass.
            case ForceMode.Acceleration: pendingAngularVelocityChange += torque * Time.FixedDeltaTime; break;
            case ForceMode.VelocityChange: pendingAngularVelocityChange += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
        if (torque != Vector3.Zero) pendingAwake = true;
    }

    /// <summary>
    /// Moves the body to a world position during the next fixed step: a kinematic body travels there (pushing what is
    /// in the way), a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        pendingAwake = true;
    }

    /// <summary>Turns the body to a world rotation during the next fixed step, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        moveRotation = Quaternion.Normalize(rotation);
        pendingAwake = true;
    }

    /// <summary>Puts the body to rest until something touches, pushes or moves it.</summary>
    public void Sleep()
    {
        pendingAwake = false;
        if (body is null) return;
        body.Body.Velocity = default;
        body.Body.AngularVelocity = default;
        body.Body.SetActivationState(false);
    }

    public void WakeUp()
    {
        pendingAwake = true;
        body?.Wake();
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.RigidbodyChanged(this);

    protected internal override void OnDisable() => PhysicsWorld.FindCurrent()?.RigidbodyChanged(this);

    protected internal override void OnDestroy() => PhysicsWorld.FindCurrent()?.RigidbodyChanged(this);

    internal void ClearPending()
    {
        pendingForce = pendingTorque = pendingAngularImpulse = pendingVelocityChange = pendingAngularVelocityChange = default;
        movePosition = null;
        moveRotation = null;
    }

    /// <summary>Configures a freshly made Jitter2 body from this component's settings.</summary>
    internal void Apply(PhysicsBody target)
    {
        body = target;
        var b = target.Body;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = ToAllowedMotion(constraints);
        b.Velocity = velocity.ToJ();
        b.AngularVelocity = angularVelocity.ToJ();
    }

    /// <summary>The body left the simulation; it comes back at rest.</summary>
    internal void Detach()
    {
        velocity = default;
        angularVelocity = default;
        body = null;
        ClearPending();
        pendingAwake = null;
    }

    internal Vector3 Mask(Vector3 v, bool linear)
    {
        var c = constraints;
        if (linear)
            return new Vector3(
                (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : v.X,
                (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : v.Y,
                (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : v.Z);
        return new Vector3(
            (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0 : v.X,
            (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0 : v.Y,
            (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0 : v.Z);
    }

    private static MotionAxes ToAllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
