using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Frames the board for any window shape, on the play scene's orthographic camera, by moving and sizing the
/// camera only: the board and whatever lies on it never move. The board's width plus a margin fills the screen
/// width unless the window is too wide for its depth; then its depth spans the screen between
/// <see cref="_bottom"/> and <see cref="_top"/> of the height and the sides show more ground. The tray is put
/// at <see cref="_slotZPlacement"/> of the height when the scene starts, and stays there in the world; a resize
/// frames the board and the tray together again. The camera may look straight down or at a slant.
/// </summary>
public sealed class ScaletoBounds : Component
{
    /// <summary>The board's collider.</summary>
    public Collider? _col;

    /// <summary>The tray's node.</summary>
    public Transform? _slots;

    /// <summary>World units of margin added to the board's width.</summary>
    public float _offset = 10;

    /// <summary>Viewport height (0 bottom, 1 top) of the board's far edge.</summary>
    public float _top = 0.8f;

    /// <summary>Viewport height of the board's near edge.</summary>
    public float _bottom = 0.2f;

    /// <summary>Viewport height of the tray.</summary>
    public float _slotZPlacement = 0.1f;

    private Camera? cam;
    private float _width;
    private Vector2 framedScreen;

    public float Width => _width;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void Start() => SetSize();

    protected override void LateUpdate()
    {
        if (Application.Platform.ScreenSize != framedScreen) SetSize();
    }

    public void SetSize()
    {
        if (cam is null || _col is null) return;
        var screen = Application.Platform.ScreenSize;
        bool first = framedScreen == default;
        framedScreen = screen;
        if (screen.X <= 0 || screen.Y <= 0) return;
        _width = _col.Bounds.Size.X;
        float widthBound = (_width + _offset) * screen.Y / screen.X * 0.5f;
        if (first || _slots is null)
        {
            // The board alone in its band; then the tray goes where the band leaves room for it.
            var (far, near) = BoardEdges();
            float depthBound = Up(far - near) / (2 * (_top - _bottom));
            cam.OrthographicSize = MathF.Max(widthBound, depthBound);
            Centre((far + near) / 2, (_top + _bottom) / 2);
            SetSlots();
        }
        else
        {
            var (far, _) = BoardEdges();
            var tray = _slots.Position;
            float depthBound = Up(far - tray) / (2 * (_top - _slotZPlacement));
            cam.OrthographicSize = MathF.Max(widthBound, depthBound);
            Centre((far + tray) / 2, (_top + _slotZPlacement) / 2);
        }
    }

    private void SetSlots()
    {
        if (_slots is null) return;
        _slots.Position = OnLevel(_slotZPlacement, _slots.Position.Y);
    }

    // The middle of the floor's far and near edges, on its top where the pile lies.
    private (Vector3 far, Vector3 near) BoardEdges()
    {
        var b = _col!.Bounds;
        return (new Vector3(b.Center.X, b.Max.Y, b.Min.Z), new Vector3(b.Center.X, b.Max.Y, b.Max.Z));
    }

    /// <summary>How far up the screen a world offset reaches, in world units.</summary>
    private float Up(Vector3 offset) => Vector3.Dot(offset, cam!.Transform.Up);

    /// <summary>Slides the camera across its view so that <paramref name="point"/> shows at the middle of the width and at <paramref name="viewportY"/>.</summary>
    private void Centre(Vector3 point, float viewportY)
    {
        var t = cam!.Transform;
        var offset = point - t.Position;
        float right = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, t.Rotation));
        float up = Up(offset) - (viewportY - 0.5f) * 2 * cam.OrthographicSize;
        t.Position += Vector3.Transform(Vector3.UnitX, t.Rotation) * right + t.Up * up;
    }

    /// <summary>
    /// Where the ray through the middle of the screen at viewport height <paramref name="viewportY"/> meets the
    /// horizontal plane at <paramref name="height"/>, so the framing holds however steeply the camera looks down.
    /// </summary>
    private Vector3 OnLevel(float viewportY, float height)
    {
        var ray = cam!.ViewportPointToRay(new Vector2(0.5f, viewportY));
        // A camera looking level never meets the plane; the point at the ray's start is the best there is.
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return ray.Origin with { Y = height };
        float along = (height - ray.Origin.Y) / ray.Direction.Y;
        return ray.Origin + ray.Direction * along;
    }
}
