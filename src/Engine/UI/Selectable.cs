/*
 * Tracks whether the pointer is over the control and whether it is pressed, and paints the
 * resulting state on a graphic. Pointer handlers and property setters change the flags and then
 * call UpdateLook, which reads CurrentState and writes tint, greying and pressed look to the
 * target. OnDisable resets the flags and the graphic, and OnEnable paints again. Slider and
 * Scrollbar build on this, and call the base Awake when they override it so that the target
 * graphic is found.
 */
namespace Varnook.Engine.UI;

/// <summary>
/// A control with normal, highlighted, pressed and disabled looks, shown on its target graphic. A control that
/// is not interactable shows its disabled look (greyed) and takes no input; a switched-off one shows no look at
/// all and takes no input either.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private bool hovering, pressed;
    private Graphic? targetGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            // A press doesn't outlive being disabled, so the control isn't shown pressed when it
            // becomes interactable again.
            if (!value) pressed = false;
            UpdateLook();
        }
    }

    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            // The old graphic is reset first, since later updates reach only the new one and it
            // would keep its last tint.
            if (targetGraphic is not null && !ReferenceEquals(targetGraphic, value)) ClearLook(targetGraphic);
            targetGraphic = value;
            UpdateLook();
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>
    /// The order matters: disabled outranks the pointer flags, and a press dragged off the control
    /// shows Normal until the pointer comes back.
    /// </summary>
    public SelectionState CurrentState =>
        !interactable ? SelectionState.Disabled
        : pressed && hovering ? SelectionState.Pressed
        : hovering ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True while usable: enabled, active and interactable.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    protected internal override void Awake()
    {
        // A graphic assigned before waking is kept; the object's own is only the fallback.
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => UpdateLook();

    protected internal override void OnDisable()
    {
        hovering = pressed = false;
        if (targetGraphic) ClearLook(targetGraphic!);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        // Recorded even while not interactable, so a control enabled under a resting pointer shows
        // Highlighted at once.
        hovering = true;
        UpdateLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovering = false;
        UpdateLook();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !IsInteractable) return;
        pressed = true;
        UpdateLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Unlike the press, the release doesn't ask for IsInteractable, so the flag is cleared in
        // either case.
        if (eventData.button != PointerButton.Left) return;
        pressed = false;
        UpdateLook();
    }

    protected void UpdateLook()
    {
        // While switched off nothing is painted, which keeps the neutral look left by OnDisable;
        // OnEnable catches up on changes made meanwhile.
        if (!targetGraphic || !IsActiveAndEnabled) return;
        var g = targetGraphic!;
        var state = CurrentState;
        g.tint = state switch
        {
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        g.desaturate = state == SelectionState.Disabled;
        g.pressedLook = state == SelectionState.Pressed;
    }

    private static void ClearLook(Graphic g)
    {
        g.tint = Color.White;
        g.desaturate = false;
        g.pressedLook = false;
    }
}
