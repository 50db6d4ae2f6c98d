using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// A short tweened motion of a transform that an <see cref="Animator"/> plays on a trigger. A clip either returns
/// to the pose it started from (a pop, a shake) or leaves the transform in a new state (scaled up when selected).
/// </summary>
[Asset]
public sealed class AnimationClip
{
    private readonly Func<Transform, Action<float>> bind;

    /// <param name="bind">Reads the transform's starting pose and returns the pose for a progress of 0 to 1.</param>
    public AnimationClip(float duration, Ease ease, bool returnsToStart, Func<Transform, Action<float>> bind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        ArgumentNullException.ThrowIfNull(bind);
        Duration = duration;
        Ease = ease;
        ReturnsToStart = returnsToStart;
        this.bind = bind;
    }

    /// <summary>Seconds of game time.</summary>
    public float Duration { get; }

    public Ease Ease { get; }

    /// <summary>True when the clip ends where it started, so an interrupted clip is finished rather than left halfway.</summary>
    public bool ReturnsToStart { get; }

    /// <summary>Grows to <paramref name="peak"/> times the scale and back.</summary>
    public static AnimationClip Pop(float peak = 1.2f, float duration = 0.25f) =>
        new(duration, Ease.Linear, returnsToStart: true, t =>
        {
            var start = t.LocalScale;
            return k => t.LocalScale = start * (1 + (peak - 1) * MathF.Sin(k * MathF.PI));
        });

    /// <summary>Shakes from side to side by up to <paramref name="strength"/> local units, dying away.</summary>
    public static AnimationClip Shake(float strength = 0.1f, float duration = 0.3f, int shakes = 4) =>
        new(duration, Ease.Linear, returnsToStart: true, t =>
        {
            var start = t.LocalPosition;
            return k => t.LocalPosition = start + new Vector3(MathF.Sin(k * shakes * 2 * MathF.PI) * strength * (1 - k), 0, 0);
        });

    /// <summary>Scales to <paramref name="localScale"/> and stays there.</summary>
    public static AnimationClip ScaleTo(Vector3 localScale, float duration = 0.2f, Ease ease = Ease.OutQuad) =>
        new(duration, ease, returnsToStart: false, t =>
        {
            var start = t.LocalScale;
            return k => t.LocalScale = Vector3.Lerp(start, localScale, k);
        });

    internal Tween Play(Transform transform) =>
        Tween.Create(transform.SceneObject, Duration, null, BindDeferred(transform)).SetEase(Ease);

    /// <summary>Puts the transform at the clip's end at once.</summary>
    internal void Snap(Transform transform) => bind(transform)(1);

    private Action<float> BindDeferred(Transform transform)
    {
        Action<float>? sample = null;
        return k => (sample ??= bind(transform))(k);
    }
}
