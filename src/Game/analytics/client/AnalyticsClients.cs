using Varnook.Engine;

namespace Varnook.Analytics;

/// <summary>
/// The two analytics clients of the run, made on first use over the settings and the data folder's
/// <c>analytics</c> folder, with one session id between them. A persistent driver ticks them on real time.
/// </summary>
public static class AnalyticsClients
{
    public const string FirebaseService = "firebase";
    public const string FacebookService = "facebook";
    public const string FolderName = "analytics";

    private sealed class State
    {
        public readonly string SessionId = Guid.NewGuid().ToString("N");
        public AnalyticsSettings? Settings;
        public IFirebaseAnalyticsClient? Firebase;
        public IFacebookAnalyticsClient? Facebook;
        public readonly List<AnalyticsClient> Ticked = new();
        public AnalyticsDriver? Driver;
    }

    private static readonly HostLocal<State> state = new(static () => new State());

    /// <summary>The id that every event of this run carries.</summary>
    public static string SessionId => state.Value.SessionId;

    public static string Folder => Path.Combine(Application.DataPath, FolderName);

    /// <summary>The first service's client; another may be put in its place (a vendor's library, a test's).</summary>
    public static IFirebaseAnalyticsClient Firebase
    {
        get => state.Value.Firebase ??= new FirebaseAnalyticsClient(Make(FirebaseService));
        set => state.Value.Firebase = value;
    }

    public static IFacebookAnalyticsClient Facebook
    {
        get => state.Value.Facebook ??= new FacebookAnalyticsClient(Make(FacebookService));
        set => state.Value.Facebook = value;
    }

    /// <summary>The clients made here, which the driver ticks.</summary>
    internal static IReadOnlyList<AnalyticsClient> Ticked => state.Value.Ticked;

    private static AnalyticsClient Make(string service)
    {
        var s = state.Value;
        if (s.Settings is null)
        {
            try
            {
                s.Settings = AnalyticsSettings.Load();
            }
            catch (InvalidOperationException e)
            {
                Log.Error("[Analytics] The analytics settings cannot be read; events are only written to files: " + e.Message);
                s.Settings = new AnalyticsSettings();
            }
        }
        var client = new AnalyticsClient(service, s.Settings, Folder, s.SessionId);
        s.Ticked.Add(client);
        if (s.Driver == null || s.Driver.IsDestroyed)
        {
            var obj = new SceneObject("AnalyticsClients");
            obj.DontDestroyOnLoad();
            s.Driver = obj.AddComponent<AnalyticsDriver>();
        }
        return client;
    }
}
