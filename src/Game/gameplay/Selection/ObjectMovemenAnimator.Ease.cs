namespace Varnook.Games.Kobu;

public sealed partial class ObjectMovemenAnimator
{
    /// <summary>The easing curves the flights use.</summary>
    public enum Ease
    {
        Linear,
        OutQuad,
        OutExpo,
    }

    /// <summary>The curve's value at <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return ease switch
        {
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.OutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
            _ => t,
        };
    }
}
