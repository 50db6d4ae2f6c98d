namespace Varnook.Engine.UI;

/// <summary>The way a scroll bar's value runs from 0 to 1.</summary>
public enum ScrollbarDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}
