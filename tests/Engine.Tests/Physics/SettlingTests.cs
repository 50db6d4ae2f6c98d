using System.Numerics;
using Varnook.Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

/// <summary>A sleeping pile still answers what the game does to it: a support taken away, a push, a throw.</summary>
public sealed class SettlingTests : IDisposable
{
    private readonly TestHost t = new();

    public void Dispose() => t.Dispose();

    public enum Removal { Deactivated, Destroyed, FliesAwayKinematic }

    [Theory]
    [InlineData(Removal.Deactivated)]
    [InlineData(Removal.Destroyed)]
    [InlineData(Removal.FliesAwayKinematic)]
    public void TakingAwayTheSupport_OfASleepingStack_DropsWhatLayOnIt(Removal removal)
    {
        Floor();
        var support = Cube(new Vector3(0, 0.5f, 0), size: 1);
        var top = Cube(new Vector3(0.1f, 1.26f, 0), size: 0.5f);
        Assert.True(t.Host.RunUntil(() => support.IsSleeping && top.IsSleeping, maxSeconds: 5), "the stack never slept");
        Assert.InRange(top.Transform.Position.Y, 1.2f, 1.3f);

        switch (removal)
        {
            case Removal.Deactivated: support.SceneObject.SetActive(false); break;
            case Removal.Destroyed: EngineObject.Destroy(support.SceneObject); break;
            case Removal.FliesAwayKinematic:
                // As a tapped object leaves for the tray: kinematic, then carried off by its transform.
                support.IsKinematic = true;
                for (int i = 0; i < 15; i++)
                {
                    support.Transform.Position += new Vector3(0, 0, 0.2f);
                    t.Host.RunFrames(1);
                }
                break;
        }
        t.Host.Step(1.5f);

        Assert.InRange(top.Transform.Position.Y, 0.2f, 0.3f);
    }

    public enum Push { Impulse, SteadyPull }

    [Theory]
    [InlineData(Push.Impulse)]
    [InlineData(Push.SteadyPull)]
    public void SleepingPile_PushedByABooster_StillMoves(Push push)
    {
        WalledBox(6, 6, 4);
        var bodies = PileTests.DropPile(30, 6, 6);
        Assert.True(t.Host.RunUntil(() => bodies.All(b => b.IsSleeping), maxSeconds: 8), "the pile never slept");
        var pushed = bodies.OrderBy(b => b.Transform.Position.Y).Last();
        var before = pushed.Transform.Position;

        if (push == Push.Impulse)
        {
            // A throw as the tray gives an object it sends back to the board.
            pushed.AddForce(new Vector3(1.5f, 3, 0), ForceMode.VelocityChange);
            t.Host.Step(0.5f);
        }
        else
        {
            // A pull as weak as the vortex's, added every frame, towards a far corner.
            for (int i = 0; i < 60; i++)
            {
                pushed.AddForce(Vector3.Normalize(new Vector3(-1, 0, -1)) * 12 * pushed.Mass);
                t.Host.RunFrames(1);
            }
        }

        Assert.True(Vector3.Distance(before, pushed.Transform.Position) > 0.3f, $"moved only from {before} to {pushed.Transform.Position}");
    }
}
