namespace Varnook.Engine.UI;

/// <summary>Told when a pointer button went down over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
