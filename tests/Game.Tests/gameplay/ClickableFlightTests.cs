/*
 * Checks the flight of an object into a tray slot and back to the board, as ObjectMovemenAnimator
 * and Slot carry it out. The fixture sets up a board, a slot at (3, 0, 8) and an object parented
 * to the board; tests start a move and then step the host's time to look at the state before,
 * during and after it. The parent changes as soon as a move starts, while position, scale and the
 * landing callback follow with time.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Gameplay;

public sealed class ClickableFlightTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run in textual order, so the host exists before the board object
        /// below is created; keep it first.
        /// </summary>
        private readonly GameTestHost test = new();
        public readonly SceneObject Board = new("board");
        public readonly Slot Slot;
        public readonly SceneObject Object;

        public Fixture()
        {
            var slotObject = new SceneObject("slot");
            slotObject.Transform.Position = new Vector3(3, 0, 8);
            Slot = slotObject.AddComponent<Slot>();
            Object = SceneObject.Instantiate(BoardFixture.MakeTemplate("a"), Board.Transform);
            Object.AddComponent<BoxCollider>();
            Object.Transform.Position = new Vector3(0, 1, 0);
            // Lifts any freeze from the template, so that the throw back to the board can move the
            // body upwards.
            Object.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.None;
        }

        public HeadlessHost Host => test.Host;

        public void Dispose() => test.Dispose();
    }

    [Fact]
    public void MoveToSlot_FliesKinematicIntoTheSlotInAQuarterSecond_ThenLands()
    {
        using var f = new Fixture();
        var animator = f.Object.AddComponent<ObjectMovemenAnimator>();
        int landed = 0;
        animator.MoveToSlot(f.Slot, () => landed++);

        Assert.True(f.Object.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(f.Slot.Transform, f.Object.Transform.Parent);
        // The two steps bracket the quarter second: at 0.2 s the callback must not have run, at
        // 0.3 s it must have run exactly once.
        f.Host.Step(0.2f);
        Assert.Equal(0, landed);
        f.Host.Step(0.1f);
        Assert.Equal(1, landed);
        Assert.Equal(new Vector3(0, 0.2f, 0), f.Object.Transform.LocalPosition);
        Assert.Equal(0.5f, f.Object.Transform.LocalScale.X, 3);
        // The animator remembers the parent from before the move, although the object now belongs
        // to the slot; the way back depends on it.
        Assert.Equal(f.Board.Transform, animator.InitialParent);
    }

    [Fact]
    public void Match_DuringTheFlight_SuppressesTheLanding_AndReturnsToTheBoardSideParent()
    {
        using var f = new Fixture();
        var animator = f.Object.AddComponent<ObjectMovemenAnimator>();
        int landed = 0;
        animator.MoveToSlot(f.Slot, () => landed++);
        f.Host.Step(0.1f);
        animator.ResetParent();
        // Brings the total to 0.4 s, well past the normal landing time, so a callback that was
        // only delayed would show up here.
        f.Host.Step(0.3f);
        Assert.Equal(0, landed);
        Assert.Equal(f.Board.Transform, f.Object.Transform.Parent);
    }

    [Fact]
    public void MoveToBoard_ThrowsTheObjectDynamicFromWhereItIs_AndItRegainsFullScaleOverHalfASecond()
    {
        using var f = new Fixture();
        var animator = f.Object.AddComponent<ObjectMovemenAnimator>();
        animator.MoveToSlot(f.Slot, () => { });
        f.Host.Step(0.3f);
        // The slot's position plus the local landing offset. The throw must start here, without a
        // jump to the board.
        var inTheSlot = f.Object.Transform.Position;

        animator.MoveToBoard();
        Assert.Equal(f.Board.Transform, f.Object.Transform.Parent);
        Assert.Equal(inTheSlot, f.Object.Transform.Position);
        var body = f.Object.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        f.Host.RunFrames(2);
        // The slot lies at z 8 and the board at z 0, so a throw towards the board has a negative z
        // velocity.
        Assert.True(body.Velocity.Y > 0 && body.Velocity.Z < 0, $"thrown up and back towards the board: {body.Velocity}");
        f.Host.Step(0.25f);
        // Scale grows from 0.5 to 1 in half a second. Roughly halfway through it must lie strictly
        // between the two; the next step takes the time past the end.
        Assert.InRange(f.Object.Transform.LocalScale.X, 0.55f, 0.99f);
        f.Host.Step(0.3f);
        Assert.Equal(1f, f.Object.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void SecondCollection_CarriesTwoAnimators_AndTheFirstKeepsTheBoardSideParent()
    {
        using var f = new Fixture();
        var element = new MatchElement { Name = "a", gameObject = f.Object };
        f.Slot.FillSlot(element, () => { });
        f.Host.Step(0.3f);
        f.Slot.ClearSlot();
        // Waits out the half second of regrowth, so the second collection starts from an object at
        // full scale.
        f.Host.Step(0.6f);
        f.Slot.FillSlot(element, () => { });
        f.Host.Step(0.3f);

        var animators = f.Object.GetComponents<ObjectMovemenAnimator>();
        // Each FillSlot adds an animator of its own and the earlier one stays on the object, so
        // code that fetches a single animator has to mind which one it gets.
        Assert.Equal(2, animators.Count);
        Assert.Equal(f.Board.Transform, animators[0].InitialParent);
        f.Slot.OnMatchCompleted();
        Assert.Equal(f.Board.Transform, f.Object.Transform.Parent);
        Assert.False(f.Object.ActiveSelf);
    }
}
