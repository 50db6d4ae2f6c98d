using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>
/// Pins what the engine relies on in the Jitter2 version it is built against: waking a body restarts its count
/// towards sleep, so a body that rested for a long while and is then let go is simulated, not put to sleep in
/// its first step. If an upgrade breaks this, bodies freeze in mid-air; the engine must then reset the count itself.
/// </summary>
public sealed class JitterSleepProbeTests
{
    private const float Step = 1f / 60f;

    public enum Rest { Kinematic, AxisLocked, Asleep }

    [Theory]
    [InlineData(Rest.Kinematic)]
    [InlineData(Rest.AxisLocked)]
    [InlineData(Rest.Asleep)]
    public void SetActivationState_AfterALongRest_RestartsTheCountTowardsSleep(Rest rest)
    {
        var world = new World();
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(1));
        body.Position = new JVector(0, 10, 0);
        switch (rest)
        {
            case Rest.Kinematic: body.MotionType = MotionType.Kinematic; break;
            case Rest.AxisLocked: body.AllowedMotion = MotionAxes.All & ~MotionAxes.LinearY; break;
            case Rest.Asleep: body.AffectedByGravity = false; break;
        }

        Run(world, seconds: 3);
        if (rest == Rest.Asleep) Assert.False(body.IsActive, "the resting body never went to sleep");

        body.MotionType = MotionType.Dynamic;
        body.AllowedMotion = MotionAxes.All;
        body.AffectedByGravity = true;
        body.SetActivationState(true);
        Run(world, seconds: 0.5f);

        Assert.True(body.IsActive, "the body fell asleep right after it was woken");
        Assert.True(body.Position.Y < 9.5f, $"the body hangs at {body.Position.Y}");
    }

    private static void Run(World world, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Step); i++) world.Step(Step, multiThread: false);
    }
}
