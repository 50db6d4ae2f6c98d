using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnook.Engine;

namespace Kobu.Bench;

/// <summary>
/// A whole window frame of the play scene with a settled pile of the kinds' models, without a frame cap, as a
/// player gets it (so without multisampling under a software GL renderer). Needs a display: run under xvfb-run
/// on a machine without one.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 8, invocationCount: 30)]
public class BoardWindowBenchmarks
{
    private WindowHost? host;
    private string? dataDir;

    [Params(0, 50, 150, 300)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N"));
        host = new WindowHost(dataDir, new WindowOptions { TargetFps = 0 });
        BoardLevels.StartPlay(host, Objects, host.RunFrame);
    }

    [Benchmark]
    public void Frame() => host!.RunFrame(1 / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        try { if (dataDir is not null) Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
