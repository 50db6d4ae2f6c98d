namespace Varnook.Analytics;

/// <summary>The booster event for the second service.</summary>
public sealed class FacebookBoosterEvent : BoosterEvent<FacebookAnalyticsHandler>;
