namespace Varnook.Analytics;

/// <summary>The second service's sink: an application event with no value to sum and a dictionary of parameters.</summary>
public sealed class FacebookAnalyticsHandler : IAnalyticsHandler
{
    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        AnalyticsClients.Facebook.LogAppEvent(eventName, null, new Dictionary<string, object> { [parameterName] = parameterValue });

    public void LogEvent(string eventName, Dictionary<string, string> parameters)
    {
        var copy = new Dictionary<string, object>(parameters.Count);
        foreach (var (name, value) in parameters) copy[name] = value;
        AnalyticsClients.Facebook.LogAppEvent(eventName, null, copy);
    }
}
