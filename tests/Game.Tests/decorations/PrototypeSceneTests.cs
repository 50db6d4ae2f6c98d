/*
 * Builds the whole prototype scene and plays it with a simulated pointer: it lets the scene run,
 * clicks for lightning, then holds the vortex button and compares the blocks' motion before and
 * during the hold. A final look at the log makes any error or exception on the way fail the test.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.decorations;

public sealed class PrototypeSceneTests : IDisposable
{
    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void ThePrototypeScene_FillsItsBoxes_StrikesItsLightning_AndWhirlsTheBlocksWhileVortexIsHeld()
    {
        SceneManager.Register(GameScenes.Prototype, PrototypeScene.Build);
        SceneManager.LoadSceneImmediate(0);
        test.Host.Step(3f);
        var vortex = SceneObject.FindObjectOfType<Vortex>()!;
        var lightning = SceneObject.FindObjectOfType<LightningManager>()!;
        Assert.Equal(100, vortex.Bodies.Count);
        Assert.Equal(3, lightning.Targets.Count());

        test.Host.Pointer.Click(150, 40);
        test.Host.RunFrames(6);
        Assert.All(lightning.Strikes, s => Assert.True(s.GetComponent<ParticleEmitter>()!.ParticleCount > 0));

        // Averages the horizontal speed of the blocks; vertical motion is left out so that falling
        // or lifting does not pass for whirling.
        float Spin() => vortex.Bodies.Average(b => MathF.Abs(b.Velocity.X) + MathF.Abs(b.Velocity.Z));
        float resting = Spin();
        test.Host.Pointer.Press(60, 40);
        // The pointer stays down for this half second and is released after the measurement, since
        // the force acts while it is held.
        test.Host.Step(0.5f);
        Assert.True(Spin() > resting + 1, $"spin {Spin()} from {resting}");
        test.Host.Pointer.Release(60, 40);
        Assert.DoesNotContain(test.Logged, l => l.type is LogType.Error or LogType.Exception);
    }
}
