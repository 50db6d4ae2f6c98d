/*
 * Maps a horizontal pointer position to a value in a range and shows it by moving anchors. A left
 * press or drag goes through SetFromPointer to NormalizedValue and on to Value, which clamps,
 * redraws and then notifies. SetValueWithoutNotify clamps and redraws without raising the event.
 */
namespace Varnook.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider's rectangle, left to right. The fill rectangle stretches to the value and the handle sits on it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;

    public UIAction<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set
        {
            float clamped = Clamp(value);
            // Comparing after clamping and rounding keeps a drag within one whole-number step from
            // notifying again.
            if (clamped == this.value) return;
            this.value = clamped;
            UpdateVisuals();
            OnValueChanged.Invoke(clamped);
        }
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A reversed range works too: from
        // 10 to 0, a position of 0.25 gives 7.5.
        get => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float newValue)
    {
        value = Clamp(newValue);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call comes first, so the pressed look is set before value listeners run.
        base.OnPointerDown(eventData);
        if (eventData.button == PointerButton.Left && IsInteractable) SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left && IsInteractable) SetFromPointer(eventData);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        // The fill's parent is the track that its anchors refer to, so measuring there keeps the
        // fill's end under the pointer; without one the slider's own rectangle serves.
        var area = (FillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? RectTransform.Of(SceneObject)).screenRect;
        if (area.Width <= 0) return;
        NormalizedValue = Math.Clamp((eventData.position.X - area.X) / area.Width, 0f, 1f);
    }

    private float Clamp(float v)
    {
        // Ordering the bounds matters because Math.Clamp throws when the minimum exceeds the
        // maximum.
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new System.Numerics.Vector2(0, 0);
            fill.AnchorMax = new System.Numerics.Vector2(t, 1);
        }
        if (HandleRect is { } handle)
        {
            // Both x anchors meet at the value, so the handle's width comes from its SizeDelta
            // alone; at 4 in a range of 0 to 10 they sit at 0.4.
            handle.AnchorMin = new System.Numerics.Vector2(t, 0);
            handle.AnchorMax = new System.Numerics.Vector2(t, 1);
        }
    }
}
