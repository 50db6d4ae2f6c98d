namespace Varnook.Engine.UI;

/// <summary>
/// A UI drawing layer. A root canvas spans the screen; its scale factor turns canvas units into pixels. A canvas
/// under another one draws with its parent unless it overrides sorting, which makes it a layer of its own.
/// Switching a canvas off hides and disables everything under it.
/// </summary>
public sealed class Canvas : Component, IDrawable2D
{
    private int sortingOrder;
    private bool overrideSorting;
    private RectTransform? rectTransform;

    [NotCopied] internal readonly List<Graphic> drawList = new();
    internal bool isLayer;
    internal int enableStamp;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera used to convert between screen and canvas points; none for overlays.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Pixels per canvas unit of a root canvas; a canvas scaler keeps it in step with the screen.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            Overlays.MarkOrderChanged();
        }
    }

    /// <summary>A nested canvas with this set is drawn at its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            if (overrideSorting == value) return;
            overrideSorting = value;
            Overlays.MarkOrderChanged();
        }
    }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    internal Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    public int SortOrder => sortingOrder;

    protected internal override void Awake() => RectTransform.canvas = this;

    protected internal override void OnEnable()
    {
        if (EngineHost.Current is null) return;
        EngineHost.GetSystem<UiSystem>().Register(this);
        Overlays.Register(this);
    }

    protected internal override void OnDisable()
    {
        EngineHost.FindSystem<UiSystem>()?.Unregister(this);
        Overlays.Unregister(this);
        drawList.Clear();
    }

    protected internal override void OnDestroy()
    {
        if (rectTransform is not null && ReferenceEquals(rectTransform.canvas, this)) rectTransform.canvas = null;
    }

    public void Draw2D(IGraphics2D graphics)
    {
        var ui = EngineHost.FindSystem<UiSystem>();
        if (ui is null) return;
        ui.LayoutForDraw();
        if (!isLayer) return;
        for (int i = 0; i < drawList.Count; i++)
        {
            var g = drawList[i];
            if (g) g.DrawClipped(graphics);
        }
    }
}
