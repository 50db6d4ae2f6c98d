using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// A steady beat while enabled: the object swells and shrinks by <see cref="amount"/> and, when
/// <see cref="glow"/> is set, that graphic's alpha breathes with it. On unscaled time, so a pause or a frozen
/// clock does not stop a warning. Disabling puts the scale back.
/// </summary>
public sealed class UIPulse : Component
{
    /// <summary>Beats per second.</summary>
    public float rate = 2f;

    /// <summary>Share of the size added at the top of a beat.</summary>
    public float amount = 0.08f;

    public Graphic? glow;

    private float phase;

    protected override void OnEnable() => phase = 0;

    protected override void Update()
    {
        phase += Time.UnscaledDeltaTime * rate;
        float beat = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        Transform.LocalScale = new Vector3(1 + amount * beat);
        if (glow is not null) SetGlow(0.35f + 0.65f * beat);
    }

    protected override void OnDisable()
    {
        Transform.LocalScale = Vector3.One;
        if (glow is not null) SetGlow(0);
    }

    // An outlined frame breathes through its outline, a plain panel through its colour.
    private void SetGlow(float alpha)
    {
        if (glow is Image { OutlineWidth: > 0 } frame) frame.OutlineColor = frame.OutlineColor.WithAlpha(alpha);
        else glow!.Color = glow.Color.WithAlpha(alpha);
    }
}
