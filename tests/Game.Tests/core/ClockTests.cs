/*
 * Tests the game clock, the internet probe and the remaining-time texts. The clock reads its start
 * from the Date header of a local server, falls back to the device time when the answer is
 * unusable, then ticks once a second and adds the time spent paused. Replies arrive over real
 * sockets, so tests run frames until a condition holds before they assert. In the theories an
 * empty status means a closed port and "silent" a server that accepts but never answers; neither
 * is sent as a status line.
 */
using Corvane.Core.SignalSystem;
using Kobu.Testing;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.core;

public class ClockTests
{
    /// <summary>
    /// The same instant as ServerTime in header form; the two must be changed together.
    /// </summary>
    private const string ServerDate = "Fri, 18 Dec 2026 01:13:27 GMT";
    private static readonly DateTime ServerTime = new(2026, 12, 18, 1, 13, 27, DateTimeKind.Utc);
    /// <summary>
    /// Years away from ServerTime, so a clock that took the wrong source shows at once.
    /// </summary>
    private static readonly DateTime DeviceTime = new(2030, 5, 6, 7, 8, 9, DateTimeKind.Local);

    private static TimerManager StartClock(string address)
    {
        return new SceneObject("Clock").AddComponent<TimerManager>(clock => clock.timeProvider = address);
    }

    [Fact]
    public void FetchedDateHeader_SetsTheTimeInUniversalTime_AndTicksEverySecond()
    {
        using var server = new LoopbackHttpServer("200 OK", "ok", ("Date", ServerDate));
        using var test = new GameTestHost();
        DeviceClock.Set(() => DeviceTime);
        int initialised = 0;
        var ticks = new List<DateTime>();
        // Subscribed before the clock starts, so a signal raised early is still counted.
        SignalManager.Me.SubscribeSignal<TimerInitialisedSignal>(() => initialised++);
        SignalManager.Me.SubscribeSignal<TimerTickSignal>(s => ticks.Add(s.currentTime));

        var clock = StartClock(server.Url);
        Assert.True(LoopbackHttpServer.RunFramesUntil(test.Host, () => clock.IsInitialised));

        Assert.Equal(ServerTime, clock.CurrentTime);
        Assert.Equal(DateTimeKind.Utc, clock.CurrentTime.Kind);
        Assert.True(test.LoggedContaining("[Timer] Internet time fetched: "));
        // Slightly over three seconds, so rounding in the frame steps cannot hide the third tick,
        // while a fourth is not yet due.
        test.Host.Step(3.01f);
        Assert.Equal(1, initialised);
        Assert.Equal([ServerTime.AddSeconds(1), ServerTime.AddSeconds(2), ServerTime.AddSeconds(3)], ticks);
        Assert.Equal(ServerTime.AddSeconds(3), clock.CurrentTime);
    }

