using System.Numerics;
using BenchmarkDotNet.Attributes;
using Varnook.Engine;

namespace Kobu.Bench;

/// <summary>
/// One fixed physics step (1/60 s, transform sync included) for piles of 50, 150 and 300 bodies in a walled box:
/// while the pile falls (the first two seconds, averaged), once it has settled and sleeps, and settled with
/// sleeping turned off (the worst case); plus a ray cast into the settled pile.
/// </summary>
public class PhysicsStepBenchmarks
{
    private const int PilingSteps = 120;
    private const float Step = 1f / 60f;
    private HeadlessHost? host;
    private PhysicsWorld world = null!;

    [Params(50, 150, 300)]
    public int Bodies { get; set; }

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [IterationSetup(Target = nameof(Piling))]
    public void NewPile()
    {
        host?.Dispose();
        host = PhysicsBenchScene.NewHost();
        PhysicsBenchScene.Build(Bodies);
        world = PhysicsWorld.Current;
        world.MultiThreaded = MultiThreaded;
        world.Sync();
    }

    [Benchmark(OperationsPerInvoke = PilingSteps)]
    public void Piling()
    {
        for (int i = 0; i < PilingSteps; i++) world.FixedStep(Step);
    }

    [GlobalSetup(Targets = [nameof(Settled), nameof(RayCastIntoPile)])]
    public void SettledPile() => Settle(allowSleeping: true);

    [GlobalSetup(Target = nameof(SettledAwake))]
    public void SettledAwakePile() => Settle(allowSleeping: false);

    private void Settle(bool allowSleeping)
    {
        host = PhysicsBenchScene.NewHost();
        PhysicsBenchScene.Build(Bodies);
        world = PhysicsWorld.Current;
        world.MultiThreaded = MultiThreaded;
        world.AllowSleeping = allowSleeping;
        for (int i = 0; i < 60 * 12; i++) world.FixedStep(Step);
    }

    [Benchmark]
    public void Settled() => world.FixedStep(Step);

    [Benchmark]
    public void SettledAwake() => world.FixedStep(Step);

    [Benchmark]
    public bool RayCastIntoPile() => Physics.Raycast(new Ray(new Vector3(0.3f, 20, 0.2f), -Vector3.UnitY), out _);

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
    }
}
