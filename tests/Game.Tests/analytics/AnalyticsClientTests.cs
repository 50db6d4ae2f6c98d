/*
 * Exercises the analytics client against files on disk and a loopback collector. Recorded events
 * go to a JSON-lines file and, when a collector is set, also to a queue file that is sent in
 * batches. Client builds and starts a client with short delays, Record adds numbered events, and
 * Pump runs frames and ticks until the exchange settles. The tests then compare what the collector
 * accepted with what remains in the event, queue and rejected files.
 */
using System.Text.Json;
using Varnook.Analytics;
using Varnook.Engine;

namespace Game.Tests.analytics;

public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test disposes this host and puts a new one in its place;
    /// Dispose then releases whichever is current.
    /// </summary>
    private GameTestHost test = new();
    private readonly string folder;

    // Outside the host's data folder, which goes with the host: one test lets a second run find the first's queue.
    public AnalyticsClientTests() => folder = Path.Combine(Path.GetTempPath(), "kobu-analytics-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        test.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    private AnalyticsClient Client(string? collector, int batchSize = 50, long maxFileBytes = 1 << 20, int keepFiles = 3)
    {
        var settings = new AnalyticsSettings { batchSize = batchSize, maxFileBytes = maxFileBytes, keepFiles = keepFiles, retrySeconds = 0.2f, flushSeconds = 0.1f, timeoutSeconds = 5 };
        // With no collector given the address is left out, so the client writes its event file and
        // keeps no queue.
        if (collector is not null) settings.collectors["firebase"] = collector;
        var client = new AnalyticsClient("firebase", settings, folder, "session-1");
        client.Start();
        return client;
    }

    private static void Record(AnalyticsClient client, int count, string name = "level_complete")
    {
        // Levels count up from 1, so an event's number gives its place in the recording order.
        for (int i = 0; i < count; i++) client.Record(name, [new("level", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))]);
    }

    /// <summary>Runs frames, ticking the client on real time, until <paramref name="done"/> or ten seconds.</summary>
    private void Pump(AnalyticsClient client, Func<bool> done)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < giveUp)
        {
            test.Host.RunFrames(1);
            client.Tick(0.02f);
            // The exchange with the collector takes real time, so the loop gives it a moment
            // between ticks and does not spin through frames.
            Thread.Sleep(2);
        }
        Assert.True(done(), "the collector exchange finished in time");
    }

    [Fact]
    public void EachEvent_IsOneJsonLine_WithTimeSessionEventAndParameters()
    {
        var client = Client(null);
        client.Record("booster_used", [new("booster", "magnet"), new("level", "12")]);

        var line = Assert.Single(File.ReadAllLines(client.FilePath));
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal(["time", "session", "event", "parameters", "id"], root.EnumerateObject().Select(p => p.Name));
        Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
        Assert.Equal("session-1", root.GetProperty("session").GetString());
        Assert.Equal("booster_used", root.GetProperty("event").GetString());
        // Compared as raw text, so both the order of the parameters and their type matter: the
        // level stays the string "12" and does not become a number.
        Assert.Equal("""{"booster":"magnet","level":"12"}""", root.GetProperty("parameters").GetRawText());
        Assert.False(File.Exists(client.QueuePath));
    }

    [Fact]
    public void AFullFile_IsSetAside_AndOnlyTheNewestOldFilesAreKept()
    {
        // Twenty events overflow a 400 byte file several times over. Only the current file and two
        // older ones may remain, and the newest event must be in the file without a number.
        var client = Client(null, maxFileBytes: 400, keepFiles: 2);
        Record(client, 20);

        var files = Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["firebase.1.jsonl", "firebase.2.jsonl", "firebase.jsonl"], files);
        Assert.All(Directory.GetFiles(folder), f => Assert.True(new FileInfo(f).Length <= 400, f));
        var last = File.ReadAllLines(client.FilePath)[^1];
        Assert.Contains("\"level\":\"20\"", last);
    }

    [Fact]
    public void Collector_TakesTheEventsInBatches_EachOnce_AndTheQueueEmpties()
    {
        using var collector = new LoopbackCollector();
        var client = Client(collector.Address, batchSize: 3);
        Record(client, 7);

        // Both conditions are needed: an empty queue alone would not show that the last request
        // has finished.
        Pump(client, () => client.Queued == 0 && !client.Sending);

        // Seven events in batches of at most three make 3, 3 and 1. The queue file ends up empty
        // but still exists, while the event file keeps all seven lines.
        Assert.Equal([3, 3, 1], collector.Batches);
        Assert.Equal(7, collector.Accepted.Count);
        Assert.All(collector.Accepted.Values, n => Assert.Equal(1, n));
        Assert.Empty(File.ReadAllLines(client.QueuePath));
        Assert.Equal(7, File.ReadAllLines(client.FilePath).Length);
    }

    [Fact]
    public void ServerError_IsRetriedAfterAWait_AndEachEventArrivesOnce()
    {
        using var collector = new LoopbackCollector();
        // The first two requests are answered with 500 and 503 and the third is accepted. The same
        // four events are therefore sent three times, but accepted once.
        collector.Answer(500, 503);
        var client = Client(collector.Address);
        Record(client, 4);

        Pump(client, () => client.Queued == 0 && !client.Sending);

        Assert.Equal([4, 4, 4], collector.Batches);
        Assert.Equal(4, collector.Accepted.Count);
        Assert.All(collector.Accepted.Values, n => Assert.Equal(1, n));
        Assert.True(test.LoggedContaining("[Analytics] The firebase collector did not take 4 events"));
    }

    [Fact]
    public void RefusedConnection_KeepsTheEventsQueued_AndARestartSendsThemWithTheNewOnesOnce()
    {
        string address;
        // Opens a collector only to learn a usable address and closes it at once, so the first
        // client finds nothing listening there.
        using (var probe = new LoopbackCollector()) address = probe.Address;
        var first = Client(address);
        Record(first, 3, "level_fail");
        // Waits for the logged failure, so that the send has really been tried and refused before
        // the queue is counted.
        Pump(first, () => test.LoggedContaining("[Analytics] The firebase collector did not take 3 events"));
        Assert.Equal(3, first.Queued);
        first.Cancel();
        test.Dispose();

        // The next run finds the collector up at the same address.
        test = new GameTestHost();
        var port = new Uri(address).Port;
        using var collector = new LoopbackCollector(port);
        var second = new AnalyticsClient("firebase", new AnalyticsSettings { collectors = { ["firebase"] = address }, retrySeconds = 0.2f, flushSeconds = 0.1f }, folder, "session-2");
        // Checked before Start: the constructor alone must have read back the three events the
        // first run left in the shared folder.
        Assert.Equal(3, second.Queued);
        second.Start();
        Record(second, 2, "level_complete");

        Pump(second, () => second.Queued == 0 && !second.Sending);

        Assert.Equal(5, collector.Accepted.Count);
        Assert.All(collector.Accepted.Values, n => Assert.Equal(1, n));
        // The events from the earlier run go out ahead of the new ones, so recording order holds
        // across the restart.
        Assert.Equal(["level_fail", "level_fail", "level_fail", "level_complete", "level_complete"], collector.AcceptedNames);
    }

    [Fact]
    public void ABatchTheCollectorRejects_IsSetAsideOnce_NotRetriedForever()
    {
        using var collector = new LoopbackCollector();
        collector.Answer(400);
        var client = Client(collector.Address);
        Record(client, 2);

        Pump(client, () => client.Queued == 0 && !client.Sending);

        // Unlike a 500, a 400 is final: one request is made, and its two events move to the
        // rejected file so that they cannot block the queue.
        Assert.Equal([2], collector.Batches);
        Assert.Equal(2, File.ReadAllLines(client.RejectedPath).Length);
        Assert.Contains(test.Logged, l => l.type == LogType.Error && l.message.Contains("refused 2 events", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plain http is accepted only for this machine, by number or by name, and https for other
    /// hosts as well. An ftp address is refused even on loopback, and so is a bare word that is not
    /// a full address.
    /// </summary>
    [Theory]
    [InlineData("http://collector.example.com/events", false)]
    [InlineData("ftp://127.0.0.1/events", false)]
    [InlineData("events", false)]
    [InlineData("https://collector.example.com/events", true)]
    [InlineData("http://127.0.0.1:8080/events", true)]
    [InlineData("http://localhost:8080/events", true)]
    public void CollectorAddress_MustBeHttpsOrThisMachine(string address, bool used)
    {
        Assert.Equal(used, AnalyticsSettings.IsSafeCollector(address, out _));
        var client = Client(address);
        // The client must agree with the check above: it logs a refusal for exactly the addresses
        // that the check turns down.
        Assert.Equal(!used, test.LoggedContaining("The firebase collector address is not used"));
        client.Cancel();
    }
}
