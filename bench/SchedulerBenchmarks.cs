using BenchmarkDotNet.Attributes;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;

namespace Kobu.Bench;

/// <summary>
/// Delayed actions through the scheduler, the game's most frequent deferred request. The cleanup fails the run
/// if the requests did not share one cached wait object per duration.
/// </summary>
[MemoryDiagnoser]
public class SchedulerBenchmarks
{
    private string dataPath = "";
    private HeadlessHost? host;
    private Action action = null!;
    private const float Delay = 0.05f;
    private int runs;

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(dataPath);
        SceneManager.Register("Bench", () => { });
        host.LoadFirstScene();
        action = () => runs++;
        _ = CoroutineScheduler.Me;
        host.RunFrames(1);
    }

    /// <summary>A 0.05 s delayed action carried through the frame in which it runs.</summary>
    [Benchmark]
    public void DelayedActionUntilItRuns()
    {
        CoroutineScheduler.Schedule(action, Delay, false, false);
        host!.Frame(Delay);
    }

    /// <summary>A delayed action cancelled before it runs, as the match rules replace a running cool-down.</summary>
    [Benchmark]
    public void DelayedActionStoppedThenAFrame()
    {
        var handle = CoroutineScheduler.Schedule(action, Delay, false, false);
        CoroutineScheduler.Stop(handle);
        host!.Frame(Delay);
    }

    /// <summary>A next-frame action carried through the frame in which it runs.</summary>
    [Benchmark]
    public void NextFrameActionThroughAFrame()
    {
        CoroutineScheduler.Schedule(action, 0, false, false);
        host!.Frame(Delay);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int cached = CoroutineScheduler.Existing?.CachedGameTimeWaits ?? -1;
        host?.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { }
        if (cached > 1) throw new InvalidOperationException($"Delayed actions made {cached} wait objects instead of sharing one.");
        Console.WriteLine($"// scheduler: {runs} actions ran, {cached} cached game-time wait object(s)");
    }
}
