using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>
/// A container node: a screen, panel or popup on its own canvas. It collects the widgets and child containers
/// under it, owns the receiver its widgets report to, turns their events into overridable hooks, routes the back
/// key (Escape) to its back button and can make itself modal. A root container initialises its whole tree when
/// created; nested ones wait for their parent.
/// </summary>
public class UI : UIBase, IUIWidgetOnClickDispatcher
{
    private static readonly HostLocal<UI?> globalExclusive = new();
    private static readonly HostLocal<int> lastClickFrame = new(static () => -1);

    /// <summary>The exclusive container on top of the UI manager's list, or none.</summary>
    public static UI? GlobalExclusiveUI
    {
        get => globalExclusive.Value;
        set => globalExclusive.Value = value;
    }

    /// <summary>The frame in which the last click was handled by any container.</summary>
    public static int OnClickFrameCount
    {
        get => lastClickFrame.Value;
        set => lastClickFrame.Value = value;
    }

    /// <summary>Scene name of the object that carries the dimming layer of an exclusive container.</summary>
    public const string DimmingLayerName = "DimmingLayer";

    /// <summary>The widget whose click the back key imitates.</summary>
    public UIWidget? backButton;

    [NotCopied] protected internal List<UI> childUIs = new();
    protected UIManager? uiManager;
    [NotCopied] protected bool initialized;
    [NotCopied] protected bool OnInitializeCalled;
    [NotCopied] protected List<IUIWidgetOnClickListener> onClickListeners = new();
    private Image? dimmingLayer;

    public object? CustomData { get; set; }

    public Canvas? Canvas { get; private set; }

    public CanvasScaler? CanvasScaler { get; private set; }

    [field: NotCopied]
    public UIEvents? EventReceiver { get; protected set; }

    public float ScaleFactor
    {
        get => Canvas?.ScaleFactor ?? 1f;
        set
        {
            if (Canvas is not null) Canvas.ScaleFactor = value;
        }
    }

    public List<UI> ChildUIs => childUIs;

