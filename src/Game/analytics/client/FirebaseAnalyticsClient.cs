/*
 * Passes named string parameters to the AnalyticsClient, which records events from the outset but
 * sends batches only once started. FirebaseInitialiser awaits the folder check, then reads
 * DefaultInstance on the main thread to start it.
 */
using Varnook.Engine;

namespace Varnook.Analytics;

/// <summary>The first service's client, kept by the game itself: its events go to <c>analytics/firebase.jsonl</c> and its collector.</summary>
public sealed class FirebaseAnalyticsClient(AnalyticsClient client) : IFirebaseAnalyticsClient
{
    public AnalyticsClient Client { get; } = client ?? throw new ArgumentNullException(nameof(client));

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Client.Record(name, [new(parameterName, parameterValue)]);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        Client.Record(name, parameters.Select(static p => new KeyValuePair<string, string>(p.Name, p.Value)));

    /// <summary>Makes the event folder if needed and checks that it takes a file.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        string folder = Client.Folder;
        return Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(folder);
                // Creating a folder that already exists succeeds even if it is read-only, so only
                // a real write shows that event files can be made.
                string probe = Path.Combine(folder, ".write-check");
                File.WriteAllText(probe, "");
                File.Delete(probe);
                return DependencyStatus.Available;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Other exceptions fault the task, which FirebaseInitialiser reports as
                // UnavailableOther.
                return DependencyStatus.UnavailableInvalid;
            }
        });
    }

    public object DefaultInstance
    {
        get
        {
            // The first read has a side effect: it lets queued events go out. Later reads only
            // return the client.
            if (!Client.Started)
            {
                Client.Start();
                Log.Info("[Analytics] firebase started");
            }
            return Client;
        }
    }
}
