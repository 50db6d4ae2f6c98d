using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// A pointer pressed by code rather than by a hand: the headless host's only pointer, and the bot's in the window
/// host, where it overrides the mouse (<see cref="EngineHost.InjectedPointer"/>). Each call takes effect at the next
/// frame, one edge a frame.
/// </summary>
public sealed class ScriptedPointer
{
    private readonly Queue<(bool? down, Vector2 position, float wheel)> events = new();
    private Vector2 position;
    private bool held;

    /// <summary>Moves the pointer to a screen position (pixels, origin top left).</summary>
    public void Move(float x, float y) => events.Enqueue((null, new Vector2(x, y), 0));

    public void Press(float x, float y) => events.Enqueue((true, new Vector2(x, y), 0));

    public void Release() => events.Enqueue((false, position, 0));

    public void Release(float x, float y) => events.Enqueue((false, new Vector2(x, y), 0));

    /// <summary>A press then a release: the press is seen in one frame and the release in the next.</summary>
    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    public void Scroll(float notches) => events.Enqueue((null, new Vector2(float.NaN), notches));

    public Vector2 Position => position;

    internal void Apply(InputFrame frame)
    {
        bool edge = false;
        while (events.Count > 0)
        {
            var (down, pos, wheel) = events.Peek();
            if (down is not null && edge) break;
            events.Dequeue();
            if (!float.IsNaN(pos.X)) position = pos;
            frame.Wheel += wheel;
            if (down is bool d && d != held)
            {
                held = d;
                edge = true;
                if (d) frame.PointerPressed = true;
                else frame.PointerReleased = true;
            }
        }
        frame.PointerPosition = position;
        frame.PointerHeld = held;
    }
}