    protected override void Awake()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<UI>() is not null) return;
        Initialize(null);
        TriggerOnInitializeRecursive();
    }

    protected override void Update()
    {
        base.Update();
        if (Input.BackReleased) HandleBackKey();
    }

    private void HandleBackKey()
    {
        int frame = Time.FrameCount;
        if (OnClickFrameCount == frame) return;
        if (GlobalExclusiveUI != null && GlobalExclusiveUI != this) return;
        var button = backButton;
        if (button == null) return;
        if (button.stateInHierarchy != WidgetState.INTERACTIVE || !button.visibleInHierarchy) return;
        if (!button.Visible || button.State != WidgetState.INTERACTIVE || !button.SceneObject.ActiveInHierarchy) return;
        OnClickFrameCount = frame;
        EventReceiver?.TriggerOnClick(button, null);
    }

    protected virtual void Initialize(UI? parentUI)
    {
        if (!initialized)
        {
            initialized = true;
            RectTransform = RectTransform.Of(SceneObject);
            proxyTransform ??= RectTransform;
            Canvas = GetComponent<Canvas>();
            CanvasScaler = GetComponent<CanvasScaler>();
            uiManager = UIManager.Instance;
            if (uiManager == null) Log.Error("No UIManager in the scene");
            EventReceiver = new UIEvents();
            EventReceiver.OnDrag += OnDrag;
            EventReceiver.OnDrop += OnDrop;
            EventReceiver.OnBeginDrag += OnBeginDrag;
            EventReceiver.OnEndDrag += OnEndDrag;
            EventReceiver.OnClick += OnClick;
            EventReceiver.OnPress += OnPress;
            EventReceiver.OnPressRepeated += OnPressRepeated;
            EventReceiver.OnHover += OnHover;
            EventReceiver.OnSelected += OnSelected;
            CacheWidgets(proxyTransform.Transform);
            graphicsStatesCached = true;
        }

        ParentUI = parentUI;
        cachedVisible = visible;
        cachedState = state;
        InheritFrom(parentUI);

        for (int i = 0; i < childWidgets.Count; i++)
        {
            var widget = childWidgets[i];
            widget.EventTarget = EventReceiver;
            widget.Initialize(this, null);
        }
        for (int i = 0; i < childUIs.Count; i++)
        {
            var child = childUIs[i];
            child.EventTarget = EventReceiver;
            child.Initialize(this);
        }
    }

    private void TriggerOnInitializeRecursive()
    {
        for (int i = 0; i < childUIs.Count; i++) childUIs[i].TriggerOnInitializeRecursive();
        if (OnInitializeCalled) return;
        OnInitializeCalled = true;
        OnInitialize();
    }

    /// <summary>A container under this one is collected as a child container and not descended into.</summary>
    protected override bool CacheChildNode(SceneObject child)
    {
        if (child.GetComponent<UI>() is not { } ui) return false;
        childUIs.Add(ui);
        return true;
    }

    protected override void OnVisibleInHierarchyChanged(bool newVisibleInHierarchy) => UpdateEngineComponents();

    protected override void OnStateInHierarchyChanged(WidgetState previousStateInHierarchy, WidgetState newStateInHierarchy) => UpdateEngineComponents();

    protected internal override void UpdateVisibleInHierarchy()
    {
        bool before = visibleInHierarchy;
        base.UpdateVisibleInHierarchy();
        if (before == visibleInHierarchy) return;
        for (int i = 0; i < childUIs.Count; i++)
        {
            var child = childUIs[i];
            if (child.parentVisible == visibleInHierarchy) continue;
            child.parentVisible = visibleInHierarchy;
            child.UpdateVisibleInHierarchy();
        }
    }

    protected internal override void UpdateStateInHierarchy()
    {
        var before = stateInHierarchy;
        base.UpdateStateInHierarchy();
        if (before == stateInHierarchy) return;
        for (int i = 0; i < childUIs.Count; i++)
        {
            var child = childUIs[i];
            if (child.parentState == stateInHierarchy) continue;
            child.parentState = stateInHierarchy;
            child.UpdateStateInHierarchy();
        }
    }

    protected override void UpdateEngineComponents()
    {
        base.UpdateEngineComponents();
        // A container is meant to carry a canvas; one without is left alone rather than failing.
        if (Canvas) Canvas!.Enabled = visibleInHierarchy;
    }

    public void AddUIWidgetOnClickListener(IUIWidgetOnClickListener listener) => onClickListeners.Add(listener);

    public void RemoveUIWidgetOnClickListener(IUIWidgetOnClickListener listener) => onClickListeners.Remove(listener);

    /// <summary>Moves <paramref name="widget"/> under this container and initialises it here.</summary>
    public virtual void AddWidget(UIWidget widget)
    {
        if (widget.ParentWidget is { } parentWidget) parentWidget.RemoveWidget(widget, false, false);
        else if (widget.ParentUI is { } parentUI) parentUI.RemoveWidget(widget, false, false);
        childWidgets.Add(widget);
        widget.Transform.SetParent((proxyTransform ?? RectTransform).Transform, true);
        widget.EventTarget = EventReceiver;
        widget.Initialize(this, null);
    }

    /// <summary>Takes a direct child widget out: destroyed, detached and reset, or (without references cleared) only unlisted.</summary>
    public virtual void RemoveWidget(UIWidget widget, bool destroy = false, bool removeReferences = true)
    {
        if (widget.ParentWidget is not null || !ReferenceEquals(widget.ParentUI, this)) return;
        childWidgets.Remove(widget);
        if (destroy)
        {
            widget.Transform.SetParent(null);
            Destroy(widget.SceneObject);
        }
        else if (removeReferences)
        {
            widget.Transform.SetParent(null);
            widget.EventTarget = null;
            widget.Initialize(null, null);
        }
    }

    public void AddChildUI(UI ui)
    {
        ui.ParentUI?.RemoveChildUI(ui, false);
        childUIs.Add(ui);
        ui.Transform.SetParent((proxyTransform ?? RectTransform).Transform, true);
        ui.EventTarget = EventReceiver;
        ui.Initialize(this);
        ui.TriggerOnInitializeRecursive();
    }

    public void RemoveChildUI(UI ui, bool destroy = false)
    {
        if (!ReferenceEquals(ui.ParentUI, this)) return;
        childUIs.Remove(ui);
        ui.Transform.SetParent(null);
        if (destroy)
        {
            Destroy(ui.SceneObject);
        }
        else
        {
            ui.EventTarget = null;
            ui.Initialize(null);
        }
    }

    /// <summary>Destroys every child widget and child container; no removal hooks run.</summary>
    public virtual void ClearChildUI()
    {
        foreach (var widget in childWidgets)
        {
            if (!widget) continue;
            widget.Transform.SetParent(null);
            Destroy(widget.SceneObject);
        }
        childWidgets.Clear();
        foreach (var ui in childUIs)
        {
            if (!ui) continue;
            ui.Transform.SetParent(null);
            Destroy(ui.SceneObject);
        }
        childUIs.Clear();
    }

    public int FindUIIndex(UI ui) => childUIs.IndexOf(ui);

    public UI? GetUIAt(int index) => index < childUIs.Count ? childUIs[index] : null;

    /// <summary>Makes this container modal over a half-black dimming layer that takes the input meant for what lies beneath.</summary>
    public virtual void SetExclusive() => SetExclusive(new Color(0, 0, 0, 0.5f));

    public void SetExclusive(Color color)
    {
        var image = dimmingLayer != null ? dimmingLayer! : AddDimmingLayer();
        image.Sprite = null;
        image.Color = color;
        image.RaycastTarget = true;
        if (uiManager) uiManager!.AddToExclusiveListOnTop(this);
    }

    public void RemoveExclusive()
    {
        if (dimmingLayer != null) DestroyImmediate(dimmingLayer!.SceneObject);
        dimmingLayer = null;
        if (uiManager) uiManager!.RemoveFromExclusiveList(this);
    }

    /// <summary>The dimming layer while the container is exclusive through <see cref="SetExclusive()"/>.</summary>
    internal Image? DimmingLayer => dimmingLayer != null ? dimmingLayer : null;

    // The engine keeps one graphic per rectangle, so the layer gets an object of its own: the container's own
    // label or panel stays drawn. As the first child, filling the container, it lies beneath all its content.
    private Image AddDimmingLayer()
    {
        var layer = new SceneObject(DimmingLayerName, Transform);
        var rect = RectTransform.Of(layer);
        rect.Stretch();
        rect.IgnoreLayout = true;
        layer.Transform.SetAsFirstSibling();
        dimmingLayer = layer.AddComponent<Image>();
        return dimmingLayer;
    }

    protected virtual void OnInitialize() { }

    protected virtual void OnDrag(UIWidget widget, PointerEventData? eventData) { }

    protected virtual void OnDrop(UIWidget widget, PointerEventData? eventData) { }

    protected virtual void OnBeginDrag(UIWidget widget, PointerEventData? eventData) { }

    protected virtual void OnEndDrag(UIWidget widget, PointerEventData? eventData) { }

    /// <summary>Stamps the click frame and tells the click listeners; a screen's override calls this first.</summary>
    protected virtual void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        OnClickFrameCount = Time.FrameCount;
        for (int i = 0; i < onClickListeners.Count; i++) onClickListeners[i].OnClick(widget, eventData);
    }

    protected virtual void OnPress(UIWidget widget, bool isPressed, PointerEventData? eventData) { }

    protected virtual void OnPressRepeated(UIWidget widget) { }

    protected virtual void OnHover(UIWidget widget, bool isHovering, PointerEventData? eventData) { }

    protected virtual void OnSelected(UIWidget? widget, UI fromUI) { }
}
