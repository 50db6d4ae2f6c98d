using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>
/// The UI's part of the frame. In the input stage it lays out every canvas, ray-casts the pointer against
/// raycast-target graphics from the topmost canvas down, and sends enter, exit, down, up, click, drag and
/// scroll to the handlers; it runs before the 3D scene's presses and decides <see cref="Input.PointerOverUI"/>.
/// Canvases join it when enabled. Nothing here allocates in a frame where nothing changes.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> layers = new();
    private readonly List<SceneObject> hovered = new();
    private readonly List<SceneObject> enterChain = new();
    private readonly PointerEventData pointer = new();
    private int enableCounter;
    private int drawLayoutFrame = -1;
    private bool pointerKnown;

    /// <summary>Runs before the 3D scene's pointer handling.</summary>
    public override int Order => -100;

    /// <summary>The mouse pointer's event data, shared by every event of that pointer.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>True when the last input stage found a raycast-target graphic under the pointer.</summary>
    public bool PointerOverUI { get; private set; }

    /// <summary>The canvases drawn as layers in the last layout, bottom first.</summary>
    public IReadOnlyList<Canvas> Layers => layers;

    internal void Register(Canvas canvas)
    {
        canvas.enableStamp = ++enableCounter;
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    public override void DispatchInput()
    {
        // Cleared first, so a layout that throws leaves the board its presses rather than a stale claim.
        PointerOverUI = false;
        Layout();
        var position = Input.PointerPosition;
        pointer.delta = pointerKnown ? position - pointer.position : Vector2.Zero;
        pointer.position = position;
        pointer.scrollDelta = new Vector2(0, Input.Wheel);
        pointer.button = PointerButton.Left;
        pointerKnown = true;

        var hit = Raycast(position);
        pointer.hitGraphic = hit;
        PointerOverUI = hit is not null;
        var over = hit?.SceneObject;

        UpdateHover(over);
        if (Input.PointerPressed) Press(over);
        if (Input.PointerHeld || Input.PointerReleased) Drag();
        if (Input.PointerReleased) Release(over);
        if (Input.Wheel != 0 && over is not null)
        {
            var handler = GetEventHandler<IScrollHandler>(over);
            if (handler is not null) Execute<IScrollHandler>(handler, static (h, e) => h.OnScroll(e));
        }
    }

    /// <summary>The topmost raycast-target graphic under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            var canvas = layers[l];
            var raycaster = canvas.SceneObject.GetComponent<GraphicRaycaster>();
            if (raycaster is not null && !raycaster.Enabled) continue;
            var list = canvas.drawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                // The layout pass lists only enabled graphics of active objects.
                if (g.RaycastTarget && g.Enabled && !g.IsDestroyed && g.IsRaycastHit(screenPoint)) return g;
            }
        }
        return null;
    }

    /// <summary>
    /// The topmost canvas that draws an <see cref="Graphic.Opaque"/> graphic, unclipped and at full alpha, over the
    /// whole screen in this frame's layout, so that nothing under it can be seen; null when nothing covers the screen.
    /// </summary>
    public Canvas? ScreenCover()
    {
        LayoutForDraw();
        var screen = Application.Platform.ScreenSize;
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            var list = layers[l].drawList;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (!g.Opaque || !g.Enabled || g.IsDestroyed || g.hasClip || g.DrawColor.A < 1f) continue;
                var r = g.RectTransform.screenRect;
                if (g.RectTransform.screenRotation == 0 && r.X <= 0.5f && r.Y <= 0.5f && r.XMax >= screen.X - 0.5f && r.YMax >= screen.Y - 0.5f)
                    return layers[l];
            }
        }
        return null;
    }

    /// <summary>Lays out all canvases again; done at the start of each frame's input stage and before drawing.</summary>
    public void Layout()
    {
        layers.Clear();
        // Canvases the pass does not reach this frame (under a switched-off canvas) must not draw stale lists.
        for (int i = 0; i < canvases.Count; i++) canvases[i].isLayer = false;
        var screen = Application.Platform.ScreenSize;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.Enabled) canvas.ScaleFactor = scaler.FactorFor(screen);
            float scale = MathF.Max(canvas.ScaleFactor, 1e-4f);
            var rt = canvas.RectTransform;
            rt.Place(Vector2.Zero, Vector2.Zero, screen / scale, Vector2.Zero);
            canvas.Transform.LocalScale = new Vector3(scale, scale, 1);
            canvas.Transform.LocalRotation = Quaternion.Identity;
            var parentWorld = canvas.Transform.Parent?.LocalToWorld ?? Matrix4x4.Identity;
            Visit(canvas.SceneObject, parentWorld, rt.ParentRect, canvas, canvas, false, default);
        }
        SortLayers();
    }

    internal void LayoutForDraw()
    {
        if (drawLayoutFrame == Time.FrameCount) return;
        drawLayoutFrame = Time.FrameCount;
        Layout();
    }

    private void Visit(SceneObject obj, in Matrix4x4 parentWorld, in RectF parentRect, Canvas root, Canvas layer, bool hasClip, RectF clip)
    {
        var rt = obj.GetComponent<RectTransform>();
        Matrix4x4 world;
        RectF ownRect = parentRect;
        if (rt is not null)
        {
            if (rt.canvas is { } nested && !ReferenceEquals(nested, root))
            {
                if (!nested.Enabled) return;
                nested.isLayer = nested.OverrideSorting;
                if (nested.isLayer)
                {
                    layer = nested;
                    BeginLayer(nested);
                }
            }
            else if (ReferenceEquals(rt.canvas, root))
            {
                root.isLayer = true;
                BeginLayer(root);
            }

            ownRect = ReferenceEquals(rt.canvas, root) ? rt.Rect : rt.RefreshIn(parentRect);
            var group = rt.layoutGroup;
            if (group is not null && group.Enabled)
            {
                group.RunLayout();
                ownRect = rt.Rect;
            }

            world = LocalMatrix(obj.Transform) * parentWorld;
            Store(rt, ownRect, world);

            var graphic = rt.graphic;
            if (graphic is not null && graphic.Enabled && !graphic.IsDestroyed)
            {
                graphic.hasClip = hasClip;
                graphic.clip = clip;
                layer.drawList.Add(graphic);
            }

            if (rt.mask is { } mask && mask.Enabled)
            {
                clip = hasClip ? Intersect(clip, rt.screenRect) : rt.screenRect;
                hasClip = true;
            }
        }
        else
        {
            world = LocalMatrix(obj.Transform) * parentWorld;
        }

        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed) Visit(child, world, ownRect, root, layer, hasClip, clip);
        }
    }

    private void BeginLayer(Canvas canvas)
    {
        canvas.drawList.Clear();
        layers.Add(canvas);
    }

    // UI objects are seldom rotated; their matrix is then just scale and translation.
    private static Matrix4x4 LocalMatrix(Transform t)
    {
        if (!t.LocalRotation.IsIdentity) return t.LocalMatrix;
        var s = t.LocalScale;
        var p = t.LocalPosition;
        return new Matrix4x4(s.X, 0, 0, 0, 0, s.Y, 0, 0, 0, 0, s.Z, 0, p.X, p.Y, p.Z, 1);
    }

    private static void Store(RectTransform rt, in RectF r, in Matrix4x4 world)
    {
        rt.screenMatrix = world;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), world);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), world);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), world);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), world);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        rt.screenRect = RectF.FromMinMax(min, max);
        rt.screenScale = new Vector2(world.M11, world.M12).Length();
        rt.screenRotation = MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }

    // Stable by sorting order, then by the order the canvases were enabled, as the overlay list draws them.
    private void SortLayers()
    {
        for (int i = 1; i < layers.Count; i++)
        {
            var item = layers[i];
            int j = i - 1;
            while (j >= 0 && Compare(layers[j], item) > 0)
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.enableStamp.CompareTo(b.enableStamp);
    }

    private void UpdateHover(SceneObject? over)
    {
        if (ReferenceEquals(over, pointer.pointerEnter) && (over is null || !over.IsDestroyed)) return;

        // Keep the part of the old chain that the new target lies under; everything below it is left.
        int common = -1;
        for (var t = over?.Transform; t is not null && common < 0; t = t.Parent)
            common = hovered.IndexOf(t.SceneObject);

        int keepFrom = common < 0 ? hovered.Count : common;
        for (int i = 0; i < keepFrom; i++)
        {
            var obj = hovered[i];
            if (!obj.IsDestroyed) Execute<IPointerExitHandler>(obj, static (h, e) => h.OnPointerExit(e));
        }
        hovered.RemoveRange(0, keepFrom);

        enterChain.Clear();
        var stop = hovered.Count > 0 ? hovered[0] : null;
        for (var t = over?.Transform; t is not null && !ReferenceEquals(t.SceneObject, stop); t = t.Parent)
            enterChain.Add(t.SceneObject);
        pointer.pointerEnter = over;
        foreach (var obj in enterChain) Execute<IPointerEnterHandler>(obj, static (h, e) => h.OnPointerEnter(e));
        hovered.InsertRange(0, enterChain);
    }

    private void Press(SceneObject? over)
    {
        pointer.pressPosition = pointer.position;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        if (over is null)
        {
            InputField.NotifyPress(null);
            return;
        }
        var down = GetEventHandler<IPointerDownHandler>(over);
        if (down is not null) Execute<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
        var press = down ?? GetEventHandler<IPointerClickHandler>(over);
        float now = Time.UnscaledTime;
        pointer.clickCount = ReferenceEquals(press, pointer.pointerPress) && now - pointer.clickTime < 0.3f ? pointer.clickCount + 1 : 1;
        pointer.clickTime = now;
        pointer.pointerPress = press;
        pointer.pointerDrag = GetEventHandler<IDragHandler>(over);
        InputField.NotifyPress(press);
    }

    private void Drag()
    {
        var drag = pointer.pointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!pointer.dragging)
        {
            float threshold = EventSystem.Current?.PixelDragThreshold ?? EventSystem.DefaultDragThreshold;
            if ((pointer.position - pointer.pressPosition).LengthSquared() < threshold * threshold) return;
            if (pointer.pointerPress is { } press && !ReferenceEquals(press, drag))
            {
                // The drag takes the press over: the pressed control is released and will not be clicked.
                Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
                pointer.eligibleForClick = false;
                pointer.pointerPress = null;
            }
            pointer.dragging = true;
            Execute<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
        }
        if (pointer.IsPointerMoving) Execute<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
    }

    private void Release(SceneObject? over)
    {
        var press = pointer.pointerPress;
        if (press is not null && !press.IsDestroyed)
        {
            Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
            var click = over is null ? null : GetEventHandler<IPointerClickHandler>(over);
            if (pointer.eligibleForClick && ReferenceEquals(click, press))
                Execute<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
        }
        if (pointer.dragging && pointer.pointerDrag is { } drag && !drag.IsDestroyed)
            Execute<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e));
        pointer.dragging = false;
        pointer.eligibleForClick = false;
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
    }

    /// <summary>The nearest object, from <paramref name="obj"/> upwards, with an enabled component handling <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject obj) where T : class
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private void Execute<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, pointer);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} on '{obj.Name}'");
            }
        }
    }

    public override void Shutdown()
    {
        PointerOverUI = false;
        canvases.Clear();
        layers.Clear();
        hovered.Clear();
    }
}
