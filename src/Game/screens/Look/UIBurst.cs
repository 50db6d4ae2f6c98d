using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// A ring of sparkles that shoots out from the middle of its rectangle and fades, played when a star lands.
/// The sparkles are its child pictures; between bursts they are see-through (their screen switches graphics on and off as it shows and hides). Unscaled time.
/// </summary>
public sealed class UIBurst : Component
{
    /// <summary>Seconds a burst lasts.</summary>
    public float duration = 0.6f;

    /// <summary>Canvas units the sparkles travel.</summary>
    public float reach = 190f;

    public List<Image> sparkles = new();

    private float elapsed = -1;

    public bool Playing => elapsed >= 0;

    public void Play()
    {
        elapsed = 0;
                Step(0);
    }

    protected override void Update()
    {
        if (elapsed < 0) return;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= duration)
        {
            elapsed = -1;
            foreach (var s in sparkles) s.Color = s.Color.WithAlpha(0);
            return;
        }
        Step(elapsed / duration);
    }

    private void Step(float t)
    {
        float out1 = 1 - (1 - t) * (1 - t);
        for (int i = 0; i < sparkles.Count; i++)
        {
            float angle = i * MathF.Tau / sparkles.Count + (i % 2) * 0.25f;
            float distance = reach * out1 * (i % 2 == 0 ? 1f : 0.7f);
            var rect = sparkles[i].RectTransform;
            rect.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            rect.LocalScale = new Vector3(1.2f - t);
            sparkles[i].Color = sparkles[i].Color.WithAlpha(1 - t * t);
        }
    }
}
