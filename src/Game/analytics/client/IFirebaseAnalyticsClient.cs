namespace Varnook.Analytics;

/// <summary>
/// What the first analytics service's client library offers the game: events with one or several named string
/// parameters, an asynchronous check (and repair) of what it depends on, and the default app instance, whose
/// first use starts the service.
/// </summary>
public interface IFirebaseAnalyticsClient
{
    void LogEvent(string name, string parameterName, string parameterValue);

    void LogEvent(string name, params AnalyticsParameter[] parameters);

    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default app instance; asking for it starts the service.</summary>
    object DefaultInstance { get; }
}
