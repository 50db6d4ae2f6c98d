using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>Hears the clicks of a container's widgets, after the container's own hook.</summary>
public interface IUIWidgetOnClickListener
{
    void OnClick(UIWidget widget, PointerEventData? eventdata);
}
