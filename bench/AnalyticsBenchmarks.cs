using BenchmarkDotNet.Attributes;
using Varnook.Analytics;

namespace Kobu.Bench;

/// <summary>
/// One analytics event kept by a service's client: the JSON line appended to the event file, and with a
/// collector named also to the on-disk queue (the collector itself never answers here, as nothing is started).
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private string folder = "";
    private AnalyticsClient fileOnly = null!;
    private AnalyticsClient queued = null!;
    private readonly KeyValuePair<string, string>[] parameters = [new("booster", "magnet"), new("level", "37")];

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "kobu-analytics-bench", Guid.NewGuid().ToString("N"));
        fileOnly = new AnalyticsClient("firebase", new AnalyticsSettings(), folder, "bench");
        var withCollector = new AnalyticsSettings { collectors = { ["facebook"] = "https://collector.invalid/events" } };
        queued = new AnalyticsClient("facebook", withCollector, folder, "bench");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Baseline = true)]
    public void RecordToFile() => fileOnly.Record("booster_used", parameters);

    [Benchmark]
    public void RecordToFileAndQueue() => queued.Record("booster_used", parameters);
}
