using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// Plays a click sound when its button is tapped, only while the button takes input: a widget that is
/// interactive and shown in the hierarchy, else a selectable control that is interactable. Silent otherwise.
/// </summary>
public sealed class ButtonClickSfx : Component, IPointerClickHandler
{
    public AudioManager.ClickSFXType Type;

    private UIWidget? widgetAttached;
    private Selectable? graphic;

    protected override void Awake() => FindControls();

    public void OnPointerClick(PointerEventData eventData)
    {
        // Looked up again when the button was built with this component before its widget.
        if (widgetAttached is null) FindControls();
        if (widgetAttached is not null)
        {
            if (widgetAttached.StateInHierarchy == WidgetState.INTERACTIVE && widgetAttached.VisibleInHierarchy)
                AudioManager.Instance?.PlayClickSFX(Type);
        }
        else if (graphic is not null && graphic.IsInteractable)
        {
            AudioManager.Instance?.PlayClickSFX(Type);
        }
    }

    private void FindControls()
    {
        widgetAttached = GetComponent<UIWidget>();
        graphic = GetComponent<Selectable>();
    }
}
