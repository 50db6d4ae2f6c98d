using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Varnook.Engine;

/// <summary>
/// The host's physics simulation: one Jitter2 world, stepped at the fixed rate (the host clamps the frame delta
/// before it turns it into steps), with the transforms of moving bodies written back after each step. It also
/// turns a pointer press that no UI graphic took into <see cref="Component.OnMouseDown"/> on the object hit.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    // Jitter2's own angular damping per step, kept under each body's angular drag: without it balls and
    // capsules roll about a settled pile for ever.
    private const float BaseAngularDamping = 0.01f;

    // Spin taken off per second (rad/s²) from a body rolling on its own: a ball knocked off the pile stops
    // within a second or two instead of crossing the board for ten.
    private const float RollingResistance = 6f;

    // A body touching more than this (a wall and the floor) is inside a pile, where the solver already holds it
    // and an outside change to its spin would only unsettle its neighbours.
    private const int MaxRollingContacts = 2;

    // Spin below this (rad/s, under the bodies' sleep threshold) is left alone, so that an egg on its end or a
    // fruit on its stalk still starts to tip over; what rolls slower than this soon sleeps anyway.
    private const float RollingFloor = 0.5f;

    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new();
    private readonly HashSet<Collider> dirtyColliders = new();
    private readonly HashSet<Rigidbody> dirtyRigidbodies = new();
    private readonly List<PhysicsBody> moving = new();
    private readonly List<PhysicsBody> statics = new();

    public PhysicsWorld()
    {
        World = new World();
        // Measured on piles of 300: one sub-step rests as deep and sleeps as soon as two, at half the cost.
        World.SubstepCount = 1;
        World.SolverIterations = (8, 4);
    }

    /// <summary>The physics of the current host, created on first use.</summary>
    public static PhysicsWorld Current => EngineHost.GetSystem<PhysicsWorld>();

    internal static PhysicsWorld? FindCurrent() => EngineHost.FindSystem<PhysicsWorld>();

    /// <summary>After the UI's dispatch, so a press on a graphic never reaches the objects below it.</summary>
    public override int Order => 100;

    internal World World { get; }

    /// <summary>World acceleration in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set => World.Gravity = value.ToJ();
    }

    /// <summary>Sub-steps per fixed step; more make stacks stiffer at a cost in time.</summary>
    public int Substeps
    {
        get => World.SubstepCount;
        set => World.SubstepCount = value;
    }

    /// <summary>Spreads each step over Jitter2's worker threads; outcomes then vary slightly between runs.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>
    /// Steps on Jitter2's worker threads while at least <see cref="ThreadedFromAwakeBodies"/> bodies are awake (a pile
    /// landing), and on the calling thread otherwise. Off by default, since outcomes then vary between runs.
    /// </summary>
    public bool ThreadWhenBusy { get; set; }

    /// <summary>
    /// Measured on this game's landing piles on a busy 15-core machine: one of 150 stepped slower on the workers
    /// than on one thread, one of 250 about a tenth faster.
    /// </summary>
    public const int ThreadedFromAwakeBodies = 200;

    /// <summary>Bodies awake after the last step.</summary>
    public int AwakeBodyCount { get; private set; }

    /// <summary>When false no body ever sleeps.</summary>
    public bool AllowSleeping
    {
        get => World.AllowDeactivation;
        set => World.AllowDeactivation = value;
    }

    /// <summary>Bodies of rigidbodies in the simulation now.</summary>
    public int BodyCount => moving.Count;

    public override void FixedStep(float dt)
    {
        Sync();
        // Those awake after the last step, or more if this step wakes more: a level's pile turns from resting to
        // falling all in one step.
        int awakeNow = 0;
        foreach (var pb in moving)
            if (BeforeStep(pb, dt)) awakeNow++;
        bool threaded = MultiThreaded || (ThreadWhenBusy && Math.Max(AwakeBodyCount, awakeNow) >= ThreadedFromAwakeBodies && Environment.ProcessorCount >= 4);
        World.Step(dt, threaded);
        int awake = 0;
        foreach (var pb in moving)
        {
            AfterStep(pb);
            if (pb.WasActive) awake++;
        }
        AwakeBodyCount = awake;
    }

    public override void DispatchInput()
    {
        if (!Input.PointerPressed || Input.PointerOverUI) return;
        var camera = Camera.Main;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Raycast(ray.Origin, ray.Direction, out var hit, camera.FarClip, Physics.DefaultRaycastLayers)) return;

        // A compound body answers as one object: the press goes to the object that carries the rigidbody.
        var target = hit.Rigidbody?.SceneObject ?? hit.Collider.SceneObject;
        foreach (var component in target.Components.ToArray())
            if (component.IsActiveAndEnabled)
                EngineRuntime.Invoke(component, static c => c.OnMouseDown(), nameof(Component.OnMouseDown));
    }

    public override void Shutdown()
    {
        foreach (var pb in moving) pb.Rigidbody?.Detach();
        moving.Clear();
        statics.Clear();
        shapeOwners.Clear();
        dirtyColliders.Clear();
        dirtyRigidbodies.Clear();
        World.Dispose();
    }

    /// <summary>Nearest collider on a ray; <paramref name="direction"/> need not be of unit length.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || maxDistance <= 0) return false;
        SyncForQuery();
        var unit = Vector3.Normalize(direction);
        bool found = World.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), maxDistance,
            proxy => proxy is RigidBodyShape s && shapeOwners.TryGetValue(s, out var c) && (layerMask & (1 << c.SceneObject.Layer)) != 0,
            null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found || proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape, out var collider)) return false;
        var n = normal.ToNumerics();
        hit = new RaycastHit(collider, origin + unit * lambda, n.LengthSquared() > 0 ? Vector3.Normalize(n) : -unit, lambda);
        return true;
    }

    /// <summary>Readies a moving body for the step; true when it takes part awake (a wake asked for now counts).</summary>
    private bool BeforeStep(PhysicsBody pb, float dt)
    {
        var rb = pb.Rigidbody!;
        var b = pb.Body;
        bool awakeForStep = b.IsActive;
        if (rb.pendingAwake is bool awake)
        {
            if (awake) pb.Wake();
            else b.SetActivationState(false);
            rb.pendingAwake = null;
            awakeForStep = awake;
        }

        if (rb.IsKinematic)
        {
            if (rb.movePosition is not null || rb.moveRotation is not null) StartKinematicMove(pb, rb, dt);
            rb.ClearPending();
            return awakeForStep;
        }

        if (rb.movePosition is not null || rb.moveRotation is not null)
        {
            var rotation = rb.moveRotation ?? Quaternion.Normalize(b.Orientation.ToNumerics());
            var origin = rb.movePosition ?? pb.Frame.Position;
            b.Orientation = rotation.ToJ();
            b.Position = pb.BodyPositionFor(origin, rotation).ToJ();
        }

        bool pushed = rb.pendingForce != Vector3.Zero || rb.pendingVelocityChange != Vector3.Zero
            || rb.pendingTorque != Vector3.Zero || rb.pendingAngularImpulse != Vector3.Zero || rb.pendingAngularVelocityChange != Vector3.Zero;
        if (pushed)
        {
            var v = b.Velocity.ToNumerics() + rb.pendingVelocityChange + rb.pendingForce / rb.Mass * dt;
            var angularImpulse = rb.pendingTorque * dt + rb.pendingAngularImpulse;
            var w = b.AngularVelocity.ToNumerics() + rb.pendingAngularVelocityChange + WorldInverseInertia(b, angularImpulse);
            b.Velocity = rb.Mask(v, linear: true).ToJ();
            b.AngularVelocity = rb.Mask(w, linear: false).ToJ();
            pb.Wake();
            awakeForStep = true;
        }
        rb.ClearPending();

        // Drag as a per-step damping factor, so that it acts inside Jitter2's sub-steps too.
        float linear = 1 - 1 / (1 + rb.Drag * dt);
        float angular = 1 - (1 - BaseAngularDamping) / (1 + rb.AngularDrag * dt);
        if (b.Damping != (linear, angular)) b.Damping = (linear, angular);
        if (b.IsActive && b.Contacts.Count > 0 && b.Contacts.Count <= MaxRollingContacts) ResistRolling(b, dt);
        return awakeForStep;
    }

    /// <summary>
    /// Takes a fixed amount off the spin of a body rolling on a surface. Damping in proportion to the spin never
    /// quite stops a ball on the floor; a fixed deceleration does, as rolling resistance would.
    /// </summary>
    private static void ResistRolling(RigidBody b, float dt)
    {
        var w = b.AngularVelocity;
        float spin = w.Length();
        if (spin <= RollingFloor) return;
        float slowed = MathF.Max(RollingFloor, spin - RollingResistance * dt);
        b.AngularVelocity = w * (slowed / spin);
    }

    /// <summary>Gives a kinematic body the velocities that carry it to its move target within one step.</summary>
    private static void StartKinematicMove(PhysicsBody pb, Rigidbody rb, float dt)
    {
        var b = pb.Body;
        var current = Quaternion.Normalize(b.Orientation.ToNumerics());
        var rotation = rb.moveRotation ?? current;
        var origin = rb.movePosition ?? pb.Frame.Position;
        var target = pb.BodyPositionFor(origin, rotation);
        b.Velocity = ((target - b.Position.ToNumerics()) / dt).ToJ();

        var delta = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Inverse(current), rotation));
        if (delta.W < 0) delta = -delta;
        float angle = 2 * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        b.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / dt)).ToJ() : JVector.Zero;
        pb.Wake();
        pb.KinematicMoveActive = true;
    }

    private static void AfterStep(PhysicsBody pb)
    {
        if (pb.KinematicMoveActive)
        {
            pb.Body.Velocity = JVector.Zero;
            pb.Body.AngularVelocity = JVector.Zero;
            pb.KinematicMoveActive = false;
        }
        // A body that slept through the whole step has not moved; most of a settled pile is skipped here.
        bool active = pb.Body.IsActive;
        if (active || pb.WasActive) pb.PullPose();
        pb.WasActive = active;
    }

    /// <summary>The angular velocity change that an angular impulse (world axes) gives the body.</summary>
    private static Vector3 WorldInverseInertia(RigidBody b, Vector3 impulse)
    {
        if (impulse == Vector3.Zero) return Vector3.Zero;
        var q = Quaternion.Normalize(b.Orientation.ToNumerics());
        var local = Vector3.Transform(impulse, Quaternion.Inverse(q));
        var inertia = b.InverseInertia;
        var turned = JVector.Transform(local.ToJ(), inertia).ToNumerics();
        return Vector3.Transform(turned, q);
    }
}
