namespace Varnook.Engine.UI;

/// <summary>Told when the pointer moved during a drag that began on the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
