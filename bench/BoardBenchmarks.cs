/*
 * Times single 1/60 s frames on a headless host whose play scene has already run for five
 * simulated seconds, so loading the scene and dropping the pile stay out of the figures.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Kobu.Bench;

/// <summary>One headless frame of a level during play: the pile settled, objects tappable, the next level pooled.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 120)]
public class BoardBenchmarks
{
    private HeadlessHost? host;
    private string? dataDir;

    [Params(150)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(dataDir);
        BoardLevels.StartPlay(host, Objects, host.Frame);
    }

    [Benchmark]
    public void PlayFrame() => host!.Frame(1 / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        // Runs after the host is disposed; an IOException here leaves the temporary folder behind
        // without failing the run.
        try { if (dataDir is not null) Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