    public static TheoryData<string, string, string> Unusable => new()
    {
        { "error status without a date", "503 Service Unavailable", "" },
        { "no date header", "200 OK", "" },
        { "malformed date", "200 OK", "yesterday-ish" },
        { "nothing listening", "", "" },
        { "a server that accepts and never answers", "silent", "" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void UnusableAnswer_FallsBackToTheDeviceTime_AndStillInitialisesAndTicks(string why, string status, string date)
    {
        // At most one of the two servers exists; with both null the address below falls through to
        // a closed port.
        using var silent = status == "silent" ? new SilentTcpServer() : null;
        using var server = status is "" or "silent" ? null
            : date == "" ? new LoopbackHttpServer(status) : new LoopbackHttpServer(status, "x", ("Date", date));
        using var test = new GameTestHost();
        // Short, so the stalled server costs the test a fraction of a second.
        WebRequest.DefaultTimeout = TimeSpan.FromMilliseconds(250);
        DeviceClock.Set(() => DeviceTime);
        int initialised = 0, ticks = 0;
        SignalManager.Me.SubscribeSignal<TimerInitialisedSignal>(() => initialised++);
        SignalManager.Me.SubscribeSignal<TimerTickSignal>(() => ticks++);

        var clock = StartClock(silent?.Url ?? server?.Url ?? LoopbackHttpServer.ClosedPortUrl());
        Assert.True(LoopbackHttpServer.RunFramesUntil(test.Host, () => clock.IsInitialised), why);
        test.Host.Step(2.01f);

        // The replaced device clock stands still at DeviceTime, so the two added seconds come from
        // the clock's own ticks.
        Assert.Equal(DeviceTime.AddSeconds(2), clock.CurrentTime);
        Assert.True(test.LoggedContaining("[Timer] Failed to get time, using device time"), why);
        Assert.Equal((1, 2), (initialised, ticks));
    }

    [Fact]
    public void TenMinutesInTheBackground_AdvanceTheClockByTenMinutes()
    {
        using var server = new LoopbackHttpServer("200 OK", "ok", ("Date", ServerDate));
        using var test = new GameTestHost();
        // The lambda captures this variable, so moving it later moves the device clock the game
        // sees.
        var device = DeviceTime;
        DeviceClock.Set(() => device);
        var clock = StartClock(server.Url);
        Assert.True(LoopbackHttpServer.RunFramesUntil(test.Host, () => clock.IsInitialised));

        test.Host.SetPaused(true);
        // No frame runs between pause and resume, so ticks add nothing. Only the difference in
        // device time counts: the result is ServerTime plus ten minutes, not a date in 2030.
        device = device.AddMinutes(10);
        test.Host.SetPaused(false);

        Assert.Equal(ServerTime.AddMinutes(10), clock.CurrentTime);
    }

    [Fact]
    public void ResumeWithoutAnEarlierPause_LeavesTheClockAlone()
    {
        using var server = new LoopbackHttpServer("200 OK", "ok", ("Date", ServerDate));
        using var test = new GameTestHost();
        var clock = StartClock(server.Url);
        Assert.True(LoopbackHttpServer.RunFramesUntil(test.Host, () => clock.IsInitialised));

        // With no pause before it, a resume has no interval to add, and the clock must stay at the
        // fetched time.
        test.Host.SetPaused(false);

        Assert.Equal(ServerTime, clock.CurrentTime);
    }

    [Theory]
    [InlineData("200 OK", true)]
    [InlineData("503 Service Unavailable", false)]
    [InlineData("404 Not Found", false)]
    [InlineData("", false)]
    [InlineData("silent", false)]
    public void Probe_ReportsTrueOnlyForASuccessStatus(string status, bool expected)
    {
        using var silent = status == "silent" ? new SilentTcpServer() : null;
        using var server = status is "" or "silent" ? null : new LoopbackHttpServer(status);
        using var test = new GameTestHost();
        WebRequest.DefaultTimeout = TimeSpan.FromMilliseconds(250);
        var probe = new SceneObject("Network").AddComponent<NetworkUtility>();
        probe.probeAddress = silent?.Url ?? server?.Url ?? LoopbackHttpServer.ClosedPortUrl();
        // Null means no answer yet, which a plain bool could not tell from a reported failure.
        bool? reached = null;

        probe.CheckForInternet(r => reached = r);

        Assert.True(LoopbackHttpServer.RunFramesUntil(test.Host, () => reached.HasValue));
        Assert.Equal(expected, reached);
    }

    /// <summary>
    /// From one day up the seconds are dropped: 93900 is 86400 + 7200 + 300, hence 1D:02H:05M.
    /// Below an hour only minutes and seconds remain. Fractions are cut, not rounded, so 59.6 gives
    /// 00:59, and negative input gives zero.
    /// </summary>
    [Theory]
    [InlineData(3600, "01H:00M:00S")]
    [InlineData(86400, "1D:00H:00M")]
    [InlineData(93900, "1D:02H:05M")]
    [InlineData(11229, "03H:07M:09S")]
    [InlineData(299, "04:59")]
    [InlineData(59.6, "00:59")]
    [InlineData(0, "00:00")]
    [InlineData(-5, "00:00")]
    public void GetRemainingTime_Formats(double seconds, string expected) =>
        Assert.Equal(expected, TimerUtility.GetRemainingTime(seconds));

    /// <summary>
    /// Only two units are shown, starting from the largest in use: 183600 is two days and three
    /// hours, and 19800 is five and a half hours. Under an hour the pair is minutes and seconds.
    /// </summary>
    [Theory]
    [InlineData(59.6, "00M:59S")]
    [InlineData(1799, "29M:59S")]
    [InlineData(19800, "05H:30M")]
    [InlineData(183600, "2D:03H")]
    [InlineData(0, "00M:00S")]
    [InlineData(-1, "00M:00S")]
    public void GetRemainingTimeIn2digit_Formats(double seconds, string expected) =>
        Assert.Equal(expected, TimerUtility.GetRemainingTimeIn2digit(seconds));

    /// <summary>
    /// The TimeSpan overload does not clamp as the one taking seconds does: -65 s splits into -1
    /// minute and -5 seconds, and each part keeps its sign.
    /// </summary>
    [Fact]
    public void GetRemainingTimeIn2digit_OfANegativeDuration_HasNoSpecialCase() =>
        Assert.Equal("-01M:-05S", TimerUtility.GetRemainingTimeIn2digit(TimeSpan.FromSeconds(-65)));
}
