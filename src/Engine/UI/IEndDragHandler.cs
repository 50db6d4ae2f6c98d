namespace Varnook.Engine.UI;

/// <summary>Told when the button was released after a drag that began on the object.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
