namespace Varnook.Analytics;

/// <summary>The sink of one analytics service: hands events to that service's client library.</summary>
public interface IAnalyticsHandler
{
    /// <summary>An event with one string parameter.</summary>
    void LogEvent(string eventName, string parameterName, string parameterValue);

    /// <summary>An event with several string parameters, in the dictionary's order.</summary>
    void LogEvent(string eventName, Dictionary<string, string> parameters);
}
