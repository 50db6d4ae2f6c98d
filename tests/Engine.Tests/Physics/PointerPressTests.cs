/*
 * Checks which object gets OnMouseDown when the pointer presses on the screen. The constructor
 * sets up a 400 × 400 screen, a camera looking down on the origin and a floor, so pixel (200, 200)
 * points at the middle of the board. Each test places a target, presses through the host's
 * pointer, runs some frames and reads how often PressCounter was called.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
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
        // A quarter turn about X swings the view from -Z to straight down.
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

    /// <summary>
    /// The collider sits on a child and the Rigidbody on the parent, with a counter on each, so a
    /// test can tell which of the two received the press.
    /// </summary>
    private static (Rigidbody body, PressCounter counter, PressCounter childCounter) Target(Vector3 at)
    {
        var rb = Body("Target", at, o =>
        {
            var part = new SceneObject("Part", o.Transform);
            part.AddComponent<BoxCollider>();
        });
        // Without this the body would be free to fall or be pushed away from the place under the
        // pointer.
        rb.IsKinematic = true;
        return (rb, rb.SceneObject.AddComponent<PressCounter>(), rb.Transform.GetChild(0).SceneObject.AddComponent<PressCounter>());
    }

    [Fact]
    public void PressOnAnObject_ReachesTheObjectCarryingItsRigidbody_Once()
    {
        var (_, counter, childCounter) = Target(new Vector3(0, 0.5f, 0));

        t.Host.Pointer.Press(200, 200);
        // The button stays down for all three frames, yet only one press may be counted.
        t.Host.RunFrames(3);

        Assert.Equal(1, counter.Presses);
        Assert.Equal(0, childCounter.Presses);
    }

    [Fact]
    public void PressBesideTheObject_OrOnADisabledComponent_DoesNothing()
    {
        var (_, counter, _) = Target(new Vector3(2, 0.5f, 0));

        // The target is two units to the side, so this press in the middle misses it. The second
        // press aims at the target, with its counter disabled by then.
        t.Host.Pointer.Press(200, 200);
        t.Host.RunFrames(2);
        counter.Enabled = false;
        t.Host.Pointer.Release();
        t.Host.Pointer.Press(280, 200);
        t.Host.RunFrames(2);

        Assert.Equal(0, counter.Presses);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void PressOnAUiGraphic_NeverReachesTheBoard_WhileAGraphicThatIsNoTargetLetsItThrough(bool raycastTarget, int boardPresses)
    {
        var (_, counter, _) = Target(new Vector3(0, 0.5f, 0));
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform).AddComponent<Image>();
        // Stretched over the whole canvas, the panel covers the pressed pixel, so RaycastTarget
        // alone decides whether the board hears the press.
        panel.RectTransform.Stretch();
        panel.RaycastTarget = raycastTarget;

        t.Host.Pointer.Press(200, 200);
        t.Host.RunFrames(2);

        Assert.Equal(boardPresses, counter.Presses);
    }

    [Fact]
    public void PressThroughABlockerOnTheIgnoreLayer_ReachesTheObjectBehind_WhileTheBlockerStillCollides()
    {
        var (_, counter, _) = Target(new Vector3(0, 0.5f, 0));
        var blocker = StaticBox("Blocker", new Vector3(0, 3, 0), new Vector3(4, 0.5f, 4));
        // Physics alone would mean this test namespace, hence the full name.
        blocker.Layer = Varnook.Engine.Physics.IgnoreRaycastLayer;
        // The ball starts above the blocker but away from its middle, so it does not cover the
        // target from the press.
        var ball = Ball(new Vector3(1.5f, 5, 1.5f), 0.3f);

        t.Host.Pointer.Press(200, 200);
        t.Host.Step(1.5f);

        Assert.Equal(1, counter.Presses);
        // The blocker's top is at 3.25, so a resting ball of radius 0.3 has its centre near 3.55.
        // Falling freely for 1.5 seconds would take it far below 3.
        Assert.True(ball.Position.Y > 3, $"the ball fell through the blocker to {ball.Position.Y}");
        Assert.False(Varnook.Engine.Physics.Raycast(new Ray(new Vector3(1.5f, 10, 1.5f), -Vector3.UnitY), out var hit) && hit.Collider.SceneObject == blocker);
    }
}
