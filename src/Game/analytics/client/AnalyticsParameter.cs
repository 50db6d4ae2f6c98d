namespace Varnook.Analytics;

/// <summary>One named string parameter of an event, as the first service's client takes them.</summary>
public sealed record AnalyticsParameter(string Name, string Value);
