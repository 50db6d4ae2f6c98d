namespace Varnook.Engine.UI;

/// <summary>The pointer button behind an event; the mouse's left button and a touch are <see cref="Left"/>.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
