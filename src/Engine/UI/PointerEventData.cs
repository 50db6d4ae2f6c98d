using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>One pointer as the event system sees it; handlers receive the same instance frame after frame.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse's left button, otherwise the finger id.</summary>
    public int pointerId = -1;

    public PointerButton button = PointerButton.Left;

    /// <summary>Screen pixels, origin top left.</summary>
    public Vector2 position;

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta;

    public Vector2 pressPosition;

    /// <summary>Wheel notches this frame (y), positive away from the user.</summary>
    public Vector2 scrollDelta;

    /// <summary>The object under the pointer whose enter handler ran last.</summary>
    public SceneObject? pointerEnter;

    /// <summary>The object that took the press (its down handler, or its click handler when it has none).</summary>
    public SceneObject? pointerPress;

    /// <summary>The object that would take a drag started by this press.</summary>
    public SceneObject? pointerDrag;

    public bool dragging;

    public bool eligibleForClick;

    public int clickCount;

    public float clickTime;

    /// <summary>The graphic hit by the last ray cast, or null.</summary>
    public Graphic? hitGraphic;

    public bool IsPointerMoving => delta.LengthSquared() > 0f;
}
