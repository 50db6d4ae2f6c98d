using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// Keeps a UI rectangle over a box of the 3D scene as the main camera sees it (the glow around the tray), so it
/// holds for any window shape and framing. The rectangle is anchored at its canvas's top-left corner.
/// </summary>
public sealed class WorldFrame : Component
{
    public Transform? target;

    /// <summary>Half the box's size in world units, about the target's position.</summary>
    public Vector3 halfExtents = Vector3.One;

    /// <summary>Canvas units added around the box on every side.</summary>
    public float padding;

    private Canvas? canvas;
    private Camera? camera;
    private (Vector3 target, Vector3 eye, Quaternion turn, float size, Vector2 screen, float scale) framed;

    protected override void Awake() => canvas = GetComponentInParent<Canvas>();

    protected override void LateUpdate()
    {
        if (camera is null || !camera) camera = Camera.Main;
        if (target is null || camera is null || canvas is null) return;
        float scale = MathF.Max(canvas.ScaleFactor, 1e-4f);
        // The tray and the camera seldom move; a frame in which nothing that frames the box changed costs nothing.
        var key = (target.Position, camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize, Application.Platform.ScreenSize, scale);
        if (framed == key) return;
        framed = key;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = key.Item1 + new Vector3((i & 1) == 0 ? -halfExtents.X : halfExtents.X,
                (i & 2) == 0 ? -halfExtents.Y : halfExtents.Y, (i & 4) == 0 ? -halfExtents.Z : halfExtents.Z);
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var rect = RectTransform.Of(SceneObject);
        rect.Place(Vector2.Zero, min / scale - new Vector2(padding), (max - min) / scale + new Vector2(padding * 2), Vector2.Zero);
    }
}
