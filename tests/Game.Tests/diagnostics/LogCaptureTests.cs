/*
 * Checks how LogManager captures engine messages: the type, text, time and stack trace it stores,
 * how GetLogs filters them, how the cap drops old records, and when the manager stays or removes
 * itself. Messages go in through the static Log class and come back out through the manager's
 * records. KeepAlive is static and is read around creation, so tests set it before calling
 * LogManager.Create, mostly through KeptLog. xUnit builds a new instance of the class for each
 * test case, so each case gets its own GameTestHost.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.diagnostics;

public sealed class LogCaptureTests : IDisposable
{
    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The flag has to be set before Create, because a manager made without it removes itself
    /// within a few frames. The Same check also proves that this manager, and not an earlier one,
    /// is the current instance.
    /// </summary>
    private LogManager KeptLog()
    {
        LogManager.KeepAlive = true;
        var log = LogManager.Create();
        Assert.Same(log, LogManager.Instance);
        return log;
    }

    public static TheoryData<string, EngineLogType> Messages => new()
    {
        { "info", EngineLogType.Log },
        { "warning", EngineLogType.Warning },
        { "error", EngineLogType.Error },
        { "assert", EngineLogType.Error },
        { "exception", EngineLogType.Error },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void EachEngineMessage_IsStoredWithItsType_ErrorsAssertionsAndExceptionsAsErrors(string kind, EngineLogType expected)
    {
        var log = KeptLog();
        switch (kind)
        {
            case "info": Log.Info("m"); break;
            case "warning": Log.Warning("m"); break;
            case "error": Log.Error("m"); break;
            case "assert": Log.Assert(false, "m"); break;
            default:
                // The exception is really thrown, since .NET fills in a stack trace only on a
                // throw and the last check needs one.
                try { throw new InvalidOperationException("m"); }
                catch (InvalidOperationException e) { Log.Exception(e); }
                break;
        }

        // Single fails on two records as well as on none, so a message stored twice is caught too.
        var record = Assert.Single(log.GetLogs());
        Assert.Equal(expected, record.logType);
        Assert.Contains("m", record.info);
        Assert.Matches(@"^\d\d:\d\d:\d\d .+$", record.time);
        if (kind is "assert" or "exception") Assert.NotEmpty(record.stackstrace);
    }

    [Fact]
    public void Filtering_ByTypeAndText_KeepsCaptureOrder_AndMatchesTheStackTraceInAnyCase()
    {
        var log = KeptLog();
        Log.Info("first");
        Log.Error("broken");
        Log.Warning("second");
        try { throw new InvalidOperationException("x"); }
        catch (InvalidOperationException e) { Log.Exception(e, "in ThrowingComponent.Update"); }
        Log.Info("third");

        // Flags combine with a bitwise or, and an empty text leaves the type as the only filter.
        Assert.Equal(["first", "second", "third"], log.GetLogs(EngineLogType.Log | EngineLogType.Warning, "").Select(r => r.info));
        // The stack trace names this test's method in mixed case; the search is typed in lower case.
        string method = nameof(Filtering_ByTypeAndText_KeepsCaptureOrder_AndMatchesTheStackTraceInAnyCase).ToLowerInvariant();
        var hit = Assert.Single(log.GetLogs(EngineLogType.Error, method));
        Assert.StartsWith("InvalidOperationException", hit.info);
        Assert.Empty(log.GetLogs(EngineLogType.Log, "BROKEN"));
        Assert.Single(log.GetLogs(EngineLogType.Error, "BROKEN"));

        log.ClearLogs();
        Assert.Empty(log.GetLogs());
    }

    [Fact]
    public void PastTheCap_TheOldestTenthIsDropped_AndCounted()
    {
        var log = KeptLog();
        log.maxRecords = 20;
        // The 21st message passes the cap of 20, so a tenth of the cap, 2 records, goes: m0 and m1
        // are dropped and 19 remain, m2 to m20.
        for (int i = 0; i < 21; i++) Log.Info("m" + i);

        var kept = log.GetLogs();
        Assert.Equal(19, kept.Count);
        Assert.Equal("m2", kept[0].info);
        Assert.Equal("m20", kept[^1].info);
        Assert.Equal(2, log.DroppedCount);
    }

    [Fact]
    public void InAPlainReleaseRun_TheLogManagerRemovesItself_AndNothingIsKept()
    {
        LogManager.KeepAlive = false;
        var log = LogManager.Create();
        Log.Info("same frame");
        test.Host.RunFrames(2);
        Log.Info("later");

        // An engine object converts to false once destroyed, yet the C# reference still works, so
        // its records can be read below.
        Assert.False(log);
        Assert.Null(LogManager.Instance);
        Assert.Equal(["same frame"], log.GetLogs().Select(r => r.info));
    }

    [Fact]
    public void AKeptLogManager_OutlivesSceneLoads_AndASecondOneRemovesItself()
    {
        var log = KeptLog();
        var second = LogManager.Create();
        SceneManager.Register("Next", () => new SceneObject("Thing"));
        SceneManager.LoadScene("Next");
        test.Host.RunFrames(2);
        Log.Info("after the load");

        Assert.True(log);
        Assert.False(second);
        Assert.Same(log, LogManager.Instance);
        Assert.Equal("after the load", Assert.Single(log.GetLogs()).info);
    }
}
