/*
 * Sizes and places the children of a grid in a single pass. CalculateLayoutInputHorizontal settles
 * the row and column counts, derives the cell size from the rectangle, then positions each child
 * on both axes, which is why the other layout overrides are empty. The protected fields hold the
 * working values of the latest pass.
 */
using System.Numerics;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>A grid that fits its cells to its own rectangle: square, by width, by height, or with fixed rows or columns.</summary>
public class CustomGridLayout : LayoutGroup
{
    public enum FitType
    {
        SQUARE = 0,
        WIDTH = 1,
        HEIGHT = 2,
        FIXEDROWS = 3,
        FIXEDCOLUMNS = 4,
    }

    public FitType _fitType;
    public int _rows;
    public int _columns;
    public Vector2 _cellSize;
    public Vector2 _spacing;
    public bool _fitX;
    public bool _fitY;

    protected int _count;
    protected int _root;
    protected float _parentWidth;
    protected float _parentHeight;
    protected float _cellHeight;
    protected float _cellWidth;
    protected int _columnCount;
    protected int _rowCount;
    protected float xPos;
    protected float yPos;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        _count = RectChildren.Count;
        if (_fitType is FitType.SQUARE or FitType.WIDTH or FitType.HEIGHT)
        {
            // These three modes overwrite the fit flags and both counts on every pass; only the
            // fixed modes keep the configured ones.
            _fitX = _fitY = true;
            // The smallest square that holds all children: 5 children give a root of 3.
            _root = (int)MathF.Ceiling(MathF.Sqrt(_count));
            _rows = _columns = _root;
        }
        // The float cast keeps the fraction for rounding up: 5 children in 3 columns need 2 rows,
        // where integer division would give 1.
        if (_fitType is FitType.WIDTH or FitType.FIXEDCOLUMNS) _rows = (int)MathF.Ceiling(_count / (float)_columns);
        if (_fitType is FitType.HEIGHT or FitType.FIXEDROWS) _columns = (int)MathF.Ceiling(_count / (float)_rows);

        var size = RectTransform.Size;
        _parentWidth = size.X;
        _parentHeight = size.Y;
        // Gaps and padding come off before dividing: width 320, spacing 10, no padding and 3
        // columns leave 300, so 100 per cell.
        _cellWidth = (_parentWidth - (_spacing.X * (_columns - 1) + Padding.Right + Padding.Left)) / _columns;
        _cellHeight = (_parentHeight - (_spacing.Y * (_rows - 1) + Padding.Bottom + Padding.Top)) / _rows;
        // An axis that is not fitted keeps its configured cell size.
        _cellSize.X = _fitX ? _cellWidth : _cellSize.X;
        _cellSize.Y = _fitY ? _cellHeight : _cellSize.Y;

        for (int i = 0; i < RectChildren.Count; i++)
        {
            // Fills row by row: with 3 columns, index 4 lands in column 1, row 1.
            _columnCount = i % _columns;
            _rowCount = i / _columns;
            xPos = (_spacing.X + _cellSize.X) * _columnCount + Padding.Left;
            yPos = (_spacing.Y + _cellSize.Y) * _rowCount + Padding.Top;
            SetChildAlongAxis(RectChildren[i], 0, xPos, _cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, yPos, _cellSize.Y);
        }
    }

    public override void CalculateLayoutInputVertical() { }

    public override void SetLayoutHorizontal() { }

    public override void SetLayoutVertical() { }
}
