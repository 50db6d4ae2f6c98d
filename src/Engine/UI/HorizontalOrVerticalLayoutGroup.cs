namespace Varnook.Engine.UI;

/// <summary>
/// Lays children out in a row or a column with <see cref="Spacing"/> between them. Children keep their own
/// size along the main axis; across it they stretch when <see cref="ChildControlCrossSize"/> is set. With
/// <see cref="FitContent"/> the group grows or shrinks along the main axis to hold its children (a list).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    public bool ChildControlCrossSize { get; set; } = true;

    public bool FitContent { get; set; }

    protected abstract int MainAxis { get; }

    public override void SetLayoutHorizontal() => Place(0);

    public override void SetLayoutVertical() => Place(1);

    private void Place(int axis)
    {
        var own = RectTransform.Size;
        var children = RectChildren;
        int main = MainAxis;
        float padStart = axis == 0 ? Padding.Left : Padding.Top;
        float padTotal = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float available = (axis == 0 ? own.X : own.Y) - padTotal;

        if (axis == main)
        {
            float total = 0;
            for (int i = 0; i < children.Count; i++) total += Along(children[i], axis) + (i > 0 ? Spacing : 0);
            if (FitContent)
            {
                float wanted = total + padTotal;
                if (MathF.Abs((axis == 0 ? own.X : own.Y) - wanted) > 0.001f) RectTransform.SetSizeWithCurrentAnchors(axis, wanted);
                available = total;
            }
            float pos = padStart + AlignmentOffset(axis, available, total);
            for (int i = 0; i < children.Count; i++)
            {
                float size = Along(children[i], axis);
                SetChildAlongAxis(children[i], axis, pos, size);
                pos += size + Spacing;
            }
        }
        else
        {
            for (int i = 0; i < children.Count; i++)
            {
                float size = ChildControlCrossSize ? available : Along(children[i], axis);
                SetChildAlongAxis(children[i], axis, padStart + AlignmentOffset(axis, available, size), size);
            }
        }
    }

    private static float Along(RectTransform rect, int axis) => axis == 0 ? rect.Size.X : rect.Size.Y;
}
