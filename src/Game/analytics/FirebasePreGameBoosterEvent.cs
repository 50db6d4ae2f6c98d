namespace Varnook.Analytics;

/// <summary>The pre-game booster event for the first service.</summary>
public sealed class FirebasePreGameBoosterEvent : PreGameBoosterEvent<FirebaseAnalyticsHandler>;
