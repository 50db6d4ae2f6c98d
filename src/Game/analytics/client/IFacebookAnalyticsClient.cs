namespace Varnook.Analytics;

/// <summary>What the second analytics service's client library offers the game: initialisation and application events.</summary>
public interface IFacebookAnalyticsClient
{
    /// <summary>Starts the service; no callbacks.</summary>
    void Init();

    /// <summary>An application event with an optional value to sum and its parameters.</summary>
    void LogAppEvent(string logEvent, float? valueToSum, Dictionary<string, object> parameters);
}
