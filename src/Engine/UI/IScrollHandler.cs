namespace Varnook.Engine.UI;

/// <summary>Told when the wheel turned over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
