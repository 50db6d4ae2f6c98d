using Varnook.Engine;

namespace Varnook.Analytics;

/// <summary>Ticks the run's analytics clients on real time, so their retries come due. Survives scene loads.</summary>
public sealed class AnalyticsDriver : Component
{
    protected override void Update()
    {
        foreach (var client in AnalyticsClients.Ticked) client.Tick(Time.UnscaledDeltaTime);
    }
}
