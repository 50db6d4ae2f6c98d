using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Varnook.Engine;

namespace Kobu.Bench;

/// <summary>
/// Taking a settled, touching pile out of the simulation in one frame, as the pool does when a level is won:
/// every object destroyed (or deactivated) and the physics brought up to date.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12)]
public class PhysicsRemovalBenchmarks
{
    private const float Step = 1f / 60f;
    private HeadlessHost? host;
    private PhysicsWorld world = null!;
    private List<Rigidbody> bodies = null!;

    [Params(150, 300)]
    public int Bodies { get; set; }

    [IterationSetup]
    public void SettledPile()
    {
        host?.Dispose();
        host = PhysicsBenchScene.NewHost();
        bodies = PhysicsBenchScene.Build(Bodies);
        world = PhysicsWorld.Current;
        // Long enough for the pile to touch all over and form one island; it need not be asleep.
        for (int i = 0; i < 60 * 3; i++) world.FixedStep(Step);
    }

    [Benchmark]
    public int DestroyAll()
    {
        // The destroys take effect at the end of the frame; the next step takes the bodies out.
        foreach (var rb in bodies) EngineObject.Destroy(rb.SceneObject);
        host!.RunFrames(1);
        world.Sync();
        return world.BodyCount;
    }

    [Benchmark]
    public int DeactivateAll()
    {
        foreach (var rb in bodies) rb.SceneObject.SetActive(false);
        world.Sync();
        return world.BodyCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }
}
