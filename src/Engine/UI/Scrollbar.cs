/*
 * Keeps a clamped value and a handle size, and shows both through the handle's anchors. A drag
 * becomes a value in OnDrag and goes through the Value setter, which moves the handle and then
 * tells the listeners. SetValueWithoutNotify moves the handle silently, which lets a ScrollRect
 * write its position back each frame without setting off its own listener.
 */
using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>A bar whose handle shows, and sets, a scroll position 0..1 in <see cref="Direction"/>.</summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    private float value;
    private float size = 0.2f;

    public UIAction<float> OnValueChanged { get; } = new();

    public RectTransform? HandleRect { get; set; }

    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            // Compared after clamping, so setting 1.5 on a bar already at 1 raises nothing.
            if (v == this.value) return;
            SetValueWithoutNotify(v);
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The handle's share of the bar, 0..1.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v)
    {
        value = Math.Clamp(v, 0f, 1f);
        UpdateVisuals();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        var r = RectTransform.Of(SceneObject).screenRect;
        bool horizontal = Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;
        // The handle's centre can travel only the part of the bar the handle doesn't fill; a
        // full-size handle leaves no travel.
        float length = (horizontal ? r.Width : r.Height) * (1 - size);
        if (length <= 0) return;
        // Subtracting half the handle centres it on the pointer: on a 200 pixel bar with size 0.2,
        // a pointer 100 pixels in gives (100 - 20) / 160 = 0.5.
        float t = horizontal ? (eventData.position.X - r.X - r.Width * size / 2) / length : (eventData.position.Y - r.Y - r.Height * size / 2) / length;
        t = Math.Clamp(t, 0f, 1f);
        Value = Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.BottomToTop ? 1 - t : t;
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { } handle) return;
        // Anchors run right and down, so the two reversed directions flip the value: BottomToTop
        // at 0.25 with size 0.2 starts at 0.8 * 0.75 = 0.6 and ends at 0.8.
        float start = (1 - size) * (Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.BottomToTop ? 1 - value : value);
        if (Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft)
        {
            handle.AnchorMin = new Vector2(start, 0);
            handle.AnchorMax = new Vector2(start + size, 1);
        }
        else
        {
            handle.AnchorMin = new Vector2(0, start);
            handle.AnchorMax = new Vector2(1, start + size);
        }
    }
}
