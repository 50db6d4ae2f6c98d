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
    private (Vector2 min, Vector2 max, float scale) placed;

    protected override void Awake() => canvas = GetComponentInParent<Canvas>();

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (target is null || camera is null || canvas is null) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = target.Position + new Vector3((i & 1) == 0 ? -halfExtents.X : halfExtents.X,
                (i & 2) == 0 ? -halfExtents.Y : halfExtents.Y, (i & 4) == 0 ? -halfExtents.Z : halfExtents.Z);
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        float scale = MathF.Max(canvas.ScaleFactor, 1e-4f);
        // The tray seldom moves; an unchanged frame leaves the rectangle alone.
        if (placed == (min, max, scale)) return;
        placed = (min, max, scale);
        var rect = RectTransform.Of(SceneObject);
        rect.Place(Vector2.Zero, min / scale - new Vector2(padding), (max - min) / scale + new Vector2(padding * 2), Vector2.Zero);
    }
}
