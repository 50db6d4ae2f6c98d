namespace Varnook.Engine.UI;

/// <summary>What fixes a grid's shape: nothing (as many columns as fit), the columns or the rows.</summary>
public enum GridConstraint
{
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
