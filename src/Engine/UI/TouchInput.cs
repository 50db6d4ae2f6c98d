namespace Varnook.Engine.UI;

/// <summary>
/// Fingers on the screen. Desktop hosts have no touch screen: the mouse stands in for the single pointer and
/// this list stays empty; hosts or tests with touches fill it each frame.
/// </summary>
public static class TouchInput
{
    private static readonly List<Touch> touches = new();

    static TouchInput() => ProcessState.OnReset(Clear);

    public static IReadOnlyList<Touch> Touches => touches;

    public static int TouchCount => touches.Count;

    /// <summary>Whether the device has a touch screen.</summary>
    public static bool TouchSupported { get; set; }

    public static void SetTouches(params Touch[] current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    public static void Clear()
    {
        touches.Clear();
        TouchSupported = false;
    }
}
