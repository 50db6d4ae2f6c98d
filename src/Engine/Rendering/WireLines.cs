using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// Wire lines for the drawing aids of developer runs: added during a frame (from <c>Update</c> or
/// <c>LateUpdate</c>), drawn over the 3D scene of that frame and forgotten with it. World coordinates.
/// </summary>
public static class WireLines
{
    /// <summary>One line of a frame, in world units.</summary>
    public readonly record struct Line(Vector3 From, Vector3 To, Color Color);

    private sealed class State
    {
        public readonly List<Line> Lines = new();
        public long Frame = -1;
    }

    private static readonly HostLocal<State> state = new(static () => new State());

    private static readonly (int, int)[] BoxEdges =
    [
        (0, 1), (1, 3), (3, 2), (2, 0), (4, 5), (5, 7), (7, 6), (6, 4), (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    /// <summary>The lines added in the current frame.</summary>
    public static IReadOnlyList<Line> Current => Fresh().Lines;

    public static void Add(Vector3 from, Vector3 to, Color color) => Fresh().Lines.Add(new Line(from, to, color));

    /// <summary>The twelve edges of a box given in the space that <paramref name="toWorld"/> maps to the world.</summary>
    public static void Box(Vector3 center, Vector3 size, in Matrix4x4 toWorld, Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var half = size / 2;
        for (int i = 0; i < 8; i++)
        {
            var corner = center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = Vector3.Transform(corner, toWorld);
        }
        var lines = Fresh().Lines;
        foreach (var (a, b) in BoxEdges) lines.Add(new Line(corners[a], corners[b], color));
    }

    /// <summary>Every triangle edge of <paramref name="mesh"/>, placed by <paramref name="toWorld"/>.</summary>
    public static void Mesh(MeshData mesh, in Matrix4x4 toWorld, Color color)
    {
        var lines = Fresh().Lines;
        var p = mesh.Positions;
        var index = mesh.Indices;
        for (int t = 0; t + 2 < index.Length; t += 3)
        {
            var a = Vector3.Transform(p[index[t]], toWorld);
            var b = Vector3.Transform(p[index[t + 1]], toWorld);
            var c = Vector3.Transform(p[index[t + 2]], toWorld);
            lines.Add(new Line(a, b, color));
            lines.Add(new Line(b, c, color));
            lines.Add(new Line(c, a, color));
        }
    }

    // A new frame starts with no lines, whether or not anything drew the last frame's.
    private static State Fresh()
    {
        var s = state.Value;
        if (s.Frame != Time.FrameCount)
        {
            s.Lines.Clear();
            s.Frame = Time.FrameCount;
        }
        return s;
    }
}
