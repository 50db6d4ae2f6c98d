namespace Varnook.Engine.UI;

/// <summary>The look a selectable control shows.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}
