using System.Collections;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>A slider used as an on/off switch: <see cref="Toggle"/> eases it to the other end.</summary>
public class ToggleSlider : Component
{
    public Slider? slider;
    public bool isOn;

    protected override void Awake() => slider ??= GetComponent<Slider>();

    /// <summary>Eases the slider to 0 (when on) or 1 over <paramref name="lerpDuration"/> unscaled seconds, then flips <see cref="isOn"/>.</summary>
    public void Toggle(float lerpDuration = 1)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(Run(lerpDuration));
    }

    private IEnumerator Run(float lerpDuration)
    {
        float target = isOn ? 0 : 1;
        float elapsed = 0;
        while (elapsed < lerpDuration - 0.05f)
        {
            float t = elapsed / lerpDuration;
            float fraction = Math.Clamp(t * t * (3 - 2 * t), 0f, 1f);
            if (slider is not null) slider.Value += (target - slider.Value) * fraction;
            // UI motion runs on real frames: a switch under a paused game (time scale 0) still finishes.
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
        if (slider is not null) slider.Value = target;
        isOn = !isOn;
    }
}
