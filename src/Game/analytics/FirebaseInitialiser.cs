using Varnook.Engine;

namespace Varnook.Analytics;

/// <summary>Starts the first analytics service once its dependency check says that it can run.</summary>
public sealed class FirebaseInitialiser : Component
{
    protected override void Start()
    {
        var client = AnalyticsClients.Firebase;
        client.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            // The app instance starts the service, whose work belongs to the main thread.
            MainThread.Post(() =>
            {
                if (status == DependencyStatus.Available) _ = client.DefaultInstance;
                else Log.Error("Could not resolve all Firebase dependencies: " + status);
            });
        }, TaskScheduler.Default);
    }
}
