namespace Varnook.Analytics;

/// <summary>The level event for the second service.</summary>
public sealed class FacebookLevelEvent : LevelEvent<FacebookAnalyticsHandler>;
