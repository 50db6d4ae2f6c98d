/*
 * Places children in equal cells, child i going to column i % columns and row i / columns.
 * RunLayout in the base class collects the children first, then runs the horizontal and vertical
 * steps. Both steps recompute Columns, so the child list and width must not change between them.
 */
using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filling rows left to right and top to bottom. With
/// <see cref="FitContent"/> the grid's height follows its rows.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    public bool FitContent { get; set; }

    /// <summary>The number of columns for the current children and width.</summary>
    public int Columns
    {
        get
        {
            int n = Math.Max(1, RectChildren.Count);
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount: return Math.Max(1, ConstraintCount);
                // The count is an upper limit on rows: 4 children with a count of 3 give 2
                // columns, hence 2 rows.
                case GridConstraint.FixedRowCount: return (int)MathF.Ceiling(n / (float)Math.Max(1, ConstraintCount));
            }
            float width = RectTransform.Size.X - Padding.Horizontal;
            // N columns have N - 1 gaps, so one extra spacing evens the division: width 320, cells
            // 100, spacing 10 give 330 / 110 = 3.
            return Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
        }
    }

    public override void SetLayoutHorizontal()
    {
        int columns = Columns;
        int used = Math.Min(columns, RectChildren.Count);
        float block = used * CellSize.X + Math.Max(0, used - 1) * Spacing.X;
        float start = Padding.Left + AlignmentOffset(0, RectTransform.Size.X - Padding.Horizontal, block);
        for (int i = 0; i < RectChildren.Count; i++)
            SetChildAlongAxis(RectChildren[i], 0, start + (i % columns) * (CellSize.X + Spacing.X), CellSize.X);
    }

    public override void SetLayoutVertical()
    {
        int columns = Columns;
        // Rounds up in integers: 7 children in 3 columns take 3 rows, none take 0.
        int rows = (RectChildren.Count + columns - 1) / columns;
        float block = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        // Resizing comes before the alignment offset below, which reads the new height.
        if (FitContent && MathF.Abs(RectTransform.Size.Y - (block + Padding.Vertical)) > 0.001f)
            RectTransform.SetSizeWithCurrentAnchors(1, block + Padding.Vertical);
        float start = Padding.Top + AlignmentOffset(1, RectTransform.Size.Y - Padding.Vertical, block);
        for (int i = 0; i < RectChildren.Count; i++)
            SetChildAlongAxis(RectChildren[i], 1, start + (i / columns) * (CellSize.Y + Spacing.Y), CellSize.Y);
    }
}
