using System.Numerics;

namespace Varnook.Games.Kobu;

/// <summary>Shapes as signed distances, in the painter's design units.</summary>
public static class Shapes
{
    public static Sdf Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>A rectangle of half-size <paramref name="half"/> with rounded corners, turned by <paramref name="degrees"/> about its centre.</summary>
    public static Sdf Box(Vector2 centre, Vector2 half, float radius = 0, float degrees = 0)
    {
        float c = MathF.Cos(-degrees * MathF.PI / 180), s = MathF.Sin(-degrees * MathF.PI / 180);
        return p =>
        {
            var d = p - centre;
            var local = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
            var q = Vector2.Abs(local) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        };
    }

    /// <summary>A segment with round ends, <paramref name="width"/> across.</summary>
    public static Sdf Segment(Vector2 a, Vector2 b, float width) => p => SegmentDistance(p, a, b) - width / 2;

    /// <summary>A line through the points with round joins and ends, <paramref name="width"/> across.</summary>
    public static Sdf Polyline(float width, params Vector2[] points) => p =>
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++) best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
        return best - width / 2;
    };

    /// <summary>A closed polygon (either winding).</summary>
    public static Sdf Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(d);
    };

    /// <summary>
    /// A band <paramref name="width"/> across along a circle of <paramref name="radius"/>, from
    /// <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (clockwise on screen, 0 pointing right), with round ends.
    /// </summary>
    public static Sdf Arc(Vector2 centre, float radius, float width, float fromDegrees, float toDegrees)
    {
        float from = fromDegrees * MathF.PI / 180, to = toDegrees * MathF.PI / 180;
        var endA = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var endB = centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.Y, d.X);
            float sweep = to - from, into = angle - from;
            into -= MathF.Floor(into / (2 * MathF.PI)) * 2 * MathF.PI;
            if (into <= sweep) return MathF.Abs(d.Length() - radius) - width / 2;
            return MathF.Min(Vector2.Distance(p, endA), Vector2.Distance(p, endB)) - width / 2;
        };
    }

    public static Sdf Union(params Sdf[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    public static Sdf Subtract(Sdf shape, Sdf cut) => p => MathF.Max(shape(p), -cut(p));

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="amount"/>.</summary>
    public static Sdf Offset(Sdf shape, float amount) => p => shape(p) - amount;

    /// <summary>The band <paramref name="width"/> across centred on the shape's edge.</summary>
    public static Sdf Outline(Sdf shape, float width) => p => MathF.Abs(shape(p)) - width / 2;

    public static Sdf Translate(Sdf shape, Vector2 by) => p => shape(p - by);

    /// <summary>The shape turned by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public static Sdf Rotate(Sdf shape, Vector2 pivot, float degrees)
    {
        float c = MathF.Cos(-degrees * MathF.PI / 180), s = MathF.Sin(-degrees * MathF.PI / 180);
        return p =>
        {
            var d = p - pivot;
            return shape(pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c));
        };
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab == Vector2.Zero ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
