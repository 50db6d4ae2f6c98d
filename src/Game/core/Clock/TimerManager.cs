using System.Collections;
using System.Globalization;
using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The game's clock. It takes the present moment once from a web server's date header (the device's clock when
/// that fails), then counts real-time seconds itself and announces every second, so that moving the device's
/// clock forward does not refill lives or stretch a level. Main thread.
/// </summary>
public sealed class TimerManager : Varnook.Singleton<TimerManager>
{
    /// <summary>The page whose response header gives the time.</summary>
    public string timeProvider;

    /// <summary>The response header read.</summary>
    public string timeKey = "date";

    /// <summary>The culture the header is parsed with.</summary>
    public string formatProvider = "en-US";

    private WaitForSecondsRealtime? waitForOneSecond;
    private TimerTickSignal? timerTickSignal;
    private DateTime time;
    private double secondsElapsed;
    private DateTime appPauseTime;
    private bool hasPauseTime;

    public TimerManager() => timeProvider = ClockSettings.Load().timeProvider;

    /// <summary>The trusted present moment: the base time plus the seconds counted since.</summary>
    public DateTime CurrentTime => time.AddSeconds(secondsElapsed);

    /// <summary>True once the base time is set and <see cref="TimerInitialisedSignal"/> has fired.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>
    /// The game's clock on its own object, kept across scene loads; the first scene creates it once.
    /// <paramref name="timeProvider"/> replaces the configured address before the first fetch ("" asks nobody).
    /// </summary>
    public static TimerManager Create(string? timeProvider = null)
    {
        return new SceneObject("TimerManager").AddComponent<TimerManager>(clock =>
        {
            if (timeProvider is not null) clock.timeProvider = timeProvider;
            clock.persistentOnSceneChange = true;
        });
    }

    protected override void Awake()
    {
        base.Awake();
        waitForOneSecond = new WaitForSecondsRealtime(1f);
        timerTickSignal = new TimerTickSignal();
        StartRoutine(FetchTimeAndTick());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            appPauseTime = DeviceClock.Now;
            hasPauseTime = true;
        }
        // The tick loop sleeps in the background, so the time away is taken from the device once, on return.
        else if (hasPauseTime)
        {
            secondsElapsed += (DeviceClock.Now - appPauseTime).TotalSeconds;
            hasPauseTime = false;
        }
    }

    private IEnumerator FetchTimeAndTick()
    {
        using var request = CreateRequest();
        if (request is not null) yield return request.Send();

        if (request is not null && TryParseHeader(request.GetResponseHeader(timeKey), out var fetched))
        {
            time = fetched;
            Log.Info(string.Format("[Timer] Internet time fetched: {0}", time));
        }
        else
        {
            time = DeviceClock.Now;
            Log.Warning("[Timer] Failed to get time, using device time");
        }
        IsInitialised = true;
        SignalManager.Me.Fire(new TimerInitialisedSignal());

        while (true)
        {
            yield return waitForOneSecond;
            secondsElapsed += 1;
            timerTickSignal!.currentTime = CurrentTime;
            SignalManager.Me.Fire(timerTickSignal);
        }
    }

    private WebRequest? CreateRequest()
    {
        try
        {
            return WebRequest.Get(timeProvider);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private bool TryParseHeader(string? header, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(header)) return false;
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(formatProvider);
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
        return DateTime.TryParse(header, culture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out value);
    }
}
