using Varnook.Engine;

namespace Varnook.Games.Kobu.HouseAds;

/// <summary>
/// The game's own advertising service: house ads that promote the game's boosters, its store and the next
/// level milestone. It initialises a moment after <see cref="Init"/>, follows the network state (offline,
/// nothing is available), loads each kind of ad after a short delay, draws the banner strip and the full-screen
/// cards on the UI framework, and raises every event on the main thread at the start of the next frame, never
/// inside the call that caused it. Timing and fill come from <see cref="HouseAdSettings"/>.
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const string LogPrefix = "[HouseAds] ";

    private readonly List<Action> raised = new();
    private readonly List<(double at, Action action)> timers = new();
    private HouseAdDriver? driver;
    private double clock;
    private bool initStarted;
    // Whether the key had the right form; the key itself is not kept.
    private bool keyWellFormed;
    private bool? online;
    private bool probing;
    private double nextProbe;
    private int creativeTurn;

    public HouseAdService(HouseAdSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        BannerAds = new HouseBanner(this);
        InterstitialAds = new HouseInterstitial(this);
        RewardedVideoAds = new HouseRewardedVideo(this);
    }

    public event Action? InitializationCompleted;

    public HouseAdSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public bool TracksNetworkState { get; private set; }

    /// <summary>The network state: offline only when tracked and found (or set) offline.</summary>
    public bool IsOnline => !TracksNetworkState || online == true;

    /// <summary>The full-screen card on screen now, or none.</summary>
    public HouseAdCard? ShownCard { get; internal set; }

    public HouseBanner BannerAds { get; }

    public HouseInterstitial InterstitialAds { get; }

    public HouseRewardedVideo RewardedVideoAds { get; }

    public IBannerAds Banner => BannerAds;

    public IInterstitialAds Interstitial => InterstitialAds;

    public IRewardedVideoAds RewardedVideo => RewardedVideoAds;

    public void Init(string appKey)
    {
        if (initStarted)
        {
            Log.Warning(LogPrefix + "Init was called again; the first call stands.");
            return;
        }
        initStarted = true;
        EnsureDriver();
        // The key identifies the account; only whether it has the right form is told.
        keyWellFormed = HouseAdSettings.IsWellFormedKey(appKey);
        if (!keyWellFormed)
        {
            Log.Error(LogPrefix + "The application key is not nine digits and lower-case letters; the service stays uninitialised. Set \"ads\".\"appKey\" in " + GameSettings.FileName + ".");
            return;
        }
        After(Settings.initSeconds, () =>
        {
            IsInitialized = true;
            Raise(() => InitializationCompleted?.Invoke());
        });
    }

    public void ShouldTrackNetworkState(bool track)
    {
        TracksNetworkState = track;
        if (!track) return;
        EnsureDriver();
        switch (Settings.Network)
        {
            case NetworkMode.Online: SetOnline(true); break;
            case NetworkMode.Offline: SetOnline(false); break;
            default: nextProbe = clock; break;
        }
    }

    public void ValidateIntegration()
    {
        Log.Info(LogPrefix + "--- Integration check ---");
        Log.Info(LogPrefix + "Application key: " + (!initStarted ? "not given yet" : keyWellFormed ? "well formed" : "missing or malformed"));
        Log.Info(LogPrefix + "Initialised: " + (IsInitialized ? "yes" : "no"));
        Log.Info(LogPrefix + "Network state tracking: " + (TracksNetworkState ? "on, " + Settings.Network.ToString().ToLowerInvariant() + ", " + (online is null ? "not known yet" : online.Value ? "online" : "offline") : "off"));
        Log.Info(LogPrefix + "Events delivered on: the main thread, at the start of the next frame");
        Log.Info(LogPrefix + $"Fill: banner {Settings.BannerFill}, interstitial {Settings.InterstitialFill}, rewarded video {Settings.RewardedVideoFill}");
        Log.Info(LogPrefix + $"Creatives: {HouseAdCreative.All.Count}; rewarded video {Settings.videoSeconds:0.#} s, interstitial close after {Settings.interstitialCloseSeconds:0.#} s");
        Log.Info(LogPrefix + "--- Integration check done ---");
    }

    public void OnApplicationPause(bool isPaused) => Log.Info(LogPrefix + (isPaused ? "Application paused" : "Application resumed"));

    /// <summary>Advances the service by <paramref name="seconds"/> of real time: first the events raised since the last tick, then the timers.</summary>
    internal void Tick(float seconds)
    {
        if (raised.Count > 0)
        {
            var batch = raised.ToArray();
            raised.Clear();
            foreach (var action in batch) action();
        }
        clock += seconds;
        for (int i = 0; i < timers.Count;)
        {
            if (timers[i].at > clock) { i++; continue; }
            var action = timers[i].action;
            timers.RemoveAt(i);
            action();
        }
        if (TracksNetworkState && Settings.Network == NetworkMode.Probe && !probing && clock >= nextProbe) Probe();
    }

    /// <summary>Delivers <paramref name="action"/> (an event) at the start of the next frame.</summary>
    internal void Raise(Action action) => raised.Add(action);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time.</summary>
    internal void After(float seconds, Action action) => timers.Add((clock + Math.Max(0, seconds), action));

    /// <summary>Runs <paramref name="action"/> once the network state is known (at once when it is not tracked).</summary>
    internal void WhenNetworkKnown(Action action)
    {
        if (!TracksNetworkState || online is not null) action();
        else After(0.25f, () => WhenNetworkKnown(action));
    }

    /// <summary>The next promotion, in turn.</summary>
    internal HouseAdCreative NextCreative() => HouseAdCreative.All[creativeTurn++ % HouseAdCreative.All.Count];

    internal AdInfo InfoFor(string adUnit, HouseAdCreative creative) => new()
    {
        adUnit = adUnit,
        adNetwork = "house",
        instanceName = "Kobu house ads",
        creativeId = creative.id,
    };

    /// <summary>Why a load of an ad with <paramref name="fill"/> fails now, or null when it fills.</summary>
    internal AdError? LoadError(AdFill fill)
    {
        if (!IsOnline) return new AdError(AdError.NoInternetCode, "No internet connection");
        return fill switch
        {
            AdFill.NoFill => new AdError(AdError.NoFillCode, "No fill"),
            AdFill.LoadFailure => new AdError(AdError.ServerErrorCode, "The ad server answered with an error"),
            _ => null,
        };
    }

    internal void SetOnline(bool value)
    {
        if (online == value) return;
        bool wasKnown = online is not null;
        online = value;
        if (wasKnown || !value) Log.Info(LogPrefix + "Network: " + (value ? "online" : "offline"));
        BannerAds.OnNetworkChanged(value);
        InterstitialAds.OnNetworkChanged(value);
        RewardedVideoAds.OnNetworkChanged(value);
    }

    internal void OnFocusChanged(bool focused)
    {
        if (!focused) BannerAds.OnLeftApplication();
    }

    private void Probe()
    {
        probing = true;
        string address = ClockSettings.Load().networkProbe;
        WebRequest request;
        try
        {
            request = WebRequest.Get(address);
        }
        catch (ArgumentException)
        {
            ProbeDone(false);
            return;
        }
        request.Completed += done =>
        {
            bool reached = done.Result == WebRequestResult.Success;
            done.Dispose();
            ProbeDone(reached);
        };
        request.Send();
    }

    private void ProbeDone(bool reached)
    {
        probing = false;
        nextProbe = clock + Math.Max(1, Settings.probeIntervalSeconds);
        SetOnline(reached);
    }

    private void EnsureDriver()
    {
        if (driver != null && !driver.IsDestroyed) return;
        var obj = new SceneObject("HouseAds");
        obj.DontDestroyOnLoad();
        driver = obj.AddComponent<HouseAdDriver>(d => d.service = this);
    }
}
