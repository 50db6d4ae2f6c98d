using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varnook.Engine;

/// <summary>Reads raylib's devices into the frame's input as edges: the mouse is the touch, Escape the back key.</summary>
internal static class WindowInput
{
    public static void Read(InputFrame frame)
    {
        frame.PointerPosition = GetMousePosition();
        frame.PointerPressed = IsMouseButtonPressed(MouseButton.Left);
        frame.PointerReleased = IsMouseButtonReleased(MouseButton.Left);
        frame.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        frame.Wheel = GetMouseWheelMove();
        frame.Focused = IsWindowFocused();

        frame.KeysHeld.Clear();
        foreach (var (key, raylib) in RaylibConvert.Keys)
        {
            if (IsKeyDown(raylib)) frame.KeysHeld.Add(key);
            if (IsKeyPressed(raylib)) frame.KeysPressed.Add(key);
            if (IsKeyReleased(raylib)) frame.KeysReleased.Add(key);
        }

        // The queue keeps presses that were released again within one frame; polling alone misses them.
        for (int k; (k = GetKeyPressed()) != 0;)
        {
            var key = RaylibConvert.FromRaylib((KeyboardKey)k);
            if (key == Key.None) continue;
            frame.KeysPressed.Add(key);
            if (!frame.KeysHeld.Contains(key)) frame.KeysReleased.Add(key);
        }

        for (int c; (c = GetCharPressed()) != 0;)
        {
            if (c <= 0xFFFF) frame.TypedCharacters.Add((char)c);
            else frame.TypedCharacters.AddRange(char.ConvertFromUtf32(c));
        }
    }
}
