using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>A layout aid: keeps <see cref="_o"/> under a UI element as the camera sees it, at the height it started at.</summary>
public sealed class ObjPlacementTest : Component
{
    public Transform? _o;
    public RectTransform? _uiElement;

    private float height;

    protected override void Start()
    {
        if (_o is not null) height = _o.Position.Y;
    }

    protected override void Update()
    {
        if (_o is null || _uiElement is null || Camera.Main is not { } camera) return;
        var screen = _uiElement.GetScreenRect().Center;
        var ray = camera.ScreenPointToRay(screen);
        // Where the camera's ray through the element meets the plane at the object's height.
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return;
        float along = (height - ray.Origin.Y) / ray.Direction.Y;
        _o.Position = ray.Origin + ray.Direction * along;
    }
}
