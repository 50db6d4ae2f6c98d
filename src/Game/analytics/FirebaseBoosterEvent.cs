namespace Varnook.Analytics;

/// <summary>The booster event for the first service.</summary>
public sealed class FirebaseBoosterEvent : BoosterEvent<FirebaseAnalyticsHandler>;
