using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// Looks along its transform's forward axis (-Z) with +Y up. Orthographic (<see cref="OrthographicSize"/> is
/// half the visible height in world units) or perspective. Spaces: world; viewport (0..1 across the camera's
/// <see cref="Viewport"/>, origin at the bottom left, as engines use); screen (pixels, origin top left).
/// </summary>
public sealed class Camera : Component
{
    // A camera cached by an earlier host must not answer for the next one.
    private static readonly HostLocal<Camera?> main = new();

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 45f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    /// <summary>The part of the screen the camera draws to, in viewport units (0..1, origin bottom left).</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    public Color Background { get; set; } = Color.FromBytes(40, 44, 52);

    /// <summary>Lower depth draws first.</summary>
    public int Depth { get; set; }

    /// <summary>The camera tagged "MainCamera", else the first enabled camera of the loaded scenes.</summary>
    public static Camera? Main
    {
        get
        {
            if (main.Value is { IsActiveAndEnabled: true } cached) return cached;
            main.Value = null;
            foreach (var c in SceneObject.FindObjectsOfType<Camera>())
                if (c.SceneObject.Tag == "MainCamera") return main.Value = c;
            return main.Value = SceneObject.FindObjectOfType<Camera>();
        }
    }

    /// <summary>The rectangle of the screen, in pixels (origin top left), that the camera draws to.</summary>
    public RectF PixelRect
    {
        get
        {
            var screen = Application.Platform.ScreenSize;
            float x = Viewport.X * screen.X, w = Viewport.Width * screen.X, h = Viewport.Height * screen.Y;
            float y = screen.Y - (Viewport.Y * screen.Y + h);
            return new RectF(x, y, w, h);
        }
    }

    public float Aspect => PixelRect.Height <= 0 ? 1 : PixelRect.Width / PixelRect.Height;

    /// <summary>World to camera space (row vectors).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    /// <summary>Camera to clip space (row vectors).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (Orthographic)
            {
                float h = OrthographicSize * 2;
                return Matrix4x4.CreateOrthographic(h * Aspect, h, NearClip, FarClip);
            }
            return Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / (clip.W == 0 ? 1 : clip.W);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3((ndc.X + 1) / 2, (ndc.Y + 1) / 2, depth);
    }

    /// <summary>World point to screen pixels (origin top left); Z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + (1 - viewport.Y) * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, 1 - (screen.Y - r.Y) / r.Height, screen.Z);
    }

    /// <summary>Viewport point (Z: distance in front of the camera) to world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        if (Orthographic) return ray.Origin + ray.Direction * (viewport.Z - NearClip);
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return Transform.Position + ray.Direction * (viewport.Z / cos);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the camera through a viewport point (orthographic rays start on the near plane).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        float nx = viewport.X * 2 - 1, ny = viewport.Y * 2 - 1;
        // System.Numerics maps depth to 0..1 in clip space.
        var near = Unproject(new Vector4(nx, ny, 0, 1), inverse);
        var far = Unproject(new Vector4(nx, ny, 1, 1), inverse);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 inverse)
    {
        var w = Vector4.Transform(clip, inverse);
        return new Vector3(w.X, w.Y, w.Z) / w.W;
    }

    protected internal override void OnDisable()
    {
        if (main.Value == this) main.Value = null;
    }
}
