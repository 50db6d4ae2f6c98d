using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>
/// What containers and widgets share: their own visibility and interaction state, the values inherited from
/// the parent, the effective values in the hierarchy, the child widgets, and the plain graphics under the node,
/// which are switched off while it is hidden. Propagation stops wherever a value does not change.
/// </summary>
public abstract class UIBase : Component
{
    /// <summary>Where children are attached and searched for; the node's own rectangle when unset.</summary>
    public RectTransform? proxyTransform;

    /// <summary>The visibility as set by the scene or last written through <see cref="Visible"/>.</summary>
    public bool visible = true;

    /// <summary>The state as set by the scene or last written through <see cref="State"/>.</summary>
    public WidgetState state = WidgetState.INTERACTIVE;

    // A node's children and graphics are found when it is initialised in its place, so a copy finds its own.
    [NotCopied] protected internal List<UIWidget> childWidgets = new();
    [NotCopied] protected internal List<GraphicsState> graphicsStates = new();
    [NotCopied] protected internal bool graphicsStatesCached;
    protected internal bool parentVisible = true;
    protected internal WidgetState parentState = WidgetState.INTERACTIVE;
    protected internal bool cachedVisible = true;
    protected internal WidgetState cachedState = WidgetState.INTERACTIVE;
    protected internal bool visibleInHierarchy = true;
    protected internal WidgetState stateInHierarchy = WidgetState.INTERACTIVE;

    [NotCopied] private RectTransform? rectTransform;

    /// <summary>The node's own layout rectangle.</summary>
    public RectTransform RectTransform
    {
        get => rectTransform ??= RectTransform.Of(SceneObject);
        protected set => rectTransform = value;
    }

    /// <summary>The receiver this node reports to: its container's, or for a child container its parent's.</summary>
    [field: NotCopied]
    public UIEvents? EventTarget { get; set; }

    [field: NotCopied]
    public UI? ParentUI { get; protected set; }

    public List<UIWidget> ChildWidgets => childWidgets;

    public bool Interactable => cachedState == WidgetState.INTERACTIVE && cachedVisible;

    public bool InteractableInHierarchy => stateInHierarchy == WidgetState.INTERACTIVE && visibleInHierarchy;

    public bool VisibleInHierarchy => visibleInHierarchy;

    public WidgetState StateInHierarchy => stateInHierarchy;

    public Vector3 LocalPosition { get => RectTransform.LocalPosition; set => RectTransform.LocalPosition = value; }

    /// <summary>The 2D anchored position with z = 0; setting uses x and y.</summary>
    public Vector3 AnchoredPosition
    {
        get => new(RectTransform.AnchoredPosition, 0);
        set => RectTransform.AnchoredPosition = new Vector2(value.X, value.Y);
    }

    /// <summary>World position (screen pixels for a screen canvas).</summary>
    public Vector3 Position { get => RectTransform.Position; set => RectTransform.Position = value; }

    public Vector3 LocalScale { get => RectTransform.LocalScale; set => RectTransform.LocalScale = value; }

    /// <summary>The size delta of the layout rectangle.</summary>
    public Vector2 Size { get => RectTransform.SizeDelta; set => RectTransform.SizeDelta = value; }

    public virtual bool Visible
    {
        get => cachedVisible;
        set
        {
            visible = value;
            if (value == cachedVisible) return;
            cachedVisible = value;
            UpdateVisibleInHierarchy();
            OnVisibleChanged(cachedVisible);
        }
    }

    public virtual WidgetState State
    {
        get => cachedState;
        set
        {
            state = value;
            if (value == cachedState) return;
            var previous = cachedState;
            cachedState = value;
            OnStateChanged(previous, value);
            UpdateStateInHierarchy();
        }
    }

    protected override void Start() => SetParamsFromPublicVariables();

    protected override void Update() { }

    /// <summary>Applies the scene-set fields when they differ from the current values.</summary>
    protected virtual void SetParamsFromPublicVariables()
    {
        if (state != State) State = state;
        if (visible != Visible) Visible = visible;
    }

    protected virtual void OnStateChanged(WidgetState previousState, WidgetState newState) { }

    protected virtual void OnVisibleChanged(bool newVisible) { }

    protected virtual void OnVisibleInHierarchyChanged(bool newVisibleInHierarchy) { }

    protected virtual void OnStateInHierarchyChanged(WidgetState previousStateInHierarchy, WidgetState newStateInHierarchy) { }

    /// <summary>
    /// At initialisation: takes the parent's values (when there is a parent), works out this node's own and always
    /// tells the hooks, since a node that has just been set up has no earlier state to compare with.
    /// </summary>
    protected void InheritFrom(UIBase? parent)
    {
        if (parent is not null)
        {
            parentState = parent.stateInHierarchy;
            parentVisible = parent.visibleInHierarchy;
        }
        var previous = stateInHierarchy;
        stateInHierarchy = Min(cachedState, parentState);
        visibleInHierarchy = parentVisible && cachedVisible;
        OnStateInHierarchyChanged(previous, stateInHierarchy);
        OnVisibleInHierarchyChanged(visibleInHierarchy);
    }

