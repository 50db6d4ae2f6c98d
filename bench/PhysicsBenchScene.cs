/*
 * Builds the pile that the physics benchmarks step: a floor, four walls and a grid of mixed pieces
 * stacked in layers. Callers create a host with NewHost before calling Build, which takes no host
 * itself and returns only the rigid bodies. The random seed is fixed, so equal arguments give the
 * same starting positions, rotations and shapes.
 */
using System.Numerics;
using Varnook.Engine;

namespace Kobu.Bench;

/// <summary>A walled 6 × 6 box with a mix of collider kinds dropped in layers, on a headless host.</summary>
internal static class PhysicsBenchScene
{
    /// <summary>
    /// Corners of a 1 × 0.6 × 1 slab, which the hull pieces scale to 0.7 × 0.42 × 0.7.
    /// </summary>
    private static readonly Vector3[] Slab =
    [
        new(-0.5f, -0.3f, -0.5f), new(0.5f, -0.3f, -0.5f), new(-0.5f, -0.3f, 0.5f), new(0.5f, -0.3f, 0.5f),
        new(-0.5f, 0.3f, -0.5f), new(0.5f, 0.3f, -0.5f), new(-0.5f, 0.3f, 0.5f), new(0.5f, 0.3f, 0.5f),
    ];

    public static HeadlessHost NewHost() =>
        new(Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N")));

    public static List<Rigidbody> Build(int count, float width = 6, float depth = 6, float height = 4)
    {
        // The floor is 0.5 thick and centred at -0.25, which puts its top at y = 0.
        Wall(new Vector3(0, -0.25f, 0), new Vector3(width + 1, 0.5f, depth + 1));
        foreach (int s in new[] { -1, 1 })
        {
            // The inner faces lie at half the width: for 6, the centre is at 3.25 and half the
            // thickness is 0.25, leaving 3.
            Wall(new Vector3(s * (width + 0.5f) / 2, height / 2, 0), new Vector3(0.5f, height, depth));
            Wall(new Vector3(0, height / 2, s * (depth + 0.5f) / 2), new Vector3(width + 1, height, 0.5f));
        }

        var bodies = new List<Rigidbody>(count);
        var random = new Random(7);
        // Gives 29 for the 6 × 6 box, not 30, because 1.2f is slightly above 1.2 and the cast
        // drops the fraction. So 150 pieces fill five layers and put five in a sixth.
        int perLayer = (int)(width * depth / 1.2f);
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("Piece");
            // Column, layer and row of a grid with 0.95 spacing. In the 6 × 6 box piece 31 is the
            // third of layer 1: x = (2 - 3 + 0.5) * 0.95 = -0.475, y = 2.1, z = -2.375.
            o.Transform.Position = new Vector3(
                ((i % perLayer) % (int)width - width / 2 + 0.5f) * 0.95f,
                1 + (i / perLayer) * 1.1f,
                ((i % perLayer) / (int)width % (int)depth - depth / 2 + 0.5f) * 0.95f);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, random.NextSingle() * 6);
            switch (i % 5)
            {
                case 0: o.AddComponent<BoxCollider>().Size = new Vector3(0.7f); break;
                case 1: o.AddComponent<SphereCollider>().Radius = 0.35f; break;
                case 2:
                    var capsule = o.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.2f;
                    capsule.Height = 0.8f;
                    break;
                case 3:
                    o.Transform.LocalScale = new Vector3(0.7f);
                    o.AddComponent<ConvexHullCollider>().Points = Slab;
                    break;
                default:
                    // Two spheres on child objects, touching at the piece's centre, make a
                    // compound shape under the one body added to the parent.
                    foreach (float x in new[] { -0.2f, 0.2f })
                    {
                        var part = new SceneObject("Part", o.Transform);
                        part.Transform.LocalPosition = new Vector3(x, 0, 0);
                        part.AddComponent<SphereCollider>().Radius = 0.2f;
                    }
                    break;
            }
            bodies.Add(o.AddComponent<Rigidbody>());
        }
        return bodies;
    }

    private static void Wall(Vector3 center, Vector3 size)
    {
        var o = new SceneObject("Wall");
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
