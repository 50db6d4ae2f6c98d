/*
 * Builds the static surroundings and moving bodies that the physics tests share. StaticBox makes
 * colliders without a Rigidbody, for floors and walls; Body adds a Rigidbody to whatever shape its
 * callback builds, and Cube and Ball are short forms of it. Objects go straight into the current
 * scene, so a host has to be running first.
 */
using System.Numerics;
using Varnook.Engine;

namespace Engine.Tests.Physics;

/// <summary>Builders for physics scenes: a floor whose top is at y = 0, walled boxes and simple bodies.</summary>
internal static class PhysicsFixture
{
    public static SceneObject StaticBox(string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// A centre at -0.5 with a height of 1 puts the top face at y = 0.
    /// </summary>
    public static SceneObject Floor(float size = 40) => StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    /// <summary>A floor and four walls around a width × depth area, walls <paramref name="height"/> tall.</summary>
    public static void WalledBox(float width, float depth, float height, float thickness = 0.5f)
    {
        StaticBox("Floor", new Vector3(0, -thickness / 2, 0), new Vector3(width + 2 * thickness, thickness, depth + 2 * thickness));
        // Walls stand outside the area: with width 6 and thickness 0.5 their centres lie at ±3.25
        // and their inner faces at ±3. WallZ is longer by two thicknesses, which closes the
        // corners.
        foreach (int s in new[] { -1, 1 })
        {
            StaticBox("WallX", new Vector3(s * (width + thickness) / 2, height / 2, 0), new Vector3(thickness, height, depth));
            StaticBox("WallZ", new Vector3(0, height / 2, s * (depth + thickness) / 2), new Vector3(width + 2 * thickness, height, thickness));
        }
    }

    public static Rigidbody Body(string name, Vector3 position, Action<SceneObject> shape, float mass = 1)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        // The shape callback runs before the Rigidbody is added, so colliders on the object or its
        // children already exist by then.
        shape(o);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody Cube(Vector3 position, float size = 1, float mass = 1) =>
        Body("Cube", position, o => o.AddComponent<BoxCollider>().Size = new Vector3(size), mass);

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f) =>
        Body("Ball", position, o => o.AddComponent<SphereCollider>().Radius = radius);

    /// <summary>Corners of a 1 × 0.6 × 1 slab, with one point inside that the hull must ignore.</summary>
    public static Vector3[] SlabPoints =>
    [
        new(-0.5f, -0.3f, -0.5f), new(0.5f, -0.3f, -0.5f), new(-0.5f, -0.3f, 0.5f), new(0.5f, -0.3f, 0.5f),
        new(-0.5f, 0.3f, -0.5f), new(0.5f, 0.3f, -0.5f), new(-0.5f, 0.3f, 0.5f), new(0.5f, 0.3f, 0.5f), new(0.1f, 0, 0),
    ];

    public static float Speed(Rigidbody rb) => rb.Velocity.Length();
}
