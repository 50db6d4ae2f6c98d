namespace Varnook.Engine.UI;

/// <summary>A selectable control that calls <see cref="OnClick"/> when clicked while usable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIAction OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable) return;
        OnClick.Invoke();
    }
}
