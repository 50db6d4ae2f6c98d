using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// Draws lit meshes into RGBA pixels on the CPU, with a depth buffer and the same light as the board (a sky and
/// ground ambient, one sun, a soft highlight and rim). Works without a window, so pictures of models can be
/// made in any host. Not for frames: it is meant for small pictures made once.
/// </summary>
public sealed class MeshRasterizer
{
    private readonly Vector4[] colour;
    private readonly float[] depth;

    public MeshRasterizer(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        colour = new Vector4[width * height];
        depth = new float[width * height];
        Clear(Color.Clear);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>World to camera space (row vectors).</summary>
    public Matrix4x4 View { get; set; } = Matrix4x4.Identity;

    /// <summary>Camera to clip space (row vectors).</summary>
    public Matrix4x4 Projection { get; set; } = Matrix4x4.Identity;

    /// <summary>The camera's position in world space, for highlights and rims.</summary>
    public Vector3 Eye { get; set; } = new(0, 0, 10);

    /// <summary>Direction towards the sun, world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.4f, 1f, 0.6f));

    /// <summary>Points the camera at <paramref name="target"/> from <paramref name="eye"/> with a perspective lens.</summary>
    public void LookAt(Vector3 eye, Vector3 target, float fieldOfViewDegrees, float near = 0.05f, float far = 100f)
    {
        Eye = eye;
        View = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        Projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfViewDegrees * MathF.PI / 180, (float)Width / Height, near, far);
    }

