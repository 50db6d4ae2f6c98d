using BenchmarkDotNet.Attributes;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;

namespace Kobu.Bench;

/// <summary>One level read the way the game reads it: open the bundle, take the entry, decrypt, parse, close.</summary>
[MemoryDiagnoser]
public class LevelLoadingBenchmarks
{
    private HeadlessHost? host;
    private LevelDataLoader? loader;

    [Params(7u, 2010u)]
    public uint Level { get; set; }

    [Params(LevelDifficulty.Easy, LevelDifficulty.Normal)]
    public LevelDifficulty Set { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "kobu-bench"));
        loader = new LevelDataLoader();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public LevelData? LoadLevelData() => loader!.LoadLevelData(Level, Set);
}
