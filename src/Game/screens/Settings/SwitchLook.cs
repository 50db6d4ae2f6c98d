using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// Draws an on/off control as a switch: the knob slides to the side it is on and the track turns green. Follows
/// a toggle, or a slider used as a two-position switch (on at 1).
/// </summary>
public sealed class SwitchLook : Component
{
    public static readonly Color OnColor = Color.FromHex("#43C187");
    public static readonly Color OffColor = Color.FromHex("#D9C3CC");

    public Toggle? toggle;
    public Slider? slider;
    public Image? track;
    public RectTransform? knob;

    /// <summary>Canvas units the knob travels from off to on.</summary>
    public float travel = 56;

    private float shown = -1;

    private bool IsOn => toggle is not null ? toggle.IsOn : slider is not null && slider.Value >= 0.5f;

    protected override void Update()
    {
        float target = IsOn ? 1 : 0;
        // Eases over a few frames; the first frame takes the state at once.
        shown = shown < 0 ? target : shown + (target - shown) * MathF.Min(1, Time.UnscaledDeltaTime * 16);
        if (track is not null) track.Color = Color.Lerp(OffColor, OnColor, shown);
        if (knob is not null) knob.AnchoredPosition = new Vector2((shown - 0.5f) * travel, knob.AnchoredPosition.Y);
    }
}
