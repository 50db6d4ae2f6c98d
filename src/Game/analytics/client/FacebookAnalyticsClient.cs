/*
 * Turns each application event into string pairs for the AnalyticsClient, which records events
 * even before Init; only sending to the collector waits for that call.
 */
using System.Globalization;
using Varnook.Engine;

namespace Varnook.Analytics;

/// <summary>The second service's client, kept by the game itself: its events go to <c>analytics/facebook.jsonl</c> and its collector.</summary>
public sealed class FacebookAnalyticsClient(AnalyticsClient client) : IFacebookAnalyticsClient
{
    public AnalyticsClient Client { get; } = client ?? throw new ArgumentNullException(nameof(client));

    public void Init()
    {
        if (Client.Started) return;
        Client.Start();
        Log.Info("[Analytics] facebook started");
    }

    public void LogAppEvent(string logEvent, float? valueToSum, Dictionary<string, object> parameters)
    {
        var values = parameters.Select(static p => new KeyValuePair<string, string>(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? ""));
        // Goes after the caller's parameters: a sum of 1.5 adds "_valueToSum" with "1.5" in any
        // culture, and null adds nothing.
        if (valueToSum is { } sum) values = values.Append(new("_valueToSum", sum.ToString(CultureInfo.InvariantCulture)));
        Client.Record(logEvent, values);
    }
}
