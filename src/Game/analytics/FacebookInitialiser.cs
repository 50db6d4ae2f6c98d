using Varnook.Engine;

namespace Varnook.Analytics;

/// <summary>Starts the second analytics service when created.</summary>
public sealed class FacebookInitialiser : Component
{
    protected override void Awake() => AnalyticsClients.Facebook.Init();
}
