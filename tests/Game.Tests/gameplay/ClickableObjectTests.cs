/*
 * Checks when a press on a ClickableObject becomes an ObjectSelectedSignal. A press counts only
 * after StartLevelSignal and then PreGameBoosterTriggerCompletedSignal have been heard, in that
 * order, and while no exclusive screen is open. The fixture places one object in front of the
 * camera and collects the selections in a list; tests fire the signals through SignalManager,
 * press the object and look at the list.
 */
using System.Numerics;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Gameplay;

public sealed class ClickableObjectTests
{
    /// <summary>A pooled-looking object in front of a camera looking down -Z, and the selections the bus carries.</summary>
    private sealed class Fixture : IDisposable
    {
        private readonly GameTestHost test = new();
        public readonly List<ObjectSelectedSignal> Selected = new();
        public readonly SceneObject Object;
        public readonly Rigidbody Body;

        public Fixture()
        {
            var cam = new SceneObject("cam") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, 10);
            cam.AddComponent<Camera>().OrthographicSize = 5;
            Object = SceneObject.Instantiate(BoardFixture.MakeTemplate("a"));
            Object.AddComponent<BoxCollider>();
            Body = Object.GetComponent<Rigidbody>()!;
            // The body is kinematic so that it stays under the pointer while frames run. The
            // freeze on y is there for the level start to release.
            Body.IsKinematic = true;
            Body.Constraints = RigidbodyConstraints.FreezePositionY;
            // The list's own Add method is the subscriber, so each selection fired lands in
            // Selected in order, and an empty list means that nothing was selected.
            SignalManager.Me!.SubscribeSignal<ObjectSelectedSignal>(Selected.Add);
        }

        public HeadlessHost Host => test.Host;

        /// <summary>A press at the middle of the 540 x 960 screen, where the object is.</summary>
        public void PressObject()
        {
            Host.Pointer.Click(270, 480);
            // Lets some frames pass so the queued click is handled before a test looks at
            // Selected.
            Host.RunFrames(3);
        }

        public void Dispose() => test.Dispose();
    }

    [Fact]
    public void Press_BeforeThePreGameBoostersAreDone_SelectsNothing_AndAfterwardsSelectsTheObject()
    {
        using var f = new Fixture();
        SignalManager.Me!.Fire(new StartLevelSignal());
        f.PressObject();
        // The level has started but the boosters have not reported, so this press must be dropped,
        // not kept for later; Assert.Single below would otherwise find two selections.
        Assert.Empty(f.Selected);

        SignalManager.Me.Fire(new PreGameBoosterTriggerCompletedSignal());
        f.PressObject();
        var selection = Assert.Single(f.Selected);
        Assert.Same(f.Object, selection.go);
        Assert.False(selection.ignoreClickCooldown);
    }

    [Fact]
    public void Press_WhileAnExclusiveScreenIsOpen_SelectsNothing()
    {
        using var f = new Fixture();
        SignalManager.Me!.Fire(new StartLevelSignal());
        SignalManager.Me.Fire(new PreGameBoosterTriggerCompletedSignal());
        // Both signals have been fired, so the open screen is the only thing left that can hold
        // the press back.
        Varnook.UI.UI.GlobalExclusiveUI = new SceneObject("modal").AddComponent<Varnook.UI.UI>();
        f.PressObject();
        Assert.Empty(f.Selected);
    }

    [Fact]
    public void ObjectPutOnTheBoard_IgnoresTheSignalsItHeardInThePool_UntilItsOwnLevelStarts()
    {
        using var f = new Fixture();
        SignalManager.Me!.Fire(new StartLevelSignal());
        SignalManager.Me.Fire(new PreGameBoosterTriggerCompletedSignal());
        // PrepareForBoard discards what the object heard before. The booster signal fired after it
        // is not enough on its own, because no level start has come since.
        f.Object.GetComponent<ClickableObject>()!.PrepareForBoard();
        f.PressObject();
        SignalManager.Me.Fire(new PreGameBoosterTriggerCompletedSignal());
        f.PressObject();
        Assert.Empty(f.Selected);

        SignalManager.Me.Fire(new StartLevelSignal());
        SignalManager.Me.Fire(new PreGameBoosterTriggerCompletedSignal());
        f.PressObject();
        Assert.Single(f.Selected);
    }

    [Fact]
    public void LevelStart_ReleasesTheVerticalFreeze_AndTakesBackTappability()
    {
        using var f = new Fixture();
        // The signals come in the reverse order on purpose: the booster signal sets
        // PreGameBoosterTriggered, and the level start must clear it again, or objects could be
        // tapped before the boosters of the new level are done.
        SignalManager.Me!.Fire(new PreGameBoosterTriggerCompletedSignal());
        SignalManager.Me.Fire(new StartLevelSignal());
        Assert.Equal(RigidbodyConstraints.None, f.Body.Constraints);
        Assert.False(f.Object.GetComponent<ClickableObject>()!.PreGameBoosterTriggered);
    }

    [Fact]
    public void CollectObject_ForABooster_SkipsTheCooldownFlag()
    {
        using var f = new Fixture();
        f.Object.GetComponent<ClickableObject>()!.CollectObject(true);
        // The argument of CollectObject ends up in the signal's ignoreClickCooldown. No signals or
        // press are needed here, so this path does not wait for the level to start.
        Assert.True(Assert.Single(f.Selected).ignoreClickCooldown);
    }

    [Fact]
    public void DestroyedObject_NoLongerHearsTheLevelSignals()
    {
        using var f = new Fixture();
        // Compares against the count before the destruction instead of a fixed number, so other
        // subscribers do not matter. DestroyImmediate lets the check follow without running a
        // frame.
        int before = SignalManager.Me!.SubscriberCount<StartLevelSignal>();
        EngineObject.DestroyImmediate(f.Object);
        Assert.Equal(before - 1, SignalManager.Me.SubscriberCount<StartLevelSignal>());
    }
}
