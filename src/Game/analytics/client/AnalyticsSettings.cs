namespace Varnook.Analytics;

/// <summary>
/// The "analytics" section of the game settings: how large an event file grows before it is set aside, how
/// many old ones are kept, and, per service, the collector address that batches go to (none: the events stay in
/// the file). <see cref="Variable"/> lays a JSON object over the section, for test runs.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string SectionName = "analytics";

    /// <summary>A JSON object whose fields replace those of the section.</summary>
    public const string Variable = "KOBU_ANALYTICS";

    /// <summary>Bytes an event file may reach before it is set aside as <c>&lt;service&gt;.1.jsonl</c>.</summary>
    public long maxFileBytes = 1024 * 1024;

    /// <summary>Old event files kept beside the current one.</summary>
    public int keepFiles = 3;

    /// <summary>Most events in one batch to a collector.</summary>
    public int batchSize = 50;

    /// <summary>Seconds the first queued event waits for others to fill its batch.</summary>
    public float flushSeconds = 2;

    /// <summary>Seconds a collector has to answer one batch.</summary>
    public float timeoutSeconds = 10;

    /// <summary>Seconds before the first retry of a batch; each further retry waits twice as long, up to <see cref="maxRetrySeconds"/>.</summary>
    public float retrySeconds = 2;

    public float maxRetrySeconds = 120;

    /// <summary>The collector address of each service by its name ("firebase", "facebook"); empty sends nothing.</summary>
    public Dictionary<string, string> collectors = new();

    /// <summary>The collector of <paramref name="service"/>, or null.</summary>
    public string? CollectorOf(string service) =>
        collectors.TryGetValue(service, out var address) && !string.IsNullOrWhiteSpace(address) ? address.Trim() : null;

    /// <summary>The shipped section with the environment's overrides; a missing section gives these defaults.</summary>
    /// <exception cref="InvalidOperationException">The section or the variable cannot be read.</exception>
    public static AnalyticsSettings Load() =>
        Varnook.Games.Kobu.GameSettings.Current.SectionWithOverrides<AnalyticsSettings>(SectionName, Variable);

    /// <summary>
    /// Whether events may go to <paramref name="address"/>: HTTPS, or plain HTTP to this machine only (a local
    /// collector), so that no player's events cross a network in the clear.
    /// </summary>
    public static bool IsSafeCollector(string address, out string? reason)
    {
        reason = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            reason = "it is not an absolute address";
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return true;
        reason = "only HTTPS addresses (or plain HTTP to this machine) are used";
        return false;
    }
}
