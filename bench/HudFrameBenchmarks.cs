using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnook.Engine;

namespace Kobu.Bench;

/// <summary>
/// One headless frame of a 150-object level during play with the whole HUD (header, goals, tray mirror, booster
/// bar and the hidden popups and end screens) against the same frame with the HUD's screens switched off.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 120)]
public class HudFrameBenchmarks
{
    private static readonly string[] Screens =
        ["GameHUD", "LevelGoal", "Slots", "InGameBoosters", "BoosterPurchase", "PauseScreen", "LevelComplete", "LevelEnded", "LevelFail"];

    private HeadlessHost? host;
    private string? dataDir;

    [Params(true, false)]
    public bool Hud { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(dataDir);
        BoardLevels.StartPlay(host, 150, host.Frame);
        if (Hud) return;
        foreach (var name in Screens)
            (SceneObject.Find(name) ?? throw new InvalidOperationException("No screen " + name + " in the play scene.")).SetActive(false);
        host.RunFrames(2);
    }

    [Benchmark]
    public void PlayFrame() => host!.Frame(1 / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        try { if (dataDir is not null) Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
