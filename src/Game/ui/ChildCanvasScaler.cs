using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>Gives the listed rectangles this object's width when it starts; each keeps its own height.</summary>
public class ChildCanvasScaler : Component
{
    public List<RectTransform> _canvList = new();

    protected override void Start()
    {
        var width = RectTransform.Of(SceneObject).SizeDelta.X;
        foreach (var rect in _canvList)
            if (rect is not null) rect.SizeDelta = rect.SizeDelta with { X = width };
    }
}
