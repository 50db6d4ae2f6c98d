using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// Input of the current frame: the mouse stands in for the single touch, Escape is the device's back key.
/// Presses and releases are edges: true only in the frame in which they happened.
/// </summary>
public static class Input
{
    private static InputState S => EngineContext.Current.Input;

    internal static InputFrame Frame => S.Frame;

    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public static Vector2 PointerPosition => Frame.PointerPosition;

    public static bool PointerHeld => Frame.PointerHeld;

    public static bool PointerPressed => Frame.PointerPressed;

    public static bool PointerReleased => Frame.PointerReleased;

    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public static float Wheel => Frame.Wheel;

    public static bool GetKey(Key key) => Frame.KeysHeld.Contains(key);

    public static bool GetKeyDown(Key key) => Frame.KeysPressed.Contains(key);

    public static bool GetKeyUp(Key key) => Frame.KeysReleased.Contains(key);

    /// <summary>The back key (Escape) was released this frame.</summary>
    public static bool BackReleased => Frame.KeysReleased.Contains(Key.Escape);

    /// <summary>Characters typed this frame, for text fields.</summary>
    public static IReadOnlyList<char> TypedCharacters => Frame.TypedCharacters;

    public static bool HasFocus => Frame.Focused;

    /// <summary>
    /// True when the pointer is over a UI graphic this frame, so its press belongs to the UI and not to the 3D
    /// objects below. The UI system decides it in its input stage, which runs before the 3D presses.
    /// </summary>
    public static bool PointerOverUI => EngineHost.FindSystem<UI.UiSystem>()?.PointerOverUI ?? false;
}

/// <summary>The input of one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class InputState
{
    public readonly InputFrame Frame = new();
}
