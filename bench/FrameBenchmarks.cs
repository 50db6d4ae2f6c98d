/*
 * Registers a scene that fills itself with spinners, loads it, and times single frames over it, so
 * the result follows the number of components whose Update runs.
 */
using BenchmarkDotNet.Attributes;
using Varnook.Engine;

namespace Kobu.Bench;

/// <summary>One headless frame over a scene of components that each do a little work in Update.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private string dataPath = "";
    private HeadlessHost? host;

    [Params(1000)]
    public int Components;

    public sealed class Spinner : Component
    {
        public float angle;

        protected internal override void Update() => angle += Time.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "kobu-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(dataPath);
        // Copied to a local so that the scene callback captures the number and not this benchmark
        // object.
        int count = Components;
        SceneManager.Register("Bench", () =>
        {
            for (int i = 0; i < count; i++) new SceneObject("spinner " + i).AddComponent<Spinner>();
        });
        host.LoadFirstScene();
        // Whatever the engine does only in the first two frames is kept out of the measurement.
        host.RunFrames(2);
    }

    [Benchmark]
    public void Frame() => host!.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        try { Directory.Delete(dataPath, recursive: true); } catch (IOException) { }
    }
}
