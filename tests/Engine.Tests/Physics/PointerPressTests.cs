using System.Numerics;
using Varnook.Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public sealed class PointerPressTests : IDisposable
{
    private readonly TestHost t = new();

    public PointerPressTests()
    {
        t.Host.Platform.ScreenSize = new Vector2(400, 400);
        var eye = new SceneObject("Camera") { Tag = "MainCamera" };
        eye.Transform.Position = new Vector3(0, 10, 0);
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        eye.AddComponent<Camera>().OrthographicSize = 5;
        Floor();
    }

    public void Dispose() => t.Dispose();

    private sealed class PressCounter : Component
    {
        public int Presses;

        protected internal override void OnMouseDown() => Presses++;
    }

    /// <summary>Claims every press for the UI, as the UI system does when a graphic is under the pointer.</summary>
    private sealed class UiThatTakesEveryPress : EngineSystem
    {
        public override void DispatchInput() => Varnook.Engine.Input.PointerOverUI = true;
    }

    private static (Rigidbody body, PressCounter counter, PressCounter childCounter) Target(Vector3 at)
    {
        var rb = Body("Target", at, o =>
        {
            var part = new SceneObject("Part", o.Transform);
            part.AddComponent<BoxCollider>();
        });
        rb.IsKinematic = true;
        return (rb, rb.SceneObject.AddComponent<PressCounter>(), rb.Transform.GetChild(0).SceneObject.AddComponent<PressCounter>());
    }

    [Fact]
    public void PressOnAnObject_ReachesTheObjectCarryingItsRigidbody_Once()
    {
        var (_, counter, childCounter) = Target(new Vector3(0, 0.5f, 0));

        t.Host.Pointer.Press(200, 200);
        t.Host.RunFrames(3);

        Assert.Equal(1, counter.Presses);
        Assert.Equal(0, childCounter.Presses);
    }

    [Fact]
    public void PressBesideTheObject_OrOnADisabledComponent_DoesNothing()
    {
        var (_, counter, _) = Target(new Vector3(2, 0.5f, 0));

        t.Host.Pointer.Press(200, 200);
        t.Host.RunFrames(2);
        counter.Enabled = false;
        t.Host.Pointer.Release();
        t.Host.Pointer.Press(280, 200);
        t.Host.RunFrames(2);

        Assert.Equal(0, counter.Presses);
    }

    [Fact]
    public void PressTakenByTheUi_NeverReachesTheBoard()
    {
        var (_, counter, _) = Target(new Vector3(0, 0.5f, 0));
        EngineHost.GetSystem<UiThatTakesEveryPress>();

        t.Host.Pointer.Press(200, 200);
        t.Host.RunFrames(2);

        Assert.Equal(0, counter.Presses);
    }
}
