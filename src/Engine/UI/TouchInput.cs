namespace Varnook.Engine.UI;

/// <summary>
/// Fingers on the screen. Desktop hosts have no touch screen: the mouse stands in for the single pointer and
/// this list stays empty; hosts or tests with touches fill it each frame.
/// </summary>
public static class TouchInput
{
    private sealed class State
    {
        public readonly List<Touch> Touches = new();
        public bool TouchSupported;
    }

    private static readonly HostLocal<State> state = new(static () => new State());

    public static IReadOnlyList<Touch> Touches => state.Value.Touches;

    public static int TouchCount => state.Value.Touches.Count;

    /// <summary>Whether the device has a touch screen.</summary>
    public static bool TouchSupported
    {
        get => state.Value.TouchSupported;
        set => state.Value.TouchSupported = value;
    }

    public static void SetTouches(params Touch[] current)
    {
        var touches = state.Value.Touches;
        touches.Clear();
        touches.AddRange(current);
    }

    public static void Clear()
    {
        state.Value.Touches.Clear();
        TouchSupported = false;
    }
}
