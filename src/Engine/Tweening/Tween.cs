using System.Numerics;

namespace Varnook.Engine;

/// <summary>
/// A running change of a value over <see cref="Duration"/> seconds of game time (or unscaled time), after an
/// optional delay, shaped by an <see cref="Engine.Ease"/> (OutQuad unless set). Start values are read when the
/// delay is over. Tweens advance in the animation stage of the frame, on the main thread; a tween whose
/// <see cref="Target"/> is destroyed stops without completing.
/// </summary>
[NotCopied]
public sealed class Tween
{
    private readonly Action? begin;
    private readonly Action<float> apply;
    private Action? onComplete;
    private Action? onUpdate;
    private float delayLeft;
    private bool started;
    private bool killed;

    private Tween(EngineObject? target, float duration, Action? begin, Action<float> apply)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        if (!float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "A tween needs a finite duration.");
        Target = target;
        Duration = duration;
        this.begin = begin;
        this.apply = apply;
    }

    /// <summary>The object the tween works on; null for a free-standing value tween.</summary>
    public EngineObject? Target { get; }

    /// <summary>Seconds, excluding the delay.</summary>
    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True when the tween runs on unscaled time, so it moves while the game is paused.</summary>
    public bool UsesUnscaledTime { get; private set; }

    /// <summary>Seconds run since the delay ended.</summary>
    public float Elapsed { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !killed && !IsComplete;

    /// <summary>A tween of a float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Start(new Tween(target, duration, null, k => setter(from + (to - from) * k)));
    }

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Start(new Tween(target, duration, null, k => setter(Vector3.Lerp(from, to, k))));
    }

    /// <summary>A colour tween; channels are blended linearly (overshooting curves are clamped to the two colours).</summary>
    public static Tween Value(Color from, Color to, float duration, Action<Color> setter, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Start(new Tween(target, duration, null, k => setter(Color.Lerp(from, to, Math.Clamp(k, 0f, 1f)))));
    }

    /// <summary>A tween from the value <paramref name="getter"/> gives when the delay is over to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        float from = 0;
        return Create(target, duration, () => from = getter(), k => setter(from + (end - from) * k));
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var from = Vector2.Zero;
        return Create(target, duration, () => from = getter(), k => setter(Vector2.Lerp(from, end, k)));
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var from = Vector3.Zero;
        return Create(target, duration, () => from = getter(), k => setter(Vector3.Lerp(from, end, k)));
    }

    /// <summary>A tween whose start values are read by <paramref name="begin"/> when the delay is over.</summary>
    internal static Tween Create(EngineObject? target, float duration, Action? begin, Action<float> apply) =>
        Start(new Tween(target, duration, begin, apply));

    /// <summary>True while a tween of <paramref name="target"/> runs or waits to start.</summary>
    public static bool IsTweening(EngineObject target) =>
        EngineHost.FindSystem<TweenRunner>()?.IsTweening(target) ?? false;

    /// <summary>Stops every running tween of <paramref name="target"/>; returns how many were stopped.</summary>
    public static int KillTweensOf(EngineObject target, bool complete = false) =>
        EngineHost.FindSystem<TweenRunner>()?.KillTweensOf(target, complete) ?? 0;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting (same clock as the tween).</summary>
    public Tween SetDelay(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (started) throw new InvalidOperationException("The tween has already started.");
        Delay = delayLeft = seconds;
        return this;
    }

    /// <summary>Runs the tween on unscaled time (true) or on game time (false, the default).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        UsesUnscaledTime = unscaled;
        return this;
    }

    /// <summary>Adds a callback for when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete += callback;
        return this;
    }

    /// <summary>Adds a callback that runs after each step of the tween.</summary>
    public Tween OnUpdate(Action callback)
    {
        onUpdate += callback;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/>, it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || TargetGone)
        {
            killed = true;
            return;
        }
        if (!started)
        {
            started = true;
            begin?.Invoke();
        }
        Elapsed = Duration;
        apply(Easing.Evaluate(Ease, 1));
        Finish();
    }

    /// <summary>Jumps to the end and runs the completion.</summary>
    public void Complete() => Kill(complete: true);

    private bool TargetGone => Target is not null && Target.IsDestroyed;

    /// <summary>Advances by this frame's delta; called by the runner.</summary>
    internal void Step()
    {
        if (!IsActive) return;
        if (TargetGone)
        {
            killed = true;
            return;
        }
        float dt = UsesUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        if (!started)
        {
            started = true;
            begin?.Invoke();
        }
        Elapsed = MathF.Min(Elapsed + dt, Duration);
        float progress = Duration <= 0 ? 1 : Elapsed / Duration;
        apply(Easing.Evaluate(Ease, progress));
        onUpdate?.Invoke();
        if (progress >= 1) Finish();
    }

    private void Finish()
    {
        IsComplete = true;
        try
        {
            onComplete?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween completion");
        }
    }

    private static Tween Start(Tween tween)
    {
        EngineHost.GetSystem<TweenRunner>().Add(tween);
        return tween;
    }
}
