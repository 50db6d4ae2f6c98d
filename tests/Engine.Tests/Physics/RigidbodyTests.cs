/*
 * Steps a simulated world and checks how rigidbodies fall, rest, sleep, take forces and react when
 * game code changes them between steps. A test places bodies with the static helpers of
 * PhysicsFixture, advances time through the TestHost in t, and compares the transform or velocity
 * with a range worked out from simple mechanics. Step takes seconds and RunFrames takes a number
 * of frames, 60 of them to a second. Changes made between steps must also reach bodies that have
 * gone to sleep, which several tests provoke by letting a body rest first.
 */
using System.Numerics;
using Varnook.Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the host is created before
    /// the test body runs and Dispose ends it afterwards. No world is carried over from one case to
    /// the next.
    /// </summary>
    private readonly TestHost t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The number is the height of the object's origin once the shape lies on the floor, so it is
    /// half the shape's height only where the collider is centred on the origin. The scaled box,
    /// for example, is 2 high and rests at 1, while the lying capsule rests at its radius of 0.3.
    /// </summary>
    public static TheoryData<string, float> RestingShapes => new()
    {
        { "box", 0.5f },
        { "sphere", 0.5f },
        { "capsule", 0.3f },
        { "hull", 0.3f },
        { "offset box", 0f },
        { "scaled box", 1f },
        { "compound", 0.25f },
    };

    /// <summary>
    /// Builds the shape for a name from RestingShapes. An unknown name falls through to the
    /// compound, so a misspelt name gives the wrong shape instead of an error.
    /// </summary>
    private static Rigidbody MakeShape(string kind, Vector3 at) => kind switch
    {
        "box" => Cube(at),
        "sphere" => Ball(at),
        "capsule" => Body(kind, at, o => { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.3f; c.Height = 2f; c.Direction = ColliderAxis.X; }),
        "hull" => Body(kind, at, o => o.AddComponent<ConvexHullCollider>().Points = SlabPoints),
        // The box hangs above the object's origin, so the origin rests on the floor.
        "offset box" => Body(kind, at, o => { var c = o.AddComponent<BoxCollider>(); c.Center = new Vector3(0, 0.5f, 0); }),
        "scaled box" => Body(kind, at, o => { o.Transform.LocalScale = new Vector3(2); o.AddComponent<BoxCollider>(); }),
        // Two small cubes as children, side by side, their centres 0.25 above the parent's origin.
        _ => Body(kind, at, o =>
        {
            foreach (float x in new[] { -0.5f, 0.5f })
            {
                var part = new SceneObject("Part", o.Transform);
                // The child cubes sit level with the parent and are 0.5 high, so the parent's
                // origin comes to rest at 0.25.
                part.Transform.LocalPosition = new Vector3(x, 0, 0);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            }
        }),
    };

    [Theory]
    [MemberData(nameof(RestingShapes))]
    public void DroppedShape_ComesToRestOnTheFloor_WithoutSinking(string kind, float restingY)
    {
        Floor();
        var rb = MakeShape(kind, new Vector3(0, 3, 0));

        t.Host.Step(4);
        float settled = rb.Transform.Position.Y;
        // The second stretch of time tells a body at rest from one that is still sinking slowly:
        // in two more seconds it may drift by no more than 0.005.
        t.Host.Step(2);

        Assert.InRange(settled, restingY - 0.03f, restingY + 0.03f);
        Assert.InRange(rb.Transform.Position.Y, settled - 0.005f, settled + 0.005f);
        Assert.InRange(MathF.Abs(rb.Transform.Position.X), 0, 0.05f);
    }

    [Theory]
    [InlineData("sphere", 2f)]
    [InlineData("capsule", 1.5f)]
    public void RoundBody_PushedAcrossTheFloor_RollsAndComesToRestWithinAboutTwoSeconds(string kind, float speed)
    {
        Floor();
        // A ball of the board's size; the capsule lies on its side, free to roll.
        var rb = kind == "sphere" ? Ball(new Vector3(0, 1, 0), 0.35f) : MakeShape(kind, new Vector3(0, 1, 0));
        // The body drops from height 1 and must be lying still before the push, so that the
        // distance measured from start comes from the push alone.
        t.Host.Step(2);
        float start = rb.Transform.Position.Z;

        // The capsule's axis lies along X, so a push along Z makes it roll instead of sliding
        // lengthwise.
        rb.AddForce(new Vector3(0, 0, speed), ForceMode.VelocityChange);

        Assert.True(t.Host.RunUntil(() => rb.IsSleeping, maxSeconds: 3), $"still moving at {rb.Velocity}, spin {rb.AngularVelocity}");
        // The lower limit catches a body that sticks where it was pushed, and the upper one a body
        // that hardly slows down.
        Assert.InRange(rb.Transform.Position.Z - start, 0.3f, 4f);
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_AndFallsOnceDynamic()
    {
        Floor();
        var rb = Cube(new Vector3(0, 5, 0));
        rb.IsKinematic = true;

        t.Host.Step(1);
        Assert.Equal(5f, rb.Transform.Position.Y, 3);

        // A kinematic body takes its place from the transform, so after half a second the position
        // must still be exactly the one written here, with no fall and no rounding.
        rb.Transform.Position = new Vector3(2, 4, 0);
        t.Host.Step(0.5f);
        Assert.Equal(new Vector3(2, 4, 0), rb.Transform.Position);

        rb.IsKinematic = false;
        t.Host.Step(3);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(2f, rb.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(false, 0.75f)]
    [InlineData(true, 0.95f)]
    public void KinematicBody_Moving_PushesADynamicBodyAhead(bool byMovePosition, float minimumGap)
    {
        Floor();
        var pusher = Cube(new Vector3(-3, 0.5f, 0));
        pusher.IsKinematic = true;
        var box = Cube(new Vector3(0, 0.5f, 0));
        t.Host.Step(0.5f);

        for (int i = 1; i <= 120; i++)
        {
            // Moves 2.5 units a second for two seconds, from -3 to -3 + 5 = 2. The unit cubes
            // touch when the pusher reaches -1, at i = 48, and from then on the box has to give
            // way.
            var to = new Vector3(-3 + 2.5f * i / 60, 0.5f, 0);
            if (byMovePosition) pusher.MovePosition(to);
            else pusher.Transform.Position = to;
            t.Host.RunFrames(1);
        }

        // A transform write places the body (as a teleport), MovePosition sweeps it, so contact is cleaner.
        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        // Unit cubes that just touch have centres 1 apart, so the minimum gap allows an overlap of
        // 0.25 for transform writes but only 0.05 for MovePosition.
        Assert.True(box.Transform.Position.X > pusher.Transform.Position.X + minimumGap, $"box at {box.Transform.Position}");
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    public void Impulse_ChangesVelocityAtTheNextStep(ForceMode mode, float amount, float expectedSpeed)
    {
        // With mass 2 the two modes can be told apart: an impulse of 4 gives 4 / 2 = 2, while a
        // velocity change of 1 gives 1 whatever the mass.
        var rb = Cube(new Vector3(0, 10, 0), mass: 2);
        rb.UseGravity = false;
        t.Host.RunFrames(1);

        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // AddForce only records the push. The velocity stays 0 until the next step applies it.
        Assert.Equal(0f, rb.Velocity.X);
        t.Host.RunFrames(1);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 2);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.5f)]
    [InlineData(ForceMode.Acceleration, 1f)]
    public void ContinuousForce_AddedEveryStep_AcceleratesByForceOverMass(ForceMode mode, float expectedSpeedAfterOneSecond)
    {
        var rb = Cube(new Vector3(0, 10, 0), mass: 2);
        rb.UseGravity = false;
        t.Host.RunFrames(1);

        for (int i = 0; i < 60; i++)
        {
            // Over 60 frames a force of 1 on mass 2 adds up to a speed of 0.5, and an acceleration
            // of 1, which ignores mass, to a speed of 1.
            rb.AddForce(new Vector3(1, 0, 0), mode);
            t.Host.RunFrames(1);
        }
        float afterPush = rb.Velocity.X;
        t.Host.RunFrames(30);

        Assert.Equal(expectedSpeedAfterOneSecond, afterPush, 1);
        // A continuous force lasts one step: without a new push the body coasts.
        Assert.Equal(afterPush, rb.Velocity.X, 1);
    }

    [Fact]
    public void Torque_SpinsTheBodyAboutItsAxis()
    {
        var rb = Cube(new Vector3(0, 10, 0));
        rb.UseGravity = false;
        t.Host.RunFrames(1);

        rb.AddTorque(new Vector3(0, 2, 0), ForceMode.Impulse);
        t.Host.RunFrames(1);

        // A unit cube of 1 kg has a moment of inertia of 1/6 about each axis.
        Assert.InRange(rb.AngularVelocity.Y, 11.5f, 12f);
        Assert.Equal(0f, rb.AngularVelocity.X, 2);
        Assert.NotEqual(Quaternion.Identity, rb.Transform.Rotation);
    }

    [Fact]
    public void FrozenAxes_NeitherMoveNorTurn_UnderGravityAndImpulses()
    {
        var rb = Cube(new Vector3(0, 5, 0));
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        // The upward part of this push and the whole spin must be lost to the constraints, while
        // the sideways part carries the body about 3 units in the second that follows.
        rb.AddForce(new Vector3(3, 3, 0), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(5, 5, 5), ForceMode.VelocityChange);
        t.Host.Step(1);

        Assert.Equal(5f, rb.Transform.Position.Y, 3);
        Assert.InRange(rb.Transform.Position.X, 2.5f, 3.5f);
        Assert.True(Quaternion.Dot(rb.Transform.Rotation, Quaternion.Identity) > 0.9999f);

        rb.Constraints = RigidbodyConstraints.None;
        t.Host.Step(0.5f);
        // Half a second of free fall is about 1.2 units, so the body should be near 3.8. Had the
        // blocked upward speed of 3 been kept for later, the body would still be above 5 here.
        Assert.True(rb.Transform.Position.Y < 4.5f);
    }

    [Fact]
    public void DynamicBody_MovedByGameCode_ContinuesFromTheNewPlace()
    {
        Floor();
        var rb = Cube(new Vector3(0, 0.5f, 0));
        t.Host.Step(3);
        Assert.True(rb.IsSleeping);

        // The body is asleep, so writing the transform has to wake it as well as move it.
        // Otherwise it would stay hanging at height 3.
        rb.Transform.Position = new Vector3(4, 3, 0);
        t.Host.Step(2);

        Assert.Equal(4f, rb.Transform.Position.X, 1);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void SleepAndWakeUp_StopAndRestartTheSimulationOfABody()
    {
        var rb = Cube(new Vector3(0, 5, 0));
        t.Host.RunFrames(1);

        rb.Sleep();
        t.Host.Step(1);
        Assert.True(rb.IsSleeping);
        // Gravity has acted for a single frame before Sleep, a drop of about 0.003, so a body that
        // really stopped is still within 0.01 of its start.
        Assert.InRange(rb.Transform.Position.Y, 4.99f, 5.01f);

        rb.WakeUp();
        t.Host.Step(0.5f);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.Y < 4.5f);
    }

    [Fact]
    public void InactiveObject_LeavesTheSimulation_AndReturnsAtRestWhereItsTransformIs()
    {
        Floor();
        var rb = Cube(new Vector3(0, 5, 0));
        // Lets the body pick up a downward speed of about 3, which must be gone when the object
        // comes back.
        t.Host.Step(0.3f);

        rb.SceneObject.SetActive(false);
        rb.Transform.Position = new Vector3(1, 8, 0);
        t.Host.Step(1);
        Assert.False(rb.IsSimulated);
        Assert.Equal(8f, rb.Transform.Position.Y);
        // The ray may still hit the floor, so a hit is only wrong if it names this body.
        Assert.False(Varnook.Engine.Physics.Raycast(new Ray(new Vector3(1, 20, 0), -Vector3.UnitY), out var hit) && hit.Rigidbody == rb);

        rb.SceneObject.SetActive(true);
        t.Host.RunFrames(1);
        // One frame of gravity gives about -0.16, while the speed from before the pause would be
        // near -3, so the limit shows that the body starts again from rest.
        Assert.True(rb.Velocity.Y > -0.5f);
        t.Host.Step(3);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void DisabledRigidbody_TakesItsCollidersOutOfTheWorld()
    {
        var rb = Cube(new Vector3(0, 0, 0));
        rb.UseGravity = false;
        rb.Enabled = false;

        // There is no floor in this world, so a hit could only be the cube. No step runs in
        // between, so switching Enabled must take effect on queries at once.
        Assert.False(Varnook.Engine.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out _));

        rb.Enabled = true;
        Assert.True(Varnook.Engine.Physics.Raycast(new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), out var hit));
        Assert.Equal(rb, hit.Rigidbody);
    }

    [Fact]
    public void InstantiatedBody_SimulatesOnItsOwn_BesideItsTemplateCopies()
    {
        Floor();
        var template = SceneObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>();

        // The copies start at different heights and on different sides, so a body or pose shared
        // between them would show up as a wrong height or a wrong X.
        var a = SceneObject.Instantiate(template);
        a.Transform.Position = new Vector3(-2, 3, 0);
        var b = SceneObject.Instantiate(template);
        b.Transform.Position = new Vector3(2, 6, 0);
        t.Host.Step(4);

        Assert.InRange(a.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(2f, b.Transform.Position.X, 1);
    }

    [Fact]
    public void FastBall_ThrownAtAWall_StaysInside()
    {
        WalledBox(6, 6, 3);
        var ball = Ball(new Vector3(0, 1, 0), 0.3f);
        // At 25 units a second the ball covers about 0.42 in a frame, more than its radius of 0.3.
        // Checking only where it ends up after a frame could let its centre pass the surface of a
        // wall.
        ball.AddForce(new Vector3(25, 0, 8), ForceMode.VelocityChange);

        t.Host.Step(3);

        Assert.InRange(ball.Transform.Position.X, -3f, 3f);
        Assert.InRange(ball.Transform.Position.Z, -3f, 3f);
        Assert.True(ball.Transform.Position.Y > 0);
    }

    [Fact]
    public void BodyUnderATurnedParent_WritesItsWorldPoseBack_ThroughTheParent()
    {
        Floor();
        var parent = new SceneObject("Board");
        parent.Transform.Position = new Vector3(3, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var rb = Cube(Vector3.Zero);
        rb.Transform.SetParent(parent.Transform);
        // The parent's quarter turn takes the local offset (2, 3, 0) to (0, 3, -2), and its
        // position adds 3 in X, so the body starts in the world at (3, 3, -2) and falls from
        // there.
        rb.Transform.LocalPosition = new Vector3(2, 3, 0);
        rb.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        t.Host.Step(3);

        // Local +X of the board points along world -Z after its quarter turn.
        Assert.Equal(3f, rb.Transform.Position.X, 1);
        Assert.Equal(-2f, rb.Transform.Position.Z, 1);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(2f, rb.Transform.LocalPosition.X, 1);
        // Concatenate applies the local rotation first and the parent's second. The absolute value
        // of the dot product is compared because q and -q describe the same rotation.
        var expected = Quaternion.Concatenate(rb.Transform.LocalRotation, parent.Transform.Rotation);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rb.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void GrowingBody_PushesItselfUpOffTheFloor_AndAShrunkToNothingBodyFallsThrough()
    {
        Floor();
        var grows = Cube(new Vector3(-2, 0.5f, 0));
        var vanishes = Cube(new Vector3(2, 0.5f, 0));
        t.Host.Step(1);

        // At twice the size the half height is 1, so the centre has to rise from 0.5 to 1. The
        // resize happens while the cube lies on the floor, which leaves it half a unit deep until
        // the solver pushes it out.
        grows.Transform.LocalScale = new Vector3(2);
        vanishes.Transform.LocalScale = Vector3.Zero;
        t.Host.Step(2);

        Assert.InRange(grows.Transform.Position.Y, 0.95f, 1.05f);
        Assert.True(vanishes.Transform.Position.Y < -1);
    }

    [Fact]
    public void HullWithoutPoints_IsLogged_AndTheRestOfTheWorldCarriesOn()
    {
        // Capturing starts before the empty hull is made, so the exception is caught whether it is
        // logged at creation or during a step.
        t.CaptureLog();
        Floor();
        Body("Empty", new Vector3(-2, 3, 0), o => o.AddComponent<ConvexHullCollider>());
        var cube = Cube(new Vector3(2, 3, 0));

        t.Host.Step(2);

        Assert.InRange(cube.Transform.Position.Y, 0.45f, 0.55f);
        // Single allows one such entry only, so a hull that fails again on each step and fills the
        // log also breaks the test.
        Assert.Single(t.Logged, l => l.type == LogType.Exception && l.message.Contains("convex hull"));
    }

    [Fact]
    public void CopiesOfAHullTemplate_ShareOneBuiltShape_UntilACopyGetsPointsOfItsOwn()
    {
        Floor();
        var template = SceneObject.CreateTemplate("Slab");
        template.AddComponent<ConvexHullCollider>().Points = SlabPoints;
        template.AddComponent<Rigidbody>();
        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        a.Transform.Position = new Vector3(-2, 2, 0);
        b.Transform.Position = new Vector3(2, 2, 0);
        var (hullA, hullB) = (a.GetComponent<ConvexHullCollider>()!, b.GetComponent<ConvexHullCollider>()!);

        Assert.Same(hullA.SharedShape, hullB.SharedShape);
        var original = hullA.SharedShape;
        // Giving one copy new points must build a new shape for it instead of changing the shared
        // one, or the other copy would grow too.
        hullB.Points = SlabPoints.Select(p => p * 2).ToArray();
        Assert.NotSame(original, hullB.SharedShape);
        Assert.Same(original, hullA.SharedShape);

        // Each body still rests on its own hull: the small slab at its half height, the doubled one at twice that.
        t.Host.Step(3);
        Assert.InRange(a.Transform.Position.Y, 0.25f, 0.35f);
        Assert.InRange(b.Transform.Position.Y, 0.55f, 0.65f);
    }

    [Fact]
    public void BodyHeldUpByAFrozenAxis_FallsWhenReleased_EvenAfterALongRest()
    {
        Floor();
        var rb = Cube(new Vector3(0, 4, 0));
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        // Two seconds without movement are enough for a body to fall asleep, so lifting the
        // constraint has to wake it, or it would stay at 4.
        t.Host.Step(2);
        Assert.Equal(4f, rb.Transform.Position.Y, 3);

        rb.Constraints = RigidbodyConstraints.None;
        t.Host.Step(2);

        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The ways a body may wait before it is used: inactive and kinematic, visible and kinematic,
    /// or dynamic and put to sleep by hand.
    /// </summary>
    public enum PoolRest { KinematicInThePool, KinematicOnShow, PutToSleep }

    [Theory]
    [InlineData(PoolRest.KinematicInThePool)]
    [InlineData(PoolRest.KinematicOnShow)]
    [InlineData(PoolRest.PutToSleep)]
    public void PooledBodyMadeDynamic_AfterALongRest_FallsInsteadOfSleepingInMidAir(PoolRest rest)
    {
        Floor();
        var rb = Cube(new Vector3(0, 6, 0));
        rb.IsKinematic = rest != PoolRest.PutToSleep;
        if (rest == PoolRest.KinematicInThePool) rb.SceneObject.SetActive(false);
        t.Host.RunFrames(1);
        if (rest == PoolRest.PutToSleep) rb.Sleep();
        t.Host.Step(3);

        // The same three calls run for each kind of rest, so a call that changes nothing, such as
        // activating an object that is already active, must do no harm.
        rb.SceneObject.SetActive(true);
        rb.IsKinematic = false;
        rb.WakeUp();
        t.Host.Step(0.5f);

        Assert.False(rb.IsSleeping, "asleep in mid-air");
        Assert.True(rb.Transform.Position.Y < 5.5f, $"hangs at {rb.Transform.Position.Y}");
    }

    [Fact]
    public void LongStall_AdvancesThePhysicsByTheClampedFrameOnly()
    {
        var rb = Cube(new Vector3(0, 100, 0));
        t.Host.RunFrames(1);

        // Passes the whole 3 seconds as one frame, unlike Step. The start at height 100 leaves an
        // unclamped fall room to show.
        t.Host.Frame(3f);

        // At most a quarter of a second of free fall: about 0.3 m, where 3 s would be 44 m.
        Assert.InRange(rb.Transform.Position.Y, 99.5f, 100f);
    }

    [Fact]
    public void ImpulseGivenAsABodyTurnsDynamic_ThrowsIt()
    {
        Floor();
        var rb = Cube(new Vector3(0, 0.5f, 0));
        rb.IsKinematic = true;
        t.Host.Step(1);

        rb.IsKinematic = false;
        // The pushes come before a step has seen the body as dynamic, so they must be kept until
        // then. Speeds of 6 up and 3 along Z bring it to about y = 1.9 and z = 0.9 after 0.3
        // seconds.
        rb.AddForce(new Vector3(0, 6, 3), ForceMode.Impulse);
        // A torque of 30 that lasts one step gives 30 * 6 / 60 = 3 radians a second, well above
        // the limit of 1 checked below.
        rb.AddTorque(new Vector3(0, 30, 0), ForceMode.Force);
        t.Host.Step(0.3f);

        Assert.True(rb.Transform.Position.Y > 1, $"at {rb.Transform.Position}");
        Assert.True(rb.Transform.Position.Z > 0.5f);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 1);
    }
}
