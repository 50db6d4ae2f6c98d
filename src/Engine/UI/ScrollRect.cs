using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> by dragging or with the wheel. The content is
/// kept at the viewport's top-left corner and moved within bounds. Normalised positions run as usual:
/// horizontal 0 shows the left end, vertical 1 shows the top.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 lastNotified = new(float.NaN);
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public Scrollbar? HorizontalScrollbar { get; set; }

    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool Inertia { get; set; } = true;

    /// <summary>Raised with the normalised position after it changed.</summary>
    public UIAction<Vector2> OnValueChanged { get; } = new();

    public RectTransform ViewRect => Viewport ?? RectTransform.Of(SceneObject);

    public Vector2 Velocity => velocity;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            float range = Range.X;
            return Content is null || range <= 0 ? 0 : Math.Clamp(-Content.AnchoredPosition.X / range, 0f, 1f);
        }
        set
        {
            if (Content is null) return;
            var p = Content.AnchoredPosition;
            Content.AnchoredPosition = new Vector2(-Math.Clamp(value, 0f, 1f) * MathF.Max(0, Range.X), p.Y);
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            float range = Range.Y;
            return Content is null || range <= 0 ? 1 : 1 - Math.Clamp(-Content.AnchoredPosition.Y / range, 0f, 1f);
        }
        set
        {
            if (Content is null) return;
            var p = Content.AnchoredPosition;
            Content.AnchoredPosition = new Vector2(p.X, -(1 - Math.Clamp(value, 0f, 1f)) * MathF.Max(0, Range.Y));
        }
    }

    /// <summary>How far the content can move, in canvas units, along x and y.</summary>
    private Vector2 Range => Content is null ? Vector2.Zero : Vector2.Max(Vector2.Zero, Content.Size - ViewRect.Size);

    protected internal override void Start()
    {
        HorizontalScrollbar?.OnValueChanged.AddListener(v => HorizontalNormalizedPosition = BarToPosition(HorizontalScrollbar, v));
        VerticalScrollbar?.OnValueChanged.AddListener(v => VerticalNormalizedPosition = BarToPosition(VerticalScrollbar, v));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null || eventData.button != PointerButton.Left) return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartContent = Content.AnchoredPosition;
        dragStartPointer = eventData.position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActiveAndEnabled || Content is null) return;
        float scale = MathF.Max(ViewRect.screenScale, 1e-6f);
        var offset = (eventData.position - dragStartPointer) / scale;
        var before = Content.AnchoredPosition;
        SetContentPosition(dragStartContent + offset);
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1e-4f);
        velocity = Vector2.Lerp(velocity, (Content.AnchoredPosition - before) / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        velocity = Vector2.Zero;
        var delta = eventData.scrollDelta * ScrollSensitivity;
        // The wheel scrolls vertically, or sideways in a list that only scrolls sideways.
        var move = Vertical ? new Vector2(0, delta.Y) : new Vector2(delta.Y, 0);
        SetContentPosition(Content.AnchoredPosition + move);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        if (!dragging && Inertia && velocity.LengthSquared() > 1f)
        {
            float dt = Time.UnscaledDeltaTime;
            SetContentPosition(Content.AnchoredPosition + velocity * dt);
            velocity *= MathF.Pow(0.135f, dt);
        }
        else if (!dragging)
        {
            velocity = Vector2.Zero;
        }
        var size = Content.Size;
        var view = ViewRect.Size;
        if (HorizontalScrollbar is { } h)
        {
            h.Size = size.X > 0 ? Math.Clamp(view.X / size.X, 0f, 1f) : 1f;
            h.SetValueWithoutNotify(BarToPosition(h, HorizontalNormalizedPosition));
        }
        if (VerticalScrollbar is { } v)
        {
            v.Size = size.Y > 0 ? Math.Clamp(view.Y / size.Y, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(BarToPosition(v, VerticalNormalizedPosition));
        }
        var now = NormalizedPosition;
        if (now != lastNotified)
        {
            bool first = float.IsNaN(lastNotified.X);
            lastNotified = now;
            if (!first) OnValueChanged.Invoke(now);
        }
    }

    /// <summary>
    /// A bar's value as a normalised position, or back (the mapping is its own inverse). A bar's 0 lies where
    /// its direction starts, while a position's 0 is the left end or the bottom; a bar counting from the
    /// other side reads the other way round.
    /// </summary>
    private static float BarToPosition(Scrollbar bar, float value) =>
        bar.Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom ? 1 - value : value;

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var range = Range;
        var current = Content.AnchoredPosition;
        float x = Horizontal ? Math.Clamp(position.X, -range.X, 0) : current.X;
        float y = Vertical ? Math.Clamp(position.Y, -range.Y, 0) : current.Y;
        Content.AnchoredPosition = new Vector2(x, y);
    }
}
