using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// A short shower of confetti over the whole screen for a win: coloured flakes fall, sway and flip (their width
/// swings), then the shower switches itself off. Unscaled time; the flakes are its child pictures.
/// </summary>
public sealed class UIConfetti : Component
{
    public float duration = 2.6f;

    public List<Image> flakes = new();

    private readonly List<(Vector2 from, float speed, float sway, float phase)> paths = new();
    private float elapsed = -1;
    private Random random = new(7);

    public void Play(int seed = 7)
    {
        random = new Random(seed);
        paths.Clear();
        foreach (var flake in flakes)
        {
            paths.Add((new Vector2((float)random.NextDouble() * 1080, -80 - (float)random.NextDouble() * 700),
                700 + (float)random.NextDouble() * 500, 20 + (float)random.NextDouble() * 50, (float)random.NextDouble() * MathF.Tau));
        }
        elapsed = 0;
        Step();
    }

    protected override void Update()
    {
        if (elapsed < 0) return;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= duration)
        {
            elapsed = -1;
            foreach (var flake in flakes) flake.Color = flake.Color.WithAlpha(0);
            return;
        }
        Step();
    }

    private void Step()
    {
        float fade = Math.Clamp((duration - elapsed) / 0.5f, 0, 1);
        for (int i = 0; i < flakes.Count; i++)
        {
            var (from, speed, sway, phase) = paths[i];
            var rect = flakes[i].RectTransform;
            float wobble = elapsed * 5 + phase;
            rect.AnchoredPosition = from + new Vector2(MathF.Sin(wobble) * sway, speed * elapsed);
            rect.LocalScale = new Vector3(MathF.Max(0.15f, MathF.Abs(MathF.Cos(wobble * 1.3f))), 1, 1);
            flakes[i].Color = flakes[i].Color.WithAlpha(fade);
        }
    }
}
