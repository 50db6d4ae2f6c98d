using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Varnook.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Drops one body of every shape kind onto a floor in a throwaway world for a few steps, so that the code of
    /// contacts and solving is compiled before a level needs it: unwarmed, the first level's first steps took tens
    /// of milliseconds longer than the same steps of the second. Safe on any thread; touches no host.
    /// </summary>
    public static void WarmUp()
    {
        var world = new World();
        try
        {
            var floor = world.CreateRigidBody();
            floor.AddShape(new BoxShape(20, 1, 20));
            floor.Position = new JVector(0, -0.5f, 0);
            floor.MotionType = MotionType.Static;
            JVector[] cloud = [new(-0.4f, -0.3f, -0.4f), new(0.4f, -0.3f, -0.4f), new(-0.4f, -0.3f, 0.4f), new(0.4f, -0.3f, 0.4f), new(0, 0.4f, 0)];
            RigidBodyShape[] shapes =
            [
                new BoxShape(0.8f), new SphereShape(0.4f), new CapsuleShape(0.3f, 0.6f), new CylinderShape(0.8f, 0.4f),
                new PointCloudShape(cloud), new TransformedShape(new PointCloudShape(cloud), new JVector(0.1f, 0, 0), JMatrix.CreateRotationX(0.4f)),
            ];
            for (int i = 0; i < shapes.Length; i++)
            {
                var body = world.CreateRigidBody();
                body.AddShapes([shapes[i]], MassInertiaUpdateMode.Update);
                body.SetMassInertia(1f);
                // Two to a spot, so that shapes land on each other as well as on the floor.
                body.Position = new JVector(i / 2 * 1.5f - 2, 0.6f + i % 2 * 0.9f, 0);
                body.Damping = (0.01f, 0.02f);
            }
            for (int step = 0; step < 40; step++) world.Step(1f / 60f, multiThread: step % 2 == 1);
        }
        finally
        {
            world.Dispose();
        }
    }
}
