using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>An on-screen button that reports whether it is held down, for controls that act while pressed.</summary>
public sealed class HeldButton : Button
{
    public bool IsHeld { get; private set; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerButton.Left && IsInteractable) IsHeld = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        IsHeld = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsHeld = false;
    }
}
