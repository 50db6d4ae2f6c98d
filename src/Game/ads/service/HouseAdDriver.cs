using Varnook.Engine;

namespace Varnook.Games.Kobu.HouseAds;

/// <summary>The house-ad service's foot in the frame loop: ticks it on real time and tells it of focus changes. Survives scene loads.</summary>
public sealed class HouseAdDriver : Component
{
    internal HouseAdService? service;

    protected override void Update() => service?.Tick(Time.UnscaledDeltaTime);

    protected override void OnApplicationFocus(bool focused) => service?.OnFocusChanged(focused);
}
