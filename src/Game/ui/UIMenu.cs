using System.Collections;
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>
/// A scrolling list of like items copied from a template. With a pool, removed items are parked hidden and
/// handed out again instead of being made anew. The menu keeps a selected item with its highlight, relays its
/// items' clicks and selection to the parent container, lets drags that start on an item scroll the list, and
/// can tell a subclass when items come into or leave the viewport.
/// </summary>
public class UIMenu : UI
{
    public const string POOLED_WIDGET_NAME = "PooledWidget";
    public const string WIDGET_POOL_PARENT_NAME = "PoolParent";

    public event Action<bool>? OnVisibilityChanged;
    public event Action<WidgetState>? OnMenuStateChanged;

    public UIWidget? _Template;

    /// <summary>Items made into the pool at initialisation; above 0 turns pooling on.</summary>
    public int _WidgetPoolCount;

    public RectTransform? _ViewPortRectTransform;
    public Graphic? _SelectionHighlight;
    public Graphic? _HoverHighlight;

    /// <summary>Turns the tracking of items in the viewport on.</summary>
    public bool _UpdateOnlyOnVisible;

    [NotCopied] protected bool mInitialized;
    protected SceneObject? mWidgetPoolParent;
    [NotCopied] protected UIWidget? mSelectedWidget;
    [NotCopied] protected List<UIWidget> mWidgetPool = new();
    protected Vector2 mPrevScrollValue;
    [NotCopied] protected List<UIWidget> mCurrentVisibleWidgets = new();
    [NotCopied] protected List<UIWidget> mNewVisibleWidgets = new();
    private Routine? viewCheck;
    private bool viewCheckMissed;

    protected ScrollRect? pScrollRect { get; private set; }

    public LayoutGroup? pLayoutGroup { get; private set; }

    private bool Pooling => _WidgetPoolCount > 0;

    /// <summary>The parked items, last parked last.</summary>
    public IReadOnlyList<UIWidget> Pool => mWidgetPool;

    public UIWidget? pSelectedWidget
    {
        get => mSelectedWidget;
        set
        {
            mSelectedWidget = value;
            UpdateHighlightState(_SelectionHighlight, value);
            EventTarget?.TriggerOnSelected(value, this);
        }
    }

    protected override void Initialize(UI? parentUI)
    {
        base.Initialize(parentUI);
        if (mInitialized) return;
        mInitialized = true;
        pScrollRect = GetComponent<ScrollRect>();
        pLayoutGroup = (proxyTransform ?? RectTransform).SceneObject.GetComponent<LayoutGroup>();
        if (EventReceiver is { } receiver)
        {
            receiver.OnClick += OnMenuWidgetClick;
            receiver.OnHover += OnMenuWidgetHover;
            receiver.OnBeginDrag += OnMenuWidgetBeginDrag;
            receiver.OnDrag += OnMenuWidgetDrag;
            receiver.OnEndDrag += OnMenuWidgetEndDrag;
        }
        if (pScrollRect is not null && _UpdateOnlyOnVisible)
        {
            // Start from where the list really is (a list shows its top, not zero), or the first scroll to
            // the far end would be taken for no change and the items in view would go stale.
            mPrevScrollValue = pScrollRect.NormalizedPosition;
            pScrollRect.OnValueChanged.AddListener(OnScrollValueChanged);
        }
        if (_HoverHighlight is not null) _HoverHighlight.Enabled = false;
        if (_SelectionHighlight is not null) _SelectionHighlight.Enabled = false;
        if (_WidgetPoolCount > 0 && _Template is not null)
        {
            mWidgetPoolParent = new SceneObject(WIDGET_POOL_PARENT_NAME, Transform);
            for (int i = 0; i < _WidgetPoolCount; i++) Park(_Template.Duplicate(false));
        }
    }

    /// <summary>Hands out an item named <paramref name="widgetName"/>: the last parked one, or a fresh copy of the template.</summary>
    public UIWidget AddWidget(string widgetName)
    {
        UIWidget widget;
        if (Pooling && mWidgetPool.Count > 0)
        {
            widget = mWidgetPool[^1];
            mWidgetPool.RemoveAt(mWidgetPool.Count - 1);
        }
        else
        {
            if (_Template is null) throw new InvalidOperationException($"The menu '{SceneObject.Name}' has no item template.");
            widget = _Template.Duplicate(false);
        }
        widget.SceneObject.Name = widgetName;
        base.AddWidget(widget);
        widget.Visible = true;
        if (_Template is not null) widget.LocalScale = _Template.LocalScale;
        OnAddingWidget(widget);
        return widget;
    }

