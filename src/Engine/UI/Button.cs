namespace Varnook.Engine.UI;

/// <summary>A selectable control that calls <see cref="OnClick"/> when clicked while usable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIAction OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable) return;
        OnClick.Invoke();
    }

    protected internal override void Awake()
    {
        // A copy made from a template keeps the listeners but must not share the list.
        OnClick = OnClick.Clone();
        base.Awake();
    }
}
