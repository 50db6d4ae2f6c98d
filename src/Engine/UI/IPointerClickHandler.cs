namespace Varnook.Engine.UI;

/// <summary>Told when a press and release over the same object, with no drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