    public override void RemoveWidget(UIWidget widget, bool destroy = false, bool removeReferences = true)
    {
        // Only the menu's own items: parking another container's widget would take it from that container.
        if (widget.ParentWidget is not null || !ReferenceEquals(widget.ParentUI, this)) return;
        if (!Pooling)
        {
            base.RemoveWidget(widget, destroy, removeReferences);
        }
        else if (!destroy && !removeReferences)
        {
            // The item only leaves the list, as when another container takes it: it is moving, not coming back.
            base.RemoveWidget(widget, false, false);
        }
        else
        {
            base.RemoveWidget(widget, false, true);
            Park(widget);
        }
        if (ReferenceEquals(mSelectedWidget, widget)) pSelectedWidget = null;
        // A hover highlight left on a parked or destroyed item would go with it.
        if (_HoverHighlight != null && ReferenceEquals(_HoverHighlight!.Transform.Parent, widget.Transform))
            UpdateHighlightState(_HoverHighlight, null, false);
        OnRemovingWidget();
    }

    public override void ClearChildUI()
    {
        if (Pooling)
        {
            for (int i = childWidgets.Count - 1; i >= 0; i--) RemoveWidget(childWidgets[i]);
            mCurrentVisibleWidgets.Clear();
            mNewVisibleWidgets.Clear();
        }
        UpdateHighlightState(_HoverHighlight, null, false);
        UpdateHighlightState(_SelectionHighlight, null, false);
        base.ClearChildUI();
        ResetScrollRect();
        pSelectedWidget = null;
    }

    protected virtual void OnAddingWidget(UIWidget widget)
    {
        if (_UpdateOnlyOnVisible) UpdateWidgetsInViewWithDelay();
    }

    protected virtual void OnRemovingWidget()
    {
        if (_UpdateOnlyOnVisible) UpdateWidgetsInViewWithDelay();
    }

    /// <summary>An item came into the viewport.</summary>
    protected virtual void LoadWidget(UIWidget widget) { }

    /// <summary>An item left the viewport.</summary>
    protected virtual void UnloadWidget(UIWidget widget) { }

    private void Park(UIWidget widget)
    {
        if (!Pooling) return;
        if (mWidgetPoolParent == null) mWidgetPoolParent = new SceneObject(WIDGET_POOL_PARENT_NAME, Transform);
        widget.Visible = false;
        widget.Transform.SetParent(mWidgetPoolParent!.Transform);
        widget.SceneObject.Name = POOLED_WIDGET_NAME;
        mWidgetPool.Add(widget);
    }

    private void UpdateHighlightState(Graphic? highlightGraphic, UIWidget? widget, bool highlight = true)
    {
        if (highlightGraphic == null) return;
        var rect = highlightGraphic.RectTransform;
        if (highlight && widget is not null)
        {
            rect.Transform.SetParent(widget.RectTransform.Transform);
            rect.AnchoredPosition = Vector2.Zero;
            highlightGraphic.SceneObject.SetActive(true);
        }
        else
        {
            rect.Transform.SetParent(RectTransform.Transform);
            highlightGraphic.SceneObject.SetActive(false);
        }
    }

    protected void OnMenuWidgetClick(UIWidget widget, PointerEventData? eventData)
    {
        EventTarget?.TriggerOnClick(widget, eventData);
        pSelectedWidget = widget;
        UpdateHighlightState(_SelectionHighlight, widget);
    }

    protected void OnMenuWidgetHover(UIWidget widget, bool isHovering, PointerEventData? eventData) =>
        UpdateHighlightState(_HoverHighlight, widget, isHovering);

    protected void OnMenuWidgetBeginDrag(UIWidget widget, PointerEventData? eventData)
    {
        if (pScrollRect is { Enabled: true } scroll && eventData is not null) scroll.OnBeginDrag(eventData);
    }

    protected void OnMenuWidgetDrag(UIWidget widget, PointerEventData? eventData)
    {
        if (pScrollRect is { Enabled: true } scroll && eventData is not null) scroll.OnDrag(eventData);
    }

