using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Varnook.Engine;

/// <summary>
/// One Jitter2 body and the colliders it is made of: the colliders of a <see cref="Engine.Rigidbody"/>, or one
/// static collider. Jitter2 keeps a body's position at its centre of mass; this class is the one place that
/// turns that into the object's own origin and back (<see cref="centreOfMass"/>, in the body's frame).
/// </summary>
internal sealed class PhysicsBody
{
    private const float PoseTolerance = 1e-4f;

    private Vector3 centreOfMass;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private Vector3 builtScale;
    private Matrix4x4 builtStaticMatrix;

    public PhysicsBody(World world, Rigidbody? rigidbody, Transform frame)
    {
        Rigidbody = rigidbody;
        Frame = frame;
        Body = world.CreateRigidBody();
        Body.Tag = this;
        if (rigidbody is null) Body.MotionType = MotionType.Static;
        else
        {
            // A settled pile should sleep soon; a ball spinning slowly in place (contacts do not brake a spin
            // about their normal) would otherwise keep its whole pile awake.
            Body.DeactivationTime = TimeSpan.FromSeconds(0.5);
            Body.DeactivationThreshold = (0.6f, 0.2f);
        }
    }

    /// <summary>Null for a static collider's body.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The transform whose position and rotation (not scale) are the body's frame.</summary>
    public Transform Frame { get; }

    public RigidBody Body { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>Set when the body's shapes no longer match its colliders.</summary>
    public bool ShapesDirty { get; set; } = true;

    public bool IsStatic => Rigidbody is null;

    /// <summary>Whether the body was awake after the last step.</summary>
    public bool WasActive { get; set; } = true;

    /// <summary>Set while a kinematic body carries velocities only for this step's move.</summary>
    public bool KinematicMoveActive { get; set; }

    /// <summary>Rebuilds the shapes from the colliders, in the frame's space, centred on their common centre of mass.</summary>
    public void Rebuild(Dictionary<RigidBodyShape, Collider> shapeOwners)
    {
        foreach (var old in Body.Shapes) shapeOwners.Remove(old);
        Body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var frameInverse = FrameMatrix(Frame, out _, out _);
        Matrix4x4.Invert(frameInverse, out frameInverse);

        var parts = new List<(Collider collider, RigidBodyShape shape, Matrix4x4 toFrame)>(Colliders.Count);
        float totalMass = 0;
        var weighted = Vector3.Zero;
        foreach (var collider in Colliders)
        {
            var toFrame = collider.ShapeMatrix * collider.Transform.LocalToWorld * frameInverse;
            // A collider scaled to nothing (a shrinking object) has no volume to collide with until it grows again.
            if (MathF.Abs(toFrame.GetDeterminant()) < 1e-9f) continue;
            RigidBodyShape shape;
            try
            {
                shape = collider.CreateShape();
            }
            catch (InvalidOperationException e)
            {
                Log.Exception(e, $"collider {collider}");
                continue;
            }
            var probe = new TransformedShape(shape, toFrame.Translation.ToJ(), JitterConvert.LinearToJ(toFrame));
            probe.CalculateMassInertia(out _, out JVector com, out float mass);
            mass = MathF.Max(mass, 1e-6f);
            totalMass += mass;
            weighted += com.ToNumerics() * mass;
            parts.Add((collider, shape, toFrame));
        }

        // A static body never moves, so it keeps its frame's origin; moving bodies are shifted onto their centre of mass.
        centreOfMass = IsStatic || totalMass <= 0 ? Vector3.Zero : weighted / totalMass;

        var shapes = new List<RigidBodyShape>(parts.Count);
        float friction = 0, restitution = 0;
        foreach (var (collider, shape, toFrame) in parts)
        {
            var placed = new TransformedShape(shape, (toFrame.Translation - centreOfMass).ToJ(), JitterConvert.LinearToJ(toFrame));
            shapes.Add(placed);
            shapeOwners[placed] = collider;
            friction = MathF.Max(friction, collider.Friction);
            restitution = MathF.Max(restitution, collider.Bounciness);
        }
        if (shapes.Count > 0) Body.AddShapes(shapes, MassInertiaUpdateMode.Update);
        Body.Friction = shapes.Count > 0 ? friction : 0.6f;
        Body.Restitution = restitution;
        if (Rigidbody is not null) Body.SetMassInertia(Rigidbody.Mass);

        builtScale = Frame.LossyScale;
        if (IsStatic && Colliders.Count > 0) builtStaticMatrix = Colliders[0].Transform.LocalToWorld;
        ShapesDirty = false;
        PushPose();
    }

    /// <summary>
    /// Wakes the body. Waking restarts its count towards sleep, so a body made dynamic or pushed after a long rest
    /// is simulated from the next step on (pinned by the physics probe tests).
    /// </summary>
    public void Wake() => Body.SetActivationState(true);

    /// <summary>True when the transforms moved or scaled in a way that needs new shapes.</summary>
    public bool NeedsRebuild()
    {
        if (ShapesDirty) return true;
        if (IsStatic) return Colliders.Count > 0 && !MatrixClose(builtStaticMatrix, Colliders[0].Transform.LocalToWorld);
        var scale = Frame.LossyScale;
        return Vector3.DistanceSquared(scale, builtScale) > PoseTolerance * PoseTolerance * (1 + builtScale.LengthSquared());
    }

    /// <summary>Puts the body where the frame's transform is, keeping its velocities.</summary>
    public void PushPose()
    {
        FrameMatrix(Frame, out var position, out var rotation);
        Body.Orientation = rotation.ToJ();
        Body.Position = (position + Vector3.Transform(centreOfMass, rotation)).ToJ();
        lastPosition = position;
        lastRotation = rotation;
    }

    /// <summary>True when something other than the simulation moved the transform since the last sync.</summary>
    public bool TransformMoved()
    {
        FrameMatrix(Frame, out var position, out var rotation);
        return Vector3.DistanceSquared(position, lastPosition) > PoseTolerance * PoseTolerance
            || MathF.Abs(Quaternion.Dot(rotation, lastRotation)) < 1 - 1e-6f;
    }

    /// <summary>Writes the body's pose to the frame's transform.</summary>
    public void PullPose()
    {
        var rotation = Quaternion.Normalize(Body.Orientation.ToNumerics());
        var position = Body.Position.ToNumerics() - Vector3.Transform(centreOfMass, rotation);
        Frame.Rotation = rotation;
        Frame.Position = position;
        lastPosition = position;
        lastRotation = rotation;
    }

    /// <summary>Where the frame's origin would be for a body at <paramref name="origin"/> turned by <paramref name="rotation"/>.</summary>
    public Vector3 BodyPositionFor(Vector3 origin, Quaternion rotation) => origin + Vector3.Transform(centreOfMass, rotation);

    /// <summary>The world centre of mass.</summary>
    public Vector3 WorldCentreOfMass => Body.Position.ToNumerics();

    private static Matrix4x4 FrameMatrix(Transform t, out Vector3 position, out Quaternion rotation)
    {
        position = t.Position;
        rotation = t.Rotation;
        return Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    private static bool MatrixClose(in Matrix4x4 a, in Matrix4x4 b)
    {
        var d = a - b;
        float sum = MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23)
            + MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) + MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43);
        return sum < PoseTolerance;
    }
}
