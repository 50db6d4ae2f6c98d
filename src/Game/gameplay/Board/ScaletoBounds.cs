using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Frames the board for any window shape, on the play scene's orthographic camera: the board's width plus a
/// margin fills the screen width, its depth spans the screen between <see cref="_bottom"/> and <see cref="_top"/>
/// of the height, and the tray sits at <see cref="_slotZPlacement"/> of the height. Runs again when the window is resized.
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
    private Vector3 workPoint;
    private Vector2 framedScreen;

    public float Width => _width;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void Start()
    {
        workPoint = new Vector3(0.5f, _slotZPlacement, 0);
        SetSize();
    }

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
        float depth = cam!.WorldToViewportPoint(_slots.Position).Z - _slots.Position.Y;
        workPoint = new Vector3(0.5f, _slotZPlacement, depth);
        _slots.Position = cam.ViewportToWorldPoint(workPoint);
    }

    private void SetVert()
    {
        var board = _col!.Transform;
        float depth = cam!.WorldToViewportPoint(board.Position).Z;
        board.Position = cam.ViewportToWorldPoint(new Vector3(0.5f, (_top + _bottom) / 2, depth));
        float d = Vector3.Distance(cam.ViewportToWorldPoint(new Vector3(0.5f, _top, depth)), cam.ViewportToWorldPoint(new Vector3(0.5f, _bottom, depth)));
        // Measured without the current stretch, so framing again after a resize does not compound it.
        float unscaledDepth = _col.Bounds.Size.Z / MathF.Max(board.LocalScale.Z, 1e-4f);
        if (unscaledDepth > 0) board.LocalScale = new Vector3(1, 1, d / unscaledDepth);
    }
}
