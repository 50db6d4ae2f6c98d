using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// Renders a small group of meshes into a picture with a transparent background, such as the tray icon of
/// an object kind. Needs a drawing host; headless hosts return null.
/// </summary>
public static class MeshSnapshot
{
    /// <summary>Set by the window host while it runs.</summary>
    internal static IMeshSnapshotBackend? Backend
    {
        get => EngineContext.Current.Graphics.MeshSnapshot;
        set => EngineContext.Current.Graphics.MeshSnapshot = value;
    }

    /// <summary>True when <see cref="Render"/> can make pictures in this host.</summary>
    public static bool IsAvailable => Backend is not null;

    /// <summary>
    /// Renders <paramref name="parts"/> (meshes placed by row-vector matrices, each in one colour) framed to fill a
    /// square picture of <paramref name="pixels"/> per side, seen looking along <paramref name="viewDirection"/>
    /// (world units; +Y stays up). Returns null when the host does not draw. Main thread only.
    /// </summary>
    public static Texture? Render(IReadOnlyList<(MeshData mesh, Matrix4x4 local, Color color)> parts, int pixels, Vector3 viewDirection)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixels, 2048);
        if (viewDirection.LengthSquared() < 1e-12f) throw new ArgumentException("The view direction cannot be zero.", nameof(viewDirection));
        if (Backend is null || parts.Count == 0) return null;
        return Backend.Render(parts, pixels, Vector3.Normalize(viewDirection));
    }

    /// <summary>Halves a square RGBA picture by averaging each 2x2 block, weighting colour by coverage.</summary>
    internal static byte[] Downsample2x(byte[] rgba, int size)
    {
        int half = size / 2;
        var result = new byte[half * half * 4];
        for (int y = 0; y < half; y++)
        for (int x = 0; x < half; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int dy = 0; dy < 2; dy++)
            for (int dx = 0; dx < 2; dx++)
            {
                int i = ((y * 2 + dy) * size + x * 2 + dx) * 4;
                float alpha = rgba[i + 3];
                r += rgba[i] * alpha;
                g += rgba[i + 1] * alpha;
                b += rgba[i + 2] * alpha;
                a += alpha;
            }
            int o = (y * half + x) * 4;
            if (a > 0)
            {
                result[o] = (byte)Math.Round(r / a);
                result[o + 1] = (byte)Math.Round(g / a);
                result[o + 2] = (byte)Math.Round(b / a);
            }
            result[o + 3] = (byte)Math.Round(a / 4);
        }
        return result;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of an opaque neighbour, so a filtered, scaled-down icon gets
    /// no dark fringe from the transparent background.
    /// </summary>
    internal static void BleedEdges(byte[] rgba, int width, int height)
    {
        var source = (byte[])rgba.Clone();
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = (y * width + x) * 4;
            if (source[i + 3] != 0) continue;
            int r = 0, g = 0, b = 0, n = 0;
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                int j = (ny * width + nx) * 4;
                if (source[j + 3] == 0) continue;
                r += source[j]; g += source[j + 1]; b += source[j + 2]; n++;
            }
            if (n == 0) continue;
            rgba[i] = (byte)(r / n);
            rgba[i + 1] = (byte)(g / n);
            rgba[i + 2] = (byte)(b / n);
        }
    }
}
