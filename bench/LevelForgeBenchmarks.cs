/*
 * Loads the forge's inputs once, then times either the complete bundle build or only generating
 * and checking the two level sets, so comparing the two shows roughly what the remaining steps
 * cost.
 */
using BenchmarkDotNet.Attributes;
using Varnook.Engine;
using Varnook.Games.Kobu.Data;
using Varnook.Tools.LevelForge;

namespace Kobu.Bench;

/// <summary>The level tool's whole run in memory: make, check, encrypt and pack all 4,020 levels.</summary>
[MemoryDiagnoser]
public class LevelForgeBenchmarks
{
    private ForgeInputs? inputs;

    [GlobalSetup]
    public void Setup()
    {
        // The host lives only while the inputs load: it is disposed as Setup returns, and the
        // benchmarks run without one.
        using var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "kobu-bench"));
        inputs = ForgeInputs.Load(ContentFolder.Root);
    }

    [Benchmark]
    public IReadOnlyDictionary<LevelDifficulty, byte[]> BuildBothBundles() => Forge.BuildBundles(Forge.DefaultSeed, inputs!);

    [Benchmark]
    public int GenerateAndCheckOnly()
    {
        var easy = Forge.GenerateSet(Forge.DefaultSeed, SetProfile.Easy, inputs!.Catalogue);
        var normal = Forge.GenerateSet(Forge.DefaultSeed, SetProfile.Normal, inputs.Catalogue);
        return Forge.Check(easy, normal, new LevelRules(inputs.Catalogue, inputs.TopMultiplier)).Count;
    }
}
