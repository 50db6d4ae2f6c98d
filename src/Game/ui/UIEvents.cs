using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>
/// The event receiver of a container: its widgets raise their pointer events here and the container has bound
/// each event to its hook of the same name, so widgets never need to know the container's class.
/// </summary>
public class UIEvents
{
    public event Action<UIWidget, bool, PointerEventData?>? OnHover;
    public event Action<UIWidget, PointerEventData?>? OnClick;
    public event Action<UIWidget?, UI>? OnSelected;
    public event Action<UIWidget, bool, PointerEventData?>? OnPress;
    public event Action<UIWidget>? OnPressRepeated;
    public event Action<UIWidget, PointerEventData?>? OnBeginDrag;
    public event Action<UIWidget, PointerEventData?>? OnDrag;
    public event Action<UIWidget, PointerEventData?>? OnDrop;
    public event Action<UIWidget, PointerEventData?>? OnEndDrag;

    public void TriggerOnHover(UIWidget widget, bool isHovering, PointerEventData? eventData) => OnHover?.Invoke(widget, isHovering, eventData);

    public void TriggerOnClick(UIWidget widget, PointerEventData? eventData) => OnClick?.Invoke(widget, eventData);

    public void TriggerOnSelected(UIWidget? widget, UI fromUI) => OnSelected?.Invoke(widget, fromUI);

    public void TriggerOnPress(UIWidget widget, bool isPressed, PointerEventData? eventData) => OnPress?.Invoke(widget, isPressed, eventData);

    public void TriggerOnPressRepeated(UIWidget widget) => OnPressRepeated?.Invoke(widget);

    public void TriggerOnBeginDrag(UIWidget widget, PointerEventData? eventData) => OnBeginDrag?.Invoke(widget, eventData);

    public void TriggerOnDrag(UIWidget widget, PointerEventData? eventData) => OnDrag?.Invoke(widget, eventData);

    public void TriggerOnDrop(UIWidget widget, PointerEventData? eventData) => OnDrop?.Invoke(widget, eventData);

    public void TriggerOnEndDrag(UIWidget widget, PointerEventData? eventData) => OnEndDrag?.Invoke(widget, eventData);
}
