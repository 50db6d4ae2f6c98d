using System.Numerics;

namespace Varnook.Engine;

/// <summary>What the input devices did during one frame, as the host read it.</summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in screen pixels, origin at the top left.</summary>
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
    public float Wheel;
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<Key> KeysReleased = new();
    public readonly List<char> TypedCharacters = new();
    public bool Focused = true;

    internal void BeginFrame()
    {
        PointerPressed = PointerReleased = false;
        Wheel = 0;
        KeysPressed.Clear();
        KeysReleased.Clear();
        TypedCharacters.Clear();
    }
}
