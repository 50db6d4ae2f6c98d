namespace Varnook.Engine.UI;

/// <summary>
/// Turns a held key into repeated presses as a desktop text box does: one at the press, then after
/// <see cref="Delay"/> one every <see cref="Interval"/>, on unscaled time. Only the key pressed last repeats.
/// </summary>
internal sealed class KeyRepeat
{
    public const float Delay = 0.5f;
    public const float Interval = 1f / 30f;

    private Key key = Key.None;
    private double nextAt;

    /// <summary>How often <paramref name="pressed"/> acts in this frame: 1 at its press, then 0 or more while held.</summary>
    public int Presses(Key pressed)
    {
        double now = Time.UnscaledTimeExact;
        if (Input.GetKeyDown(pressed))
        {
            key = pressed;
            nextAt = now + Delay;
            return 1;
        }
        if (pressed != key) return 0;
        if (!Input.GetKey(pressed))
        {
            key = Key.None;
            return 0;
        }
        int count = 0;
        while (nextAt <= now)
        {
            count++;
            nextAt += Interval;
        }
        return count;
    }

    public void Clear() => key = Key.None;
}
