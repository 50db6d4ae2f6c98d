namespace Varnook.Analytics;

/// <summary>The pre-game booster event for the second service.</summary>
public sealed class FacebookPreGameBoosterEvent : PreGameBoosterEvent<FacebookAnalyticsHandler>;
