using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Kobu.Bench;

/// <summary>
/// Preparing a level in the pool, from reading its file to its last object created, beside a level in play.
/// Each run prepares once; the objects are destroyed outside the measurement.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class BoardPreparationBenchmarks
{
    private HeadlessHost? host;
    private string? dataDir;
    private LevelObjectPooler? pooler;

    [Params(150)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(dataDir);
        BoardLevels.StartPlay(host, Objects, host.Frame);
        pooler = new SceneObject("bench pooler").AddComponent<LevelObjectPooler>();
        pooler.levelObjectsData = BoardCatalogue.Shared;
    }

    [Benchmark]
    public int PrepareLevel()
    {
        pooler!.Initialise(1, default);
        pooler.FinishPreparing();
        return pooler.LoadedElements.Count;
    }

    [IterationCleanup]
    public void Empty()
    {
        foreach (var list in pooler!.SpawnedObjects.Values)
            foreach (var obj in list) EngineObject.DestroyImmediate(obj);
        pooler.SpawnedObjects.Clear();
        pooler.LoadedElements.Clear();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        try { if (dataDir is not null) Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
