/*
 * Fires rays into a small physics world and checks which collider and rigidbody come back, and how
 * distance limits, layer masks and changes by game code affect that. The tests build bodies with
 * the static helpers of PhysicsFixture and query at once, without stepping the host, so a query
 * must already see colliders made or moved just before it. Down starts its rays at height 20, so
 * an expected distance is 20 minus the height of the surface that is hit.
 */
using System.Numerics;
using Varnook.Engine;
using static Engine.Tests.Physics.PhysicsFixture;
using PhysicsQueries = Varnook.Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly TestHost t = new();

    public void Dispose() => t.Dispose();

    private static Ray Down(float x, float z) => new(new Vector3(x, 20, z), -Vector3.UnitY);

    [Fact]
    public void Raycast_ReportsTheNearestCollider_WithPointNormalAndDistance()
    {
        Floor();
        var low = Cube(new Vector3(0, 0.5f, 0));
        var high = Cube(new Vector3(0, 3.5f, 0));
        low.IsKinematic = high.IsKinematic = true;

        Assert.True(PhysicsQueries.Raycast(Down(0.2f, 0.1f), out var hit));

        Assert.Equal(high, hit.Rigidbody);
        // The upper cube is centred at 3.5 and its top is at 4, so the ray travels 20 - 4 = 16.
        Assert.Equal(16f, hit.Distance, 3);
        Assert.Equal(4f, hit.Point.Y, 3);
        Assert.Equal(0.2f, hit.Point.X, 3);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Raycast_HitsStaticColliders_AndNothingBeyondMaxDistance()
    {
        var floor = Floor();

        Assert.True(PhysicsQueries.Raycast(Down(3, 3), out var hit));
        Assert.Equal(floor, hit.Collider.SceneObject);
        Assert.Null(hit.Rigidbody);
        // The floor's surface is at height 0, 20 units from the start, so a limit of 19.5 ends the
        // ray just short of it.
        Assert.False(PhysicsQueries.Raycast(Down(3, 3), out _, maxDistance: 19.5f));
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitY), out _));
    }

    [Fact]
    public void Raycast_SkipsLayersOutsideTheMask()
    {
        Floor();
        var cube = Cube(new Vector3(0, 2, 0));
        cube.IsKinematic = true;
        cube.SceneObject.Layer = 3;

        // The mask has the bits of the other layers set and only bit 3 cleared, so the ray passes
        // through the cube and reaches the floor.
        Assert.True(PhysicsQueries.Raycast(Down(0, 0), out var hit, layerMask: ~(1 << 3)));
        Assert.Equal("Floor", hit.Collider.SceneObject.Name);
        Assert.True(PhysicsQueries.Raycast(Down(0, 0), out hit, layerMask: 1 << 3));
        Assert.Equal(cube, hit.Rigidbody);
    }

    [Fact]
    public void Raycast_OnACompoundBody_NamesTheChildColliderAndItsRigidbody()
    {
        var rb = Body("Dumbbell", new Vector3(0, 2, 0), o =>
        {
            foreach (float x in new[] { -1f, 1f })
            {
                var end = new SceneObject(x < 0 ? "Left" : "Right", o.Transform);
                end.Transform.LocalPosition = new Vector3(x, 0, 0);
                end.AddComponent<SphereCollider>().Radius = 0.4f;
            }
        });
        rb.IsKinematic = true;

        Assert.True(PhysicsQueries.Raycast(Down(1, 0), out var hit));
        Assert.Equal("Right", hit.Collider.SceneObject.Name);
        Assert.Equal(rb, hit.Rigidbody);
        Assert.Equal(rb.Transform, hit.Transform);
        // The spheres cover x from -1.4 to -0.6 and from 0.6 to 1.4, so a ray at 0 passes between
        // them, and there is no floor to hit.
        Assert.False(PhysicsQueries.Raycast(Down(0, 0), out _));
    }

    [Fact]
    public void Raycast_FollowsAColliderMovedOrResizedByGameCode()
    {
        var wall = StaticBox("Wall", new Vector3(0, 0, 0), Vector3.One);

        wall.Transform.Position = new Vector3(5, 0, 0);
        Assert.False(PhysicsQueries.Raycast(Down(0, 0), out _));
        Assert.True(PhysicsQueries.Raycast(Down(5, 0), out _));

        wall.GetComponent<BoxCollider>()!.Size = new Vector3(20, 1, 1);
        // A width of 20 around x = 5 reaches from -5 to 15, so the ray at 0 hits again, on the top
        // at 0.5.
        Assert.True(PhysicsQueries.Raycast(Down(0, 0), out var hit));
        Assert.Equal(19.5f, hit.Distance, 3);
    }
}
