namespace Varnook.UI;

/// <summary>How far a UI node takes input. Ordered: a node's state in the hierarchy is the smaller of its own and its parent's.</summary>
public enum WidgetState
{
    /// <summary>Takes no input; the selectable control stays on but not interactable, so it shows its disabled look.</summary>
    DISABLED = 0,

    /// <summary>Takes no input; the selectable control is switched off, so it keeps its normal look.</summary>
    NOT_INTERACTIVE = 1,

    INTERACTIVE = 2,
}
