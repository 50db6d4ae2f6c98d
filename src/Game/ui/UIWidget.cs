/*
 * Everything here rests on Initialize, which caches the components and child widgets once, then
 * takes on the parent's settings and initialises the children in turn, so one call on the top
 * widget sets up the whole subtree. AddWidget, RemoveWidget and Duplicate call it again to bind a
 * widget to a new place. Pointer callbacks keep isPressed and isHovering, which Update reads each
 * frame to send press-repeats, and events go out through EventTarget, which each widget hands down
 * to its children. Changes of visibility or state in the hierarchy reach the engine components
 * through UpdateEngineComponents.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using TextLabel = Varnook.Engine.UI.Text;

namespace Varnook.UI;

/// <summary>
/// An element inside a container: button, label, icon, slot. It turns the engine's pointer notifications into
/// its container's events (click, press and release, hover, and press-repeat each frame while held), gives
/// checked access to its label, image and texture, and switches its selectable control and graphics to match
/// its state in the hierarchy. Widgets may nest.
/// </summary>
public class UIWidget : UIBase, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Degrees per unscaled second about each local axis; zero for no spin.</summary>
    public Vector3 rotationPerSecond;
    public TextLabel? text;
    public Image? background;
    public RawImage? rawImageBackground;
    public RichText? textMesh;
    public TooltipSetup tooltipSetup = new();

    protected internal Selectable? selectable;
    protected internal Graphic? graphic;
    protected internal NonDrawableGraphic? raycastCaptureGraphic;
    /// <summary>
    /// Not copied, so a duplicate starts out uninitialised and caches its own components instead of
    /// relying on the source's.
    /// </summary>
    [NotCopied] protected bool initialized;
    [NotCopied] protected bool isHovering;
    [NotCopied] protected bool isPressed;
    [NotCopied] protected bool isDragging;
    protected Vector2 pointerAttachOffset;
    /// <summary>
    /// The pointer id Update follows while attached; -1 when the caller names none and after
    /// detaching.
    /// </summary>
    [NotCopied] protected int fingerIDAttachedTo = -1;
    /// <summary>
    /// The CanReceiveInput value from before the attachment, put back by DetachFromPointer.
    /// </summary>
    protected bool previousCanReceiveInput;

    /// <summary>
    /// The widget this one is nested in, or null when it sits directly in a UI or stands alone.
    /// </summary>
    [field: NotCopied]
    public UIWidget? ParentWidget { get; protected set; }

    [field: NotCopied]
    public bool IsAttachedToPointer { get; private set; }

    /// <summary>A free slot for callers; screens keep the shown item here.</summary>
    public object? Data { get; set; }

    public bool IsHovering => isHovering;

    public bool IsPressed => isPressed;

    public Color Color
    {
        get
        {
            if (background is null) { Log.Error("Background is not set. Default value returned"); return Color.White; }
            return background.Color;
        }
        set
        {
            if (background is null) { Log.Error("Background is not set"); return; }
            background.Color = value;
            // The graphics record, if there is one, takes the same colour, so that its idea of the
            // original does not lag behind what was set here.
            if (FindGraphicsState(background) is { } record) record.OriginalColor = value;
        }
    }

    public Color TextureColor
    {
        get
        {
            if (rawImageBackground is null) { Log.Error("RawImageBackground is not set. Default value returned"); return Color.White; }
            return rawImageBackground.Color;
        }
        set
        {
            if (rawImageBackground is null) { Log.Error("RawImageBackground is not set"); return; }
            rawImageBackground.Color = value;
            if (FindGraphicsState(rawImageBackground) is { } record) record.OriginalColor = value;
        }
    }

    public float Alpha
    {
        get
        {
            if (background is null) { Log.Error("Background is not set. Default value returned"); return 1f; }
            return background.Color.A;
        }
        set
        {
            if (background is null) { Log.Error("Background is not set"); return; }
            background.Color = background.Color.WithAlpha(value);
            // The record holds a whole colour, so it gets the one just built: the red, green and
            // blue now shown, with the new alpha.
            if (FindGraphicsState(background) is { } record) record.OriginalColor = background.Color;
        }
    }

    public Sprite? Sprite
    {
        get
        {
            if (background is null) { Log.Error("Background is not set. Default value returned"); return null; }
            return background.Sprite;
        }
        set
        {
            if (background is null) { Log.Error("Background is not set"); return; }
            background.Sprite = value;
            if (FindGraphicsState(background) is { } record) record.OriginalSprite = value;
        }
    }

    /// <summary>
    /// Unlike Sprite, this changes the image alone and updates no graphics record.
    /// </summary>
    public Texture? Texture
    {
        get
        {
            if (rawImageBackground is null) { Log.Error("RawImageBackground is not set. Default value returned"); return null; }
            return rawImageBackground.Texture;
        }
        set
        {
            if (rawImageBackground is null) { Log.Error("RawImageBackground is not set"); return; }
            rawImageBackground.Texture = value;
        }
    }

    public virtual string Text
    {
        get
        {
            if (text is null) { Log.Error("Text is not set. Default value returned"); return ""; }
            return text.Value;
        }
        set
        {
            if (text is null) { Log.Error("Text is not set for " + SceneObject.Name); return; }
            text.Value = value;
        }
    }

    public Color TextColor
    {
        get
        {
            if (text is null) { Log.Error("Text is not set. Default value returned"); return Color.White; }
            return text.Color;
        }
        set
        {
            if (text is null) { Log.Error("Text is not set"); return; }
            text.Color = value;
            if (FindGraphicsState(text) is { } record) record.OriginalColor = value;
        }
    }

    public virtual string TextMeshText
    {
        get
        {
            if (textMesh is null) { Log.Error("Text mesh is not set. Default value returned"); return ""; }
            return textMesh.Value;
        }
        set
        {
            if (textMesh is null) { Log.Error("Text mesh is not set for " + SceneObject.Name); return; }
            textMesh.Value = value;
        }
    }

    public Color TextMeshColor
    {
        get
        {
            if (textMesh is null) { Log.Error("Text mesh is not set. Default value returned"); return Color.White; }
            return textMesh.Color;
        }
        set
        {
            if (textMesh is null) { Log.Error("Text mesh is not set"); return; }
            textMesh.Color = value;
            if (FindGraphicsState(textMesh) is { } record) record.OriginalColor = value;
        }
    }

    /// <summary>Whether the invisible touch area catches the pointer.</summary>
    public bool CanReceiveInput
    {
        get
        {
            if (raycastCaptureGraphic is null) { Log.Error("RaycastCaptureGraphic is not set. Default value returned"); return false; }
            return raycastCaptureGraphic.RaycastTarget;
        }
        set
        {
            if (raycastCaptureGraphic is null) { Log.Error("RaycastCaptureGraphic is not set"); return; }
            raycastCaptureGraphic.RaycastTarget = value;
        }
    }

    /// <summary>
    /// The plain label wins when the widget has both kinds. Checking the fields first means a
    /// widget with no label gives "" without the error the properties would log. Reading through
    /// the virtual properties keeps overrides in effect.
    /// </summary>
    public string GetText()
    {
        if (text is not null) return Text;
        if (textMesh is not null) return TextMeshText;
        return "";
    }

    /// <summary>Sets whichever labels the widget has; with none it does nothing.</summary>
    public void SetText(string value)
    {
        if (text is not null) Text = value;
        if (textMesh is not null) TextMeshText = value;
    }

    /// <summary>
    /// May be called repeatedly: the block under the initialized flag runs once, while the rest
    /// runs on each call to rebind the widget and its children to the given parents. Both parents
    /// may be null for a widget that stands alone.
    /// </summary>
    public virtual void Initialize(UI? parentUI, UIWidget? parentWidget)
    {
        if (!initialized)
        {
            initialized = true;
            RectTransform = RectTransform.Of(SceneObject);
            // A proxy transform assigned beforehand is kept; AddWidget parents new children under
            // it. Otherwise the widget's own rectangle serves.
            proxyTransform ??= RectTransform;
            // Must be fetched before the graphics are cached, because ShowsWhenCached tests it.
            selectable = GetComponent<Selectable>();
            graphic = GetComponent<Graphic>();
            // Both lists are emptied before CacheWidgets, so entries from earlier cannot stay
            // beside the newly found ones.
            childWidgets.Clear();
            graphicsStates.Clear();
            CacheWidgets(SceneObject.Transform);
            graphicsStatesCached = true;
        }

        ParentUI = parentUI;
        ParentWidget = parentWidget;
        cachedVisible = visible;
        cachedState = state;
        // The nearest parent counts: a parent widget is preferred to the UI, and the UI is used
        // only for widgets at the top level.
        InheritFrom((UIBase?)parentWidget ?? parentUI);

        // Children come after InheritFrom because they inherit from this widget in turn. Each gets
        // its event target before its own Initialize, which passes that target on to the
        // grandchildren.
        for (int i = 0; i < childWidgets.Count; i++)
        {
            var child = childWidgets[i];
            child.EventTarget = EventTarget;
            child.Initialize(ParentUI, this);
        }
    }

    protected override void CacheWidgets(Transform cacheTransform)
    {
        raycastCaptureGraphic = GetComponent<NonDrawableGraphic>();
        base.CacheWidgets(cacheTransform);
    }

    // A graphic a selectable control keeps dark (a toggle's mark, say) stays dark; without one, it shows.
    protected override bool ShowsWhenCached(Graphic graphic) => graphic.Enabled || selectable is null;

    protected override void OnVisibleInHierarchyChanged(bool newVisibleInHierarchy) => UpdateEngineComponents();

    protected override void OnStateInHierarchyChanged(WidgetState previousStateInHierarchy, WidgetState newStateInHierarchy) => UpdateEngineComponents();

    /// <summary>
    /// Brings the engine components in line with the hierarchy values; both change callbacks above
    /// lead here.
    /// </summary>
    protected override void UpdateEngineComponents()
    {
        base.UpdateEngineComponents();
        if (selectable)
        {
            // For a visible widget, INTERACTIVE gives enabled and interactable, DISABLED gives
            // enabled but not interactable, and NOT_INTERACTIVE gives not enabled. A hidden widget
            // is not enabled whatever its state.
            selectable!.Enabled = visibleInHierarchy && stateInHierarchy != WidgetState.NOT_INTERACTIVE;
            selectable.Interactable = stateInHierarchy == WidgetState.INTERACTIVE;
        }
        if (graphic) graphic!.Enabled = visibleInHierarchy;
        if (raycastCaptureGraphic) raycastCaptureGraphic!.Enabled = visibleInHierarchy;
    }

    protected override void Update()
    {
        base.Update();
        // The squared length is compared, so spins slower than about 0.00001 degrees per second
        // count as none and leave the rotation untouched.
        if (Vector3.DistanceSquared(rotationPerSecond, Vector3.Zero) >= 1e-10f)
        {
            // Degrees become radians for this frame: 90 degrees per second over 0.02 s is 1.8
            // degrees, about 0.0314 radians. Unscaled time keeps the spin going when the time
            // scale is zero.
            var step = rotationPerSecond * (Time.UnscaledDeltaTime * MathF.PI / 180f);
            var turn = Quaternion.CreateFromYawPitchRoll(step.Y, step.X, step.Z);
            // Concatenate applies its first argument first, so the small turn happens about the
            // widget's own axes. Swapping the arguments would spin it about the parent's axes.
            Transform.LocalRotation = Quaternion.Concatenate(turn, Transform.LocalRotation);
        }
        // When the manager has no position for the pointer, the widget stays where it was.
        if (IsAttachedToPointer && UIManager.GetFingerOrMousePos(fingerIDAttachedTo) is { } pointer)
        {
            var p = ScreenToUIPoint(pointer);
            Position = new Vector3(p.X + pointerAttachOffset.X, p.Y + pointerAttachOffset.Y, 0);
        }
        // Sliding off a held widget pauses the repeats, and sliding back on resumes them, since
        // isPressed lasts until the pointer is released.
        if (isPressed && isHovering && stateInHierarchy == WidgetState.INTERACTIVE && visibleInHierarchy)
            EventTarget?.TriggerOnPressRepeated(this);
    }

    /// <summary>
    /// Takes this widget out of the manager's table of hovered items, so a disabled widget is not
    /// still reported as under the pointer.
    /// </summary>
    protected override void OnDisable()
    {
        var manager = UIManager.Instance;
        if (manager == null) return;
        // The key is remembered and the entry written after the loop, so the table is not changed
        // while it is being enumerated.
        int? pointerId = null;
        foreach (var (id, item) in manager.GlobalMouseOverItem)
        {
            if (!ReferenceEquals(item, this)) continue;
            pointerId = id;
            break;
        }
        if (pointerId is int found) manager.GlobalMouseOverItem[found] = null;
    }

    /// <summary>
    /// The condition for sending pointer events; it uses the hierarchy values, so a hidden or
    /// disabled parent blocks its children too.
    /// </summary>
    private bool Usable => stateInHierarchy == WidgetState.INTERACTIVE && visibleInHierarchy;

    /// <summary>
    /// A tooltip counts as present only with a positive duration; zero turns it off.
    /// </summary>
    private bool HasTooltip => tooltipSetup is not null && tooltipSetup.Duration > 0;

    /// <summary>
    /// A click that ends a drag is dropped: while SetDragging(true) is in force, neither the
    /// tooltip nor the event follows.
    /// </summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsPointerValid(eventData) || !Usable || isDragging) return;
        if (HasTooltip) TooltipHandler.Show(this, tooltipSetup.StayOnPointerClick);
        EventTarget?.TriggerOnClick(this, eventData);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsPointerValid(eventData) || !Usable) return;
        if (HasTooltip) TooltipHandler.Show(this, true);
        isPressed = true;
        EventTarget?.TriggerOnPress(this, true, eventData);
    }

    /// <summary>
    /// The pressed flag is cleared even when the widget has become unusable during the press, so
    /// repeats cannot start again when it turns usable. The release event is sent only if it is
    /// usable now.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!IsPointerValid(eventData)) return;
        isPressed = false;
        if (Usable) EventTarget?.TriggerOnPress(this, false, eventData);
    }

    /// <summary>
    /// The manager is told about the hovered widget even when it is not usable; isHovering, the
    /// tooltip and the hover event need a usable one.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        if (Usable)
        {
            if (HasTooltip) TooltipHandler.Show(this, true);
            isHovering = true;
            EventTarget?.TriggerOnHover(this, true, eventData);
        }
        var manager = UIManager.Instance;
        if (manager != null) manager.SetGlobalMouseOverItem(eventData.pointerId, this);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        // Cleared before the usable test, so a widget disabled under the pointer does not keep its
        // hover once the pointer leaves.
        isHovering = false;
        if (Usable)
        {
            if (HasTooltip) TooltipHandler.Show(this, tooltipSetup.StayOnPointerExit);
            EventTarget?.TriggerOnHover(this, false, eventData);
        }
        var manager = UIManager.Instance;
        if (manager != null) manager.SetGlobalMouseOverItem(eventData.pointerId, null);
    }

    public void AttachToPointer(int fingerID = -1) => AttachToPointer(Vector2.Zero, fingerID);

    /// <summary>
    /// Makes the widget follow a pointer from the next Update on, at the given offset from the
    /// pointer's converted position. It needs the capture graphic; without one, reading and setting
    /// CanReceiveInput only log errors.
    /// </summary>
    public void AttachToPointer(Vector2 pointerAttachOffset, int fingerID = -1)
    {
        // Saved on the first attachment only. Attaching again would otherwise save the false set
        // below, and detaching would leave the widget deaf to input.
        if (!IsAttachedToPointer) previousCanReceiveInput = CanReceiveInput;
        fingerIDAttachedTo = fingerID;
        this.pointerAttachOffset = pointerAttachOffset;
        IsAttachedToPointer = true;
        // The widget sits under the pointer while carried, so its touch area is switched off to
        // let the pointer reach what lies beneath.
        CanReceiveInput = false;
    }

    public void DetachFromPointer()
    {
        // Restores only after a real attachment; a stray call leaves the input setting alone.
        if (IsAttachedToPointer) CanReceiveInput = previousCanReceiveInput;
        IsAttachedToPointer = false;
        fingerIDAttachedTo = -1;
    }

    /// <summary>Nests <paramref name="widget"/> under this widget and initialises it here.</summary>
    public void AddWidget(UIWidget widget)
    {
        // The old owner lets go first, so the widget is not listed in two places. Both flags are
        // false because the parent, event target and bindings are replaced just below. A widget
        // that is already a child here moves to the end of the list.
        if (widget.ParentWidget is { } parentWidget) parentWidget.RemoveWidget(widget, false, false);
        else if (widget.ParentUI is { } parentUI) parentUI.RemoveWidget(widget, false, false);
        childWidgets.Add(widget);
        widget.Transform.SetParent((proxyTransform ?? RectTransform).Transform, true);
        // Set before Initialize, which copies it down to the widget's own children.
        widget.EventTarget = EventTarget;
        widget.Initialize(ParentUI, this);
    }

    /// <summary>
    /// Does nothing for a widget that belongs elsewhere. With destroy, its object is destroyed and
    /// removeReferences is ignored. With both flags false, it is only unlisted, for a caller such
    /// as AddWidget that rebinds it at once.
    /// </summary>
    public void RemoveWidget(UIWidget widget, bool destroy = false, bool removeReferences = true)
    {
        if (!ReferenceEquals(widget.ParentWidget, this)) return;
        childWidgets.Remove(widget);
        widget.ParentWidget = null;
        if (destroy)
        {
            Destroy(widget.SceneObject);
        }
        else if (removeReferences)
        {
            widget.Transform.SetParent(null);
            widget.EventTarget = null;
            // Initialising with no parents drops the old UI and passes the empty event target down
            // through its children.
            widget.Initialize(null, null);
        }
    }

    /// <summary>
    /// Destroys only the objects of listed child widgets; other objects under this one remain. The
    /// list is emptied after the loop because calling RemoveWidget inside it would change the list
    /// during enumeration.
    /// </summary>
    public void ClearChildren()
    {
        foreach (var child in childWidgets)
            if (child) Destroy(child.SceneObject);
        childWidgets.Clear();
    }

    /// <summary>Copies the widget's object: beside it and added to the same parent, or at the top of the scene on its own.</summary>
    public UIWidget Duplicate(bool autoAddToSameParent = false)
    {
        var parent = autoAddToSameParent ? Transform.Parent : null;
        var copyObject = SceneObject.Instantiate(SceneObject, parent);
        var copy = copyObject.GetComponent<UIWidget>()!;
        if (autoAddToSameParent)
        {
            // AddWidget on the owner lists the copy and initialises it, so that is not repeated
            // here.
            if (ParentWidget is { } parentWidget) parentWidget.AddWidget(copy);
            else ParentUI?.AddWidget(copy);
        }
        else
        {
            copy.Initialize(null, null);
        }
        return copy;
    }

    /// <summary>A screen point (x, y) as a world point in the plane of the widget's container.</summary>
    public Vector2 ScreenToUIPoint(Vector3 pointerPosition)
    {
        var screen = new Vector2(pointerPosition.X, pointerPosition.Y);
        // With no container, or when the point cannot be projected onto its rectangle, the screen
        // point comes back unchanged. Otherwise it goes from screen to the container's local space
        // and then to world space.
        if (ParentUI is null) return screen;
        var rect = ParentUI.RectTransform;
        if (!rect.ScreenPointToLocalPoint(screen, out var local)) return screen;
        var world = rect.Transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// Only the left button counts for click, press and release; null event data is refused. Enter
    /// and exit do not ask.
    /// </summary>
    public bool IsPointerValid(PointerEventData? eventData) => eventData is not null && eventData.button == PointerButton.Left;

    public void SetDragging(bool isDragging) => this.isDragging = isDragging;

    public void Reset() { }
}
