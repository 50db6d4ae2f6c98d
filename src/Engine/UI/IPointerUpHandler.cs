namespace Varnook.Engine.UI;

/// <summary>Told when the button that went down over the object was released, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
