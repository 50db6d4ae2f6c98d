namespace Varnook.Analytics;

/// <summary>The level event for the first service.</summary>
public sealed class FirebaseLevelEvent : LevelEvent<FirebaseAnalyticsHandler>;