    protected void OnMenuWidgetEndDrag(UIWidget widget, PointerEventData? eventData)
    {
        if (pScrollRect is { Enabled: true } scroll && eventData is not null) scroll.OnEndDrag(eventData);
    }

    /// <summary>Items that fit one page of a grid viewport; 0 without a grid.</summary>
    protected int GetNumItemsPerPage()
    {
        if (pLayoutGroup is not GridLayoutGroup grid || _ViewPortRectTransform is null) return 0;
        var rect = _ViewPortRectTransform.Rect;
        float width = rect.Width - grid.Padding.Left - grid.Padding.Right;
        float height = rect.Height - grid.Padding.Top - grid.Padding.Bottom;
        float cell = (grid.CellSize.X + grid.Spacing.X) * (grid.CellSize.Y + grid.Spacing.Y);
        return cell <= 0 ? 0 : (int)MathF.Ceiling(width * height / cell - 1e-4f);
    }

    private void OnScrollValueChanged(Vector2 value)
    {
        if (Vector2.DistanceSquared(value, mPrevScrollValue) < 1e-10f) return;
        mPrevScrollValue = value;
        UpdateWidgetsInView();
    }

    private void GetWidgetsInView(List<UIWidget> widgetList)
    {
        var viewport = pScrollRect?.Viewport;
        if (viewport is null) return;
        foreach (var widget in childWidgets)
        {
            if (!widget) continue;
            var p = widget.Position;
            if (viewport.ContainsScreenPoint(new Vector2(p.X, p.Y))) widgetList.Add(widget);
        }
    }

    private void UpdateWidgetsInView()
    {
        // Items added this frame are placed by the next layout pass; place them now so the check sees them.
        EngineHost.FindSystem<UiSystem>()?.Layout();
        mNewVisibleWidgets.Clear();
        GetWidgetsInView(mNewVisibleWidgets);
        foreach (var widget in mCurrentVisibleWidgets)
            if (!mNewVisibleWidgets.Contains(widget)) UnloadWidget(widget);
        foreach (var widget in mNewVisibleWidgets)
            if (!mCurrentVisibleWidgets.Contains(widget)) LoadWidget(widget);
        (mCurrentVisibleWidgets, mNewVisibleWidgets) = (mNewVisibleWidgets, mCurrentVisibleWidgets);
        mNewVisibleWidgets.Clear();
    }

    private void UpdateWidgetsInViewWithDelay()
    {
        if (viewCheck is { IsDone: false }) return;
        // A switched-off menu runs no routine; it checks when it is switched on again.
        if (!SceneObject.ActiveInHierarchy)
        {
            viewCheckMissed = true;
            return;
        }
        viewCheck = StartRoutine(CheckAtEndOfFrame());
    }

    private IEnumerator CheckAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        UpdateWidgetsInView();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!viewCheckMissed) return;
        viewCheckMissed = false;
        UpdateWidgetsInViewWithDelay();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Switching the object off stops the routine of a pending check, which is then owed.
        if (viewCheck is { IsDone: false }) viewCheckMissed = true;
    }

    private void ResetScrollRect()
    {
        if (pScrollRect is not { } scroll) return;
        // A list starts at its top, whichever way its scrollbar counts.
        if (scroll.Vertical) scroll.VerticalNormalizedPosition = 1;
        if (scroll.Horizontal)
            scroll.HorizontalNormalizedPosition = scroll.HorizontalScrollbar is { } bar && bar.Direction != ScrollbarDirection.LeftToRight ? 1 : 0;
    }

    protected override void OnVisibleInHierarchyChanged(bool newVisibleInHierarchy)
    {
        UpdateEngineComponents();
        if (_UpdateOnlyOnVisible && newVisibleInHierarchy && mInitialized) UpdateWidgetsInView();
        OnVisibilityChanged?.Invoke(newVisibleInHierarchy);
    }

    protected override void OnStateInHierarchyChanged(WidgetState previousStateInHierarchy, WidgetState newStateInHierarchy)
    {
        UpdateEngineComponents();
        if (pScrollRect is { } scroll)
        {
            bool on = newStateInHierarchy == WidgetState.INTERACTIVE;
            scroll.Enabled = on;
            if (scroll.HorizontalScrollbar is { } h) h.Interactable = on;
            if (scroll.VerticalScrollbar is { } v) v.Interactable = on;
        }
        OnMenuStateChanged?.Invoke(newStateInHierarchy);
    }
}
