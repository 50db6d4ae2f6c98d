/*
 * Drops 150 mixed bodies into a walled box and checks that they fall asleep inside it and then
 * stay put. DropPile lays the bodies out on a grid in layers, cycling through five collider kinds,
 * and the test steps the host until all of them sleep or time runs out.
 */
using System.Numerics;
using Varnook.Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public sealed class PileTests : IDisposable
{
    private readonly TestHost t = new();

    public void Dispose() => t.Dispose();

    /// <summary>A mix of the collider kinds, dropped in layers over a walled box.</summary>
    internal static List<Rigidbody> DropPile(int count, float width, float depth)
    {
        var bodies = new List<Rigidbody>(count);
        // The fixed seed gives the same rotations on each run.
        var random = new Random(7);
        // For a 6 × 6 box, 36 / 1.2f lands just under 30 and truncates to 29, so 150 bodies fill
        // five layers and put five more in a sixth. The area must be large enough to give at least
        // 1, because the loop divides by this.
        int perLayer = (int)(width * depth / 1.2f);
        for (int i = 0; i < count; i++)
        {
            // Columns follow the width and rows the depth, centred on the origin. For width 6,
            // column 0 gives (0 - 3 + 0.5) * 0.95 = -2.375 and column 5 gives 2.375, which keeps
            // the bodies off the walls. A width or depth below 1 would truncate to zero and make
            // the integer division or remainder throw.
            var at = new Vector3(
                ((i % perLayer) % (int)width - width / 2 + 0.5f) * 0.95f,
                1 + (i / perLayer) * 1.1f,
                ((i % perLayer) / (int)width % (int)depth - depth / 2 + 0.5f) * 0.95f);
            Rigidbody rb = (i % 5) switch
            {
                0 => Cube(at, 0.7f),
                1 => Ball(at, 0.35f),
                2 => Body("Capsule", at, o => { var c = o.AddComponent<CapsuleCollider>(); c.Radius = 0.2f; c.Height = 0.8f; }),
                3 => Body("Hull", at, o => { o.AddComponent<ConvexHullCollider>().Points = SlabPoints; o.Transform.LocalScale = new Vector3(0.7f); }),
                _ => Body("Pair", at, o =>
                {
                    // Two child spheres under one Rigidbody form a compound body.
                    foreach (float x in new[] { -0.2f, 0.2f })
                    {
                        var part = new SceneObject("Part", o.Transform);
                        part.Transform.LocalPosition = new Vector3(x, 0, 0);
                        part.AddComponent<SphereCollider>().Radius = 0.2f;
                    }
                }),
            };
            rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, random.NextSingle() * 6);
            bodies.Add(rb);
        }
        return bodies;
    }

    [Fact]
    public void PileOf150_SettlesInsideTheWalledBox_AndStaysStill()
    {
        const float width = 6, depth = 6, height = 4;
        WalledBox(width, depth, height);
        var bodies = DropPile(150, width, depth);

        // The message is built even when the check passes, and its First() needs at least one
        // body.
        Assert.True(t.Host.RunUntil(() => bodies.All(b => b.IsSleeping), maxSeconds: 12), $"{bodies.Count(b => !b.IsSleeping)} still awake, the liveliest: " + bodies.OrderByDescending(b => b.AngularVelocity.Length() + b.Velocity.Length()).Select(b => $"{b.SceneObject.Name} at {b.Transform.Position}, v {b.Velocity}, w {b.AngularVelocity}").First());
        var settled = bodies.Select(b => b.Transform.Position).ToArray();
        t.Host.Step(2);

        for (int i = 0; i < bodies.Count; i++)
        {
            var p = bodies[i].Transform.Position;
            Assert.InRange(p.X, -width / 2, width / 2);
            Assert.InRange(p.Z, -depth / 2, depth / 2);
            Assert.InRange(p.Y, 0, height * 3);
            // Comparing with the positions from two seconds earlier catches slow creep that the
            // range checks would let through.
            Assert.True(Vector3.Distance(p, settled[i]) < 0.01f, $"body {i} crept from {settled[i]} to {p}");
        }
    }
}
