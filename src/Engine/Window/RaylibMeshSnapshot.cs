/*
 * Renders a list of placed, coloured meshes once into a square picture with a transparent
 * background and returns it as a texture. Render takes a bounding sphere from Bounds to place the
 * eye and the depth range, then measures with ViewExtent what that camera sees and slides it
 * sideways to centre the picture. The meshes go through the same lit material and GPU mesh cache
 * as the scene, and the pixels are read back, halved and edge-bled on the CPU. The render texture
 * and the read-back image are released even when a step throws.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varnook.Engine;

/// <summary>
/// Renders meshes into a picture off screen with the scene's lit shaders: drawn at twice the size (render
/// textures get no multisampling), then halved for smooth edges. Not for use while the frame is drawing.
/// </summary>
internal sealed class RaylibMeshSnapshot(SceneRenderer renderer) : IMeshSnapshotBackend
{
    public unsafe Texture Render(IReadOnlyList<(MeshData mesh, Matrix4x4 local, Color color)> parts, int pixels, Vector3 viewDirection)
    {
        var (center, radius) = Bounds(parts);
        // Looking almost straight up or down, world up is nearly parallel to the view and gives no
        // usable sideways axis, so -Z takes its place.
        var up = MathF.Abs(Vector3.Dot(viewDirection, Vector3.UnitY)) > 0.98f ? -Vector3.UnitZ : Vector3.UnitY;
        // The distance assumes a viewDirection of unit length. With radius 1 the eye stands 5 back
        // and the far plane is at 10, so the meshes lie between depths 4 and 6.
        var eye = center - viewDirection * (radius * 4 + 1);
        var view = Matrix4x4.CreateLookAt(eye, center, up);
        // Frame what the camera actually sees, not the bounding sphere, so the picture is filled.
        var (lo, hi) = ViewExtent(parts, view);
        var middle = (lo + hi) / 2;
        // The longer side sets the square: an extent of 2 by 1 gives a half of about 1.06, a 6%
        // margin. The tiny addition keeps the projection from having zero width.
        float half = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) / 2 * 1.06f + 1e-4f;
        var right = Vector3.Normalize(Vector3.Cross(viewDirection, up));
        var trueUp = Vector3.Cross(right, viewDirection);
        // The shift lies across the view, so moving eye and target by it recentres the picture
        // without changing any depth.
        var shift = right * middle.X + trueUp * middle.Y;
        eye += shift;
        view = Matrix4x4.CreateLookAt(eye, center + shift, up);
        var projection = RaylibConvert.ToGlDepth(Matrix4x4.CreateOrthographic(half * 2, half * 2, 0.01f, radius * 8 + 2));

        int size = pixels * 2;
        RenderTexture2D target = LoadRenderTexture(size, size);
        try
        {
            renderer.Shaders.SetViewPosition(eye);
            BeginTextureMode(target);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            using (new SceneRenderer.Mode3D(view, projection, null))
            {
                Rlgl.Viewport(0, 0, size, size);
                foreach (var (mesh, local, color) in parts)
                {
                    var material = renderer.Shaders.Lit;
                    // Maps is a pointer, so this writes into the shared lit material; the colour
                    // has to be set before each draw.
                    material.Maps[(int)MaterialMapIndex.Diffuse].Color = color.ToRaylib();
                    DrawMesh(renderer.Gpu.MeshOf(mesh), material, RaylibConvert.ToRaylib(local));
                }
            }
            EndTextureMode();

            Image image = LoadImageFromTexture(target.Texture);
            try
            {
                // OpenGL hands back the bottom row first, while the picture is wanted top row
                // first.
                ImageFlipVertical(ref image);
                // Four bytes a pixel are what the buffer length below counts on: 64 pixels asked
                // for means 128 by 128 drawn, 65536 bytes.
                ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var rgba = new byte[size * size * 4];
                new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
                var halved = MeshSnapshot.Downsample2x(rgba, size);
                MeshSnapshot.BleedEdges(halved, pixels, pixels);
                return new Texture(pixels, pixels, halved);
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }

    private static (Vector2 lo, Vector2 hi) ViewExtent(IReadOnlyList<(MeshData mesh, Matrix4x4 local, Color color)> parts, Matrix4x4 view)
    {
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var (mesh, local, _) in parts)
        {
            var toView = local * view;
            foreach (var p in mesh.Positions)
            {
                var v = Vector3.Transform(p, toView);
                lo = Vector2.Min(lo, new Vector2(v.X, v.Y));
                hi = Vector2.Max(hi, new Vector2(v.X, v.Y));
            }
        }
        // Without a single vertex lo stays above hi, and a 2 by 2 square stands in so that the
        // projection remains finite.
        return lo.X > hi.X ? (-Vector2.One, Vector2.One) : (lo, hi);
    }

    private static (Vector3 center, float radius) Bounds(IReadOnlyList<(MeshData mesh, Matrix4x4 local, Color color)> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, local, _) in parts)
            foreach (var p in mesh.Positions)
            {
                var w = Vector3.Transform(p, local);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        if (min.X > max.X) return (Vector3.Zero, 1);
        var center = (min + max) / 2;
        float radius = 0;
        foreach (var (mesh, local, _) in parts)
            foreach (var p in mesh.Positions)
                radius = MathF.Max(radius, Vector3.Distance(Vector3.Transform(p, local), center));
        // The floor keeps the radius above zero when all vertices coincide.
        return (center, MathF.Max(radius, 1e-3f));
    }
}
