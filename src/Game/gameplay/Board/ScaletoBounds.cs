using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Frames the board for any window shape, on the play scene's orthographic camera: the board's width plus a
/// margin fills the screen width, its depth spans the screen between <see cref="_bottom"/> and <see cref="_top"/>
/// of the height, and the tray sits at <see cref="_slotZPlacement"/> of the height. The camera may look straight down
/// or at a slant. Runs again when the window is resized.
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
        framedScreen = screen;
        if (screen.X <= 0 || screen.Y <= 0) return;
        _width = _col.Bounds.Size.X;
        cam.OrthographicSize = (_width + _offset) * screen.Y / screen.X * 0.5f;
        SetSlots();
        SetVert();
    }

    private void SetSlots()
    {
        if (_slots is null) return;
        _slots.Position = OnLevel(_slotZPlacement, _slots.Position.Y);
    }

    private void SetVert()
    {
        var board = _col!.Transform;
        var bounds = _col.Bounds;
        // The floor's top, where the pile lies, is what must span the screen band; the board keeps its height.
        var far = OnLevel(_top, bounds.Max.Y);
        var near = OnLevel(_bottom, bounds.Max.Y);
        var middle = (far + near) / 2;
        var shift = new Vector3(middle.X - bounds.Center.X, 0, middle.Z - bounds.Center.Z);
        board.Position += shift;
        // Measured without the current stretch, so framing again after a resize does not compound it.
        float unscaledDepth = bounds.Size.Z / MathF.Max(board.LocalScale.Z, 1e-4f);
        if (unscaledDepth > 0) board.LocalScale = new Vector3(1, 1, MathF.Abs(near.Z - far.Z) / unscaledDepth);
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
