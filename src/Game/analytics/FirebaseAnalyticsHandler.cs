namespace Varnook.Analytics;

/// <summary>The first service's sink: named string parameters, one or an array of them.</summary>
public sealed class FirebaseAnalyticsHandler : IAnalyticsHandler
{
    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        AnalyticsClients.Firebase.LogEvent(eventName, parameterName, parameterValue);

    public void LogEvent(string eventName, Dictionary<string, string> parameters)
    {
        var array = new AnalyticsParameter[parameters.Count];
        int i = 0;
        foreach (var (name, value) in parameters) array[i++] = new AnalyticsParameter(name, value);
        AnalyticsClients.Firebase.LogEvent(eventName, array);
    }
}
