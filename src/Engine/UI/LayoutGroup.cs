namespace Varnook.Engine.UI;

/// <summary>
/// Places the active child rectangles of its object. Each frame the layout pass calls the four steps in order:
/// <see cref="CalculateLayoutInputHorizontal"/> (which collects the children), the vertical input, then the
/// horizontal and vertical placement. Children are anchored at the top-left corner and placed along each axis
/// with <see cref="SetChildAlongAxis"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectTransform? rectTransform;
    [NotCopied] private readonly List<RectTransform> rectChildren = new();

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The children placed in the current pass, in scene order.</summary>
    protected List<RectTransform> RectChildren => rectChildren;

    protected internal override void Awake() => RectTransform.layoutGroup = this;

    protected internal override void OnDestroy()
    {
        if (rectTransform is not null && ReferenceEquals(rectTransform.layoutGroup, this)) rectTransform.layoutGroup = null;
    }

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt is null || rt.IgnoreLayout) continue;
            rectChildren.Add(rt);
        }
    }

    public virtual void CalculateLayoutInputVertical() { }

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Places a child along an axis (0: x, 1: y down) at <paramref name="pos"/> from the top-left with <paramref name="size"/>.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        var min = rect.AnchorMin;
        var max = rect.AnchorMax;
        var delta = rect.SizeDelta;
        var anchored = rect.AnchoredPosition;
        if (axis == 0)
        {
            if (min.X != 0) rect.AnchorMin = min with { X = 0 };
            if (max.X != 0) rect.AnchorMax = max with { X = 0 };
            if (delta.X != size) rect.SizeDelta = delta with { X = size };
            float x = pos + size * rect.Pivot.X;
            if (anchored.X != x) rect.AnchoredPosition = anchored with { X = x };
        }
        else
        {
            if (min.Y != 0) rect.AnchorMin = min with { Y = 0 };
            if (max.Y != 0) rect.AnchorMax = max with { Y = 0 };
            if (delta.Y != size) rect.SizeDelta = delta with { Y = size };
            float y = pos + size * rect.Pivot.Y;
            if (anchored.Y != y) rect.AnchoredPosition = anchored with { Y = y };
        }
    }

    /// <summary>Offset of a block of <paramref name="required"/> units inside <paramref name="available"/> for the alignment on an axis.</summary>
    protected float AlignmentOffset(int axis, float available, float required)
    {
        int a = axis == 0 ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3;
        return (available - required) * a * 0.5f;
    }

    internal void RunLayout()
    {
        CalculateLayoutInputHorizontal();
        CalculateLayoutInputVertical();
        SetLayoutHorizontal();
        SetLayoutVertical();
    }
}