    /// <summary>
    /// An orthographic view along <paramref name="viewDirection"/> (world space, +Y kept up) that frames every
    /// point, leaving <paramref name="margin"/> of the picture's size free on each side.
    /// </summary>
    public void FrameOrthographic(IEnumerable<Vector3> points, Vector3 viewDirection, float margin = 0.05f)
    {
        if (viewDirection.LengthSquared() < 1e-12f) throw new ArgumentException("The view direction cannot be zero.", nameof(viewDirection));
        var forward = Vector3.Normalize(viewDirection);
        var up = MathF.Abs(forward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var look = Matrix4x4.CreateLookAt(Vector3.Zero, forward, up);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            var v = Vector3.Transform(p, look);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (min.X > max.X) throw new ArgumentException("Nothing to frame.", nameof(points));
        var centre = (min + max) / 2;
        float aspect = (float)Width / Height;
        float height = MathF.Max(max.Y - min.Y, (max.X - min.X) / aspect) / (1 - 2 * margin);
        height = MathF.Max(height, 1e-3f);
        float depth = max.Z - min.Z;
        // Back the eye off along the view so the whole depth lies between the clip planes.
        View = look * Matrix4x4.CreateTranslation(-centre.X, -centre.Y, -(max.Z + 1));
        Projection = Matrix4x4.CreateOrthographic(height * aspect, height, 0.5f, depth + 1.5f);
        Matrix4x4.Invert(look, out var inverse);
        Eye = Vector3.Transform(new Vector3(centre.X, centre.Y, max.Z + 100), inverse);
    }

    /// <summary>
    /// Paints <paramref name="color"/> on the empty pixels within <paramref name="thickness"/> pixels of a drawn one,
    /// a soft outline that keeps a picture's shape readable on light and dark backgrounds.
    /// </summary>
    public void Outline(Color color, int thickness)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(thickness, 1);
        // Grow the covered area by a square of the thickness in two passes, across then down.
        var covered = new bool[colour.Length];
        for (int i = 0; i < colour.Length; i++) covered[i] = colour[i].W > 0.5f;
        var across = new bool[colour.Length];
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width, last = -thickness - 1;
            for (int x = 0; x < Width + thickness; x++)
            {
                if (x < Width && covered[row + x]) last = x;
                int target = x - thickness;
                if (target >= 0) across[row + target] = x - last <= 2 * thickness;
            }
        }
        var ink = new Vector4(color.R, color.G, color.B, color.A);
        for (int x = 0; x < Width; x++)
        {
            int last = -thickness - 1;
            for (int y = 0; y < Height + thickness; y++)
            {
                if (y < Height && across[y * Width + x]) last = y;
                int target = y - thickness;
                if (target < 0) continue;
                int at = target * Width + x;
                if (!covered[at] && y - last <= 2 * thickness) colour[at] = ink;
            }
        }
    }

    public void Clear(Color background)
    {
        Array.Fill(colour, new Vector4(background.R, background.G, background.B, background.A));
        Array.Fill(depth, float.MaxValue);
    }

    /// <summary>Draws <paramref name="mesh"/> placed by <paramref name="world"/> (row vectors) in <paramref name="tint"/>; back faces are skipped.</summary>
    public void Draw(MeshData mesh, Matrix4x4 world, Color tint, bool unlit = false)
    {
        var toClip = world * View * Projection;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        int count = mesh.Positions.Length;
        var screen = new Vector3[count];
        var invW = new float[count];
        var worldPos = new Vector3[count];
        var worldNormal = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var clip = Vector4.Transform(new Vector4(mesh.Positions[i], 1), toClip);
            float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
            invW[i] = 1 / w;
            screen[i] = new Vector3((clip.X / w * 0.5f + 0.5f) * Width, (0.5f - clip.Y / w * 0.5f) * Height, clip.Z / w);
            worldPos[i] = Vector3.Transform(mesh.Positions[i], world);
            worldNormal[i] = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
        }
        var baseColour = new Vector3(tint.R, tint.G, tint.B);
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int ia = idx[t], ib = idx[t + 1], ic = idx[t + 2];
            if (invW[ia] <= 0 || invW[ib] <= 0 || invW[ic] <= 0) continue;
            var a = screen[ia];
            var b = screen[ib];
            var c = screen[ic];
            // Screen y runs downwards, so a face turned towards the camera has a negative area here.
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (area >= 0) continue;
            int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int maxX = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int maxY = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            float invArea = 1 / area;
            for (int y = minY; y <= maxY; y++)
            {
                float py = y + 0.5f;
                for (int x = minX; x <= maxX; x++)
                {
                    float px = x + 0.5f;
                    float wa = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * invArea;
                    float wb = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * invArea;
                    float wc = 1 - wa - wb;
                    if (wa < 0 || wb < 0 || wc < 0) continue;
                    float z = wa * a.Z + wb * b.Z + wc * c.Z;
                    int at = y * Width + x;
                    if (z >= depth[at] || z < 0 || z > 1) continue;
                    depth[at] = z;
                    if (unlit)
                    {
                        colour[at] = new Vector4(baseColour, tint.A);
                        continue;
                    }
                    // Perspective-correct weights for the surface values.
                    float pa = wa * invW[ia], pb = wb * invW[ib], pc = wc * invW[ic];
                    float sum = pa + pb + pc;
                    pa /= sum;
                    pb /= sum;
                    pc /= sum;
                    var n = worldNormal[ia] * pa + worldNormal[ib] * pb + worldNormal[ic] * pc;
                    var p = worldPos[ia] * pa + worldPos[ib] * pb + worldPos[ic] * pc;
                    colour[at] = new Vector4(Shade(baseColour, n, p), tint.A);
                }
            }
        }
    }

    /// <summary>The picture, shrunk by averaging <paramref name="downsample"/> by <paramref name="downsample"/> blocks (smooth edges).</summary>
    public Texture ToTexture(int downsample = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(downsample, 1);
        int w = Math.Max(1, Width / downsample), h = Math.Max(1, Height / downsample);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var sum = Vector3.Zero;
                float alpha = 0;
                for (int sy = 0; sy < downsample; sy++)
                {
                    for (int sx = 0; sx < downsample; sx++)
                    {
                        var c = colour[(y * downsample + sy) * Width + x * downsample + sx];
                        sum += new Vector3(c.X, c.Y, c.Z) * c.W;
                        alpha += c.W;
                    }
                }
                var rgb = alpha > 0 ? sum / alpha : Vector3.Zero;
                var (r, g, b, a) = new Color(rgb.X, rgb.Y, rgb.Z, alpha / (downsample * downsample)).ToBytes();
                int o = (y * w + x) * 4;
                rgba[o] = r;
                rgba[o + 1] = g;
                rgba[o + 2] = b;
                rgba[o + 3] = a;
            }
        }
        return new Texture(w, h, rgba);
    }

    private Vector3 Shade(Vector3 albedo, Vector3 normal, Vector3 position)
    {
        var n = normal.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(normal);
        var l = Vector3.Normalize(LightDirection);
        var toEye = Eye - position;
        var v = toEye.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(toEye);
        float diffuse = MathF.Max(Vector3.Dot(n, l), 0);
        // Powers by multiplication: x^48 = ((x^3)^2)^2)^2)^2, much cheaper than a general power per pixel.
        float h = MathF.Max(Vector3.Dot(n, Vector3.Normalize(l + v)), 0);
        float h3 = h * h * h, h6 = h3 * h3, h12 = h6 * h6, h24 = h12 * h12;
        float specular = h24 * h24 * 0.3f;
        float edge = 1 - MathF.Max(Vector3.Dot(n, v), 0);
        float rim = edge * edge * edge * 0.2f;
        var ambient = Vector3.Lerp(new Vector3(0.20f, 0.19f, 0.24f), new Vector3(0.42f, 0.44f, 0.50f), 0.5f + 0.5f * n.Y);
        return albedo * (ambient + new Vector3(0.8f * diffuse)) + new Vector3(specular + rim);
    }
}