    protected internal virtual void UpdateVisibleInHierarchy()
    {
        bool now = parentVisible && cachedVisible;
        if (now == visibleInHierarchy) return;
        visibleInHierarchy = now;
        for (int i = 0; i < childWidgets.Count; i++)
        {
            var child = childWidgets[i];
            if (child.parentVisible == now) continue;
            child.parentVisible = now;
            child.UpdateVisibleInHierarchy();
        }
        OnVisibleInHierarchyChanged(visibleInHierarchy);
    }

    protected internal virtual void UpdateStateInHierarchy()
    {
        var previous = stateInHierarchy;
        var now = Min(cachedState, parentState);
        if (now == previous) return;
        stateInHierarchy = now;
        for (int i = 0; i < childWidgets.Count; i++)
        {
            var child = childWidgets[i];
            if (child.parentState == now) continue;
            child.parentState = now;
            child.UpdateStateInHierarchy();
        }
        OnStateInHierarchyChanged(previous, now);
    }

    /// <summary>Switches the plain graphics under the node off while hidden and back to their recorded flags when shown.</summary>
    protected virtual void UpdateEngineComponents()
    {
        if (visibleInHierarchy)
        {
            if (!graphicsStatesCached) return;
            for (int i = 0; i < graphicsStates.Count; i++)
            {
                var record = graphicsStates[i];
                if (record.Graphic) record.Graphic.Enabled = record.OriginallyEnabled;
            }
            graphicsStatesCached = false;
        }
        else
        {
            for (int i = 0; i < graphicsStates.Count; i++)
            {
                var record = graphicsStates[i];
                if (!record.Graphic) continue;
                if (!graphicsStatesCached) record.OriginallyEnabled = record.Graphic.Enabled;
                record.Graphic.Enabled = false;
            }
            graphicsStatesCached = true;
        }
    }

    /// <summary>When the inherited visibility differs from the stored one, stores it and recomputes.</summary>
    public void OnParentSetVisible(bool newParentVisible)
    {
        if (parentVisible == newParentVisible) return;
        parentVisible = newParentVisible;
        UpdateVisibleInHierarchy();
    }

    /// <summary>When the inherited state differs from the stored one, stores it and recomputes.</summary>
    public void OnParentSetState(WidgetState newParentState)
    {
        if (parentState == newParentState) return;
        parentState = newParentState;
        UpdateStateInHierarchy();
    }

    /// <summary>The first child widget whose object is named <paramref name="widgetName"/>, searching depth first; child containers are not searched.</summary>
    public UIWidget? FindWidget(string widgetName, bool recursive = true)
    {
        for (int i = 0; i < childWidgets.Count; i++)
        {
            var child = childWidgets[i];
            if (!child) continue;
            if (child.SceneObject.Name == widgetName) return child;
            if (!recursive) continue;
            var found = child.FindWidget(widgetName, true);
            if (found is not null) return found;
        }
        return null;
    }

    public int FindWidgetIndex(UIWidget widget) => childWidgets.IndexOf(widget);

    public UIWidget? FindWidgetAt(int index) => index < childWidgets.Count ? childWidgets[index] : null;

    /// <summary>
    /// Collects the child widgets and plain graphics under <paramref name="cacheTransform"/>, in scene order. The
    /// walk stops at a widget, and at whatever else <see cref="CacheChildNode"/> takes; it descends through
    /// everything else. Graphics on the node's own object are not collected.
    /// </summary>
    protected virtual void CacheWidgets(Transform cacheTransform) => CollectUnder(cacheTransform);

    private void CollectUnder(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (child.GetComponent<UIWidget>() is { } widget)
            {
                childWidgets.Add(widget);
                continue;
            }
            if (CacheChildNode(child)) continue;
            if (child.GetComponent<Graphic>() is { } g && g is not NonDrawableGraphic)
            {
                var rt = g.RectTransform;
                graphicsStates.Add(new GraphicsState(g)
                {
                    OriginallyEnabled = ShowsWhenCached(g),
                    OriginalPosition = rt.LocalPosition,
                    OriginalScale = rt.LocalScale,
                    OriginalColor = g.Color,
                    OriginalSprite = (g as Image)?.Sprite,
                });
            }
            if (child.Transform.ChildCount > 0) CollectUnder(child.Transform);
        }
    }

    /// <summary>Takes a scene child that is not a widget as a node of its own; true stops the walk there.</summary>
    protected virtual bool CacheChildNode(SceneObject child) => false;

    /// <summary>Whether a collected graphic comes on when the node is first shown.</summary>
    protected virtual bool ShowsWhenCached(Graphic graphic) => true;

    protected GraphicsState? FindGraphicsState(Graphic graphic)
    {
        for (int i = 0; i < graphicsStates.Count; i++)
            if (ReferenceEquals(graphicsStates[i].Graphic, graphic)) return graphicsStates[i];
        return null;
    }

    protected static WidgetState Min(WidgetState a, WidgetState b) => a < b ? a : b;

    /// <summary>A plain graphic under a node, with what it looked like when the node first cached it.</summary>
    public sealed class GraphicsState
    {
        public GraphicsState(Graphic graphic) => Graphic = graphic;

        public Graphic Graphic { get; }

        public bool OriginallyEnabled { get; set; }

        public Vector3 OriginalPosition { get; set; }

        public Color OriginalColor { get; set; }

        public Vector3 OriginalScale { get; set; }

        public Sprite? OriginalSprite { get; set; }
    }
}
