using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// Builds <see cref="MeshData"/> primitives in code. Every mesh is centred on the origin (revolved shapes on
/// their axis, Y, halfway up their height), wound counter-clockwise seen from outside, with outward normals.
/// Sizes are world units; "segments" count the slices around an axis. Keep counts low: many objects are drawn
/// at once by a software renderer.
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>An axis-aligned box with flat faces; <paramref name="size"/> is its full extent.</summary>
    public static MeshData Box(Vector3 size)
    {
        var h = size / 2;
        var positions = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var indices = new List<int>(36);
        foreach (var (n, u, v) in CubeFaces)
        {
            int start = positions.Count;
            // Corners in the order (-u,-v), (+u,-v), (+u,+v), (-u,+v): counter-clockwise about n since u x v = n.
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((n + u * su + v * sv) * h);
                normals.Add(n);
            }
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), "box");
    }

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/>; <paramref name="segments"/>
    /// steps per rounded edge (1 gives 108 triangles, 2 gives 300). Normals are smooth over the rounding.
    /// </summary>
    public static MeshData RoundedBox(Vector3 size, float radius, int segments = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 1);
        var h = size / 2;
        radius = Math.Clamp(radius, 0.001f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();

        // Grid coordinates on one face axis, from -1 to +1 in units of the half extent: the flat middle and the
        // rounded band on each side.
        float[] Steps(float half, float flat)
        {
            var s = new List<float>();
            for (int k = segments; k >= 1; k--) s.Add(-(flat + (half - flat) * MathF.Sin(k * MathF.PI / 2 / segments)));
            s.Add(-flat);
            s.Add(flat);
            for (int k = 1; k <= segments; k++) s.Add(flat + (half - flat) * MathF.Sin(k * MathF.PI / 2 / segments));
            return s.ToArray();
        }

        foreach (var (n, u, v) in CubeFaces)
        {
            float hu = Vector3.Dot(Vector3.Abs(u), h), hv = Vector3.Dot(Vector3.Abs(v), h), hn = Vector3.Dot(Vector3.Abs(n), h);
            var su = Steps(hu, hu - radius);
            var sv = Steps(hv, hv - radius);
            int start = positions.Count;
            foreach (float b in sv)
            {
                foreach (float a in su)
                {
                    var p = n * hn + u * a + v * b;
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = p - core;
                    var normal = dir.LengthSquared() < 1e-12f ? n : Vector3.Normalize(dir);
                    positions.Add(core + normal * radius);
                    normals.Add(normal);
                }
            }
            int w = su.Length;
            for (int j = 0; j < sv.Length - 1; j++)
            {
                for (int i = 0; i < w - 1; i++)
                {
                    int a = start + j * w + i;
                    indices.AddRange([a, a + 1, a + w + 1, a, a + w + 1, a + w]);
                }
            }
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), "rounded box");
    }

    /// <summary>A UV sphere: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public static MeshData Sphere(float radius, int rings = 6, int segments = 10) =>
        Ellipsoid(new Vector3(radius), rings, segments);

    /// <summary>A UV sphere stretched to the given radii on X, Y and Z, with normals kept perpendicular to the surface.</summary>
    public static MeshData Ellipsoid(Vector3 radii, int rings = 6, int segments = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Sin(phi), -MathF.Cos(phi));
        }
        profile[0].X = profile[rings].X = 0;
        var unit = RevolveProfile(profile, segments, creaseDegrees: 180, radialScale: null, name: "lathe");
        return Transform(unit, Matrix4x4.CreateScale(radii), "ellipsoid");
    }

    /// <summary>A capped cylinder along Y, centred halfway up.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 10) =>
        Frustum(radius, radius, height, segments);

    /// <summary>
    /// A cone (<paramref name="topRadius"/> 0) or frustum along Y, centred halfway up its height (not on its centre
    /// of mass, which for a cone lies a quarter of the height above the base).
    /// </summary>
    public static MeshData Frustum(float bottomRadius, float topRadius, float height, int segments = 10)
    {
        float y = height / 2;
        return Lathe([new Vector2(bottomRadius, -y), new Vector2(topRadius, y)], segments, creaseDegrees: 30);
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static MeshData Cone(float radius, float height, int segments = 10) => Frustum(radius, 0, height, segments);

    /// <summary>
    /// A torus lying in the XZ plane around the Y axis: <paramref name="majorRadius"/> to the tube's centre line,
    /// <paramref name="minorRadius"/> for the tube.
    /// </summary>
    public static MeshData Torus(float majorRadius, float minorRadius, int majorSegments = 12, int minorSegments = 6)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(majorSegments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(minorSegments, 3);
        int ring = minorSegments + 1;
        var positions = new Vector3[(majorSegments + 1) * ring];
        var normals = new Vector3[positions.Length];
        for (int i = 0; i <= majorSegments; i++)
        {
            float theta = MathF.Tau * i / majorSegments;
            var radial = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            for (int j = 0; j <= minorSegments; j++)
            {
                float phi = MathF.Tau * j / minorSegments;
                var n = radial * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                positions[i * ring + j] = radial * majorRadius + n * minorRadius;
                normals[i * ring + j] = n;
            }
        }
        var indices = new List<int>(majorSegments * minorSegments * 6);
        for (int i = 0; i < majorSegments; i++)
        {
            for (int j = 0; j < minorSegments; j++)
            {
                // a -> b goes round the tube (phi), a -> d round the ring (theta); phi x theta points outward.
                int a = i * ring + j, b = a + 1, d = a + ring, c = d + 1;
                indices.AddRange([a, b, c, a, c, d]);
            }
        }
        return new MeshData(positions, normals, indices.ToArray(), "torus");
    }

    /// <summary>A capsule along Y: <paramref name="height"/> is the full length including both round ends.</summary>
    public static MeshData Capsule(float radius, float height, int segments = 10, int capRings = 3)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        float half = MathF.Max(0, height / 2 - radius);
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(radius * MathF.Sin(phi), -half - radius * MathF.Cos(phi)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(phi), half + radius * MathF.Sin(phi)));
        }
        profile[0] = profile[0] with { X = 0 };
        profile[^1] = profile[^1] with { X = 0 };
        return Lathe(profile, segments, creaseDegrees: 180);
    }

    /// <summary>A flat disc facing +Y, one-sided (for pips, eyes, labels laid on a surface).</summary>
    public static MeshData Disc(float radius, int segments = 6)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var positions = new Vector3[segments + 1];
        var normals = new Vector3[segments + 1];
        for (int i = 0; i < segments; i++)
        {
            float t = MathF.Tau * i / segments;
            positions[i + 1] = new Vector3(MathF.Cos(t) * radius, 0, MathF.Sin(t) * radius);
        }
        Array.Fill(normals, Vector3.UnitY);
        var indices = new int[segments * 3];
        for (int i = 0; i < segments; i++)
        {
            // Angles grow from +X towards +Z, which is clockwise seen from above, so the fan is wound backwards.
            indices[i * 3] = 0;
            indices[i * 3 + 1] = 1 + (i + 1) % segments;
            indices[i * 3 + 2] = 1 + i;
        }
        return new MeshData(positions, normals, indices, "disc");
    }

    private static readonly (Vector3 n, Vector3 u, Vector3 v)[] CubeFaces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];
}
