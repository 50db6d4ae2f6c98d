/*
 * Turns UI hook calls into short text lines, so that tests can compare what was raised, and in
 * which order, with plain strings. The list is static and nothing here empties it, so the test
 * classes assign a new list in their constructors.
 */
using Varnook.Engine.UI;
using Varnook.UI;

namespace Game.Tests.ui;

/// <summary>A container that writes each hook call into <see cref="Log"/>, shared by all of them so order across nodes shows.</summary>
internal class RecordingUI : UI
{
    public static List<string> Log = new();

    public UIWidget? Selected;

    protected override void OnInitialize() => Log.Add("init " + SceneObject.Name);

    protected override void OnClick(UIWidget widget, PointerEventData? eventData)
    {
        // The base handler runs first, so any line it causes lands ahead of the click line.
        base.OnClick(widget, eventData);
        // A click without event data gets a suffix, so a test expecting the bare line also proves
        // that a pointer event came along.
        Log.Add($"click {SceneObject.Name}:{widget.SceneObject.Name}{(eventData is null ? " (no pointer)" : "")}");
    }

    protected override void OnPress(UIWidget widget, bool isPressed, PointerEventData? eventData) =>
        Log.Add($"press {widget.SceneObject.Name} {isPressed}");

    protected override void OnHover(UIWidget widget, bool isHovering, PointerEventData? eventData) =>
        Log.Add($"hover {widget.SceneObject.Name} {isHovering}");

    protected override void OnSelected(UIWidget? widget, UI fromUI)
    {
        Selected = widget;
        // A cleared selection arrives as a null widget and is written as "selected none from
        // Menu".
        Log.Add($"selected {widget?.SceneObject.Name ?? "none"} from {fromUI.SceneObject.Name}");
    }

    protected override void OnVisibleChanged(bool newVisible) => Log.Add($"visible {SceneObject.Name} {newVisible}");

    protected override void OnStateChanged(WidgetState previousState, WidgetState newState) => Log.Add($"state {SceneObject.Name} {newState}");
}
