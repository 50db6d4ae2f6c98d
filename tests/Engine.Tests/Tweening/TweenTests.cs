/*
 * Checks the tween system: transform tweens, value tweens through Tween.Value, and getter and
 * setter tweens through Tween.To. A tween only advances when the host runs frames, so tests start
 * one, call Frames, and compare the state with what the elapsed time should give. A frame is about
 * a sixtieth of a second, which turns durations into frame counts. The captured log is how tests
 * see exceptions that the engine catches.
 */
using System.Numerics;
using Varnook.Engine;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, because xUnit builds a new instance of the class per test. Logging
    /// is captured from the start so that no early message is missed.
    /// </summary>
    private readonly TestHost t = new TestHost().CaptureLog();

    public void Dispose() => t.Dispose();

    private void Frames(int n) => t.Host.RunFrames(n);

    [Fact]
    public void MoveTo_ReachesTheTargetAtTheEnd_AndCompletesOnce()
    {
        var box = new SceneObject("Box");
        int completions = 0;
        box.Transform.MoveTo(new Vector3(6, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        Frames(30);
        Assert.Equal(3f, box.Transform.Position.X, 1);
        Assert.Equal(0, completions);

        // Brings the total to 61 frames, one more than the second needs, so rounding in the summed
        // frame times can't leave the tween just short.
        Frames(31);
        Assert.Equal(new Vector3(6, 0, 0), box.Transform.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void LocalMoveScaleAndRotation_TweenTogether_InTheParentsSpace()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new SceneObject("Child", parent.Transform);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        child.Transform.MoveLocalTo(new Vector3(0, 2, 0), 0.25f);
        child.Transform.ScaleTo(0.5f, 0.25f);
        child.Transform.RotateTo(new Vector3(0, 90, 0), 0.25f);
        Frames(20);

        // The local target (0, 2, 0) under a parent at x = 10 is (10, 2, 0) in the world.
        Assert.Equal(new Vector3(10, 2, 0), child.Transform.Position);
        Assert.Equal(new Vector3(0.5f), child.Transform.LocalScale);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(child.Transform.Rotation, turn)) > 0.9999f);
    }

    [Fact]
    public void Delay_HoldsTheTween_AndTheStartIsReadWhenItEnds()
    {
        var box = new SceneObject("Box");
        box.Transform.MoveTo(new Vector3(0, 4, 0), 0.5f).SetDelay(0.5f);

        // 20 frames are about 0.33 s, still within the delay, so the box can be moved before the
        // tween reads its start. The 45 after that pass the full second of delay and duration.
        Frames(20);
        Assert.Equal(Vector3.Zero, box.Transform.Position);
        box.Transform.Position = new Vector3(2, 0, 0);
        Frames(45);

        Assert.Equal(new Vector3(0, 4, 0), box.Transform.Position);
    }

    [Fact]
    public void UnscaledTween_RunsWhileTheGameIsPaused_AndAGameTimeTweenWaits()
    {
        float scaled = 0, unscaled = 0;
        Tween.Value(0, 1, 0.5f, v => scaled = v);
        Tween.Value(0, 1, 0.5f, v => unscaled = v).SetUnscaled();
        Time.TimeScale = 0;

        // 40 frames are about 0.67 s, enough for the unscaled tween to end, while a time scale of
        // zero gives the other no time at all.
        Frames(40);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Kill_StopsWhereItIs_OrJumpsToTheEndAndCompletes(bool complete, int expectedCompletions)
    {
        var box = new SceneObject("Box");
        int completions = 0;
        var tween = box.Transform.MoveTo(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // A quarter of the duration, so the box is near x = 2 and clearly apart from the 8 that a
        // completing kill must reach.
        Frames(15);
        float halfway = box.Transform.Position.X;

        tween.Kill(complete);
        // The second kill must do nothing, or the completing case would count two completions.
        tween.Kill(complete);
        Frames(60);

        Assert.False(tween.IsActive);
        Assert.Equal(complete ? 8f : halfway, box.Transform.Position.X);
        Assert.Equal(expectedCompletions, completions);
    }

    [Fact]
    public void DestroyingTheTarget_StopsItsTweens_WithoutCompletionOrErrors()
    {
        var box = new SceneObject("Box");
        bool completed = false;
        var tween = box.Transform.ScaleTo(3f, 0.5f).OnComplete(() => completed = true);
        Frames(5);

        EngineObject.Destroy(box);
        // Runs well past the tween's end, so a write to the destroyed transform or a late
        // completion would show up.
        Frames(60);

        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.DoesNotContain(t.Logged, l => l.type == LogType.Exception);
    }

    [Fact]
    public void KillTweens_StopsOnlyThatObjectsTweens()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.Transform.MoveTo(Vector3.One, 1f);
        a.Transform.ScaleTo(2f, 1f);
        b.Transform.MoveTo(Vector3.One, 0.5f);
        Assert.True(b.Transform.IsTweening());
        Frames(2);

        // The return value is the number of tweens stopped: the move and the scale of the first
        // object.
        Assert.Equal(2, a.Transform.KillTweens());
        Assert.False(a.Transform.IsTweening());
        Assert.True(b.Transform.IsTweening());
        Frames(60);

        Assert.NotEqual(Vector3.One, a.Transform.Position);
        Assert.Equal(Vector3.One, b.Transform.Position);
        Assert.False(b.Transform.IsTweening());
    }

    [Fact]
    public void FailingCompletion_IsLogged_AndOtherTweensCarryOn()
    {
        float other = 0;
        // Throws after about 6 frames, while the 0.3 s tween still has about 12 to go, so an
        // exception that broke the update would leave that one unfinished.
        Tween.Value(0, 1, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.Value(0, 1, 0.3f, v => other = v);

        Frames(30);

        Assert.Equal(1f, other);
        Assert.Contains(t.Logged, l => l.type == LogType.Exception && l.message.Contains("boom"));
    }

    [Fact]
    public void ColourTween_BlendsTheChannels_AndAZeroDurationTweenEndsAtOnce()
    {
        var colour = Color.Black;
        Tween.Value(Color.Black, Color.White, 1f, c => colour = c).SetEase(Ease.Linear);
        float value = 0;
        bool done = false;
        Tween.Value(0, 5, 0, v => value = v).OnComplete(() => done = true);

        Frames(30);

        Assert.Equal(0.5f, colour.R, 1);
        Assert.Equal(colour.R, colour.B);
        Assert.Equal(5f, value);
        Assert.True(done);
    }

    [Fact]
    public void GetterSetterTween_ReadsItsStartWhenItBegins()
    {
        var size = new Vector2(100, 50);
        Tween.To(() => size, v => size = v, new Vector2(200, 50), 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);
        Frames(5);
        // Changed at frame 5, inside the 15-frame delay. At frame 30 the tween is half done: 100
        // if it started from 0, but 150 if it had read the start on creation.
        size = new Vector2(0, 50);

        Frames(25);
        Assert.Equal(100f, size.X, 0);
        Frames(20);
        Assert.Equal(new Vector2(200, 50), size);
    }

    [Fact]
    public void TweenStartedFromACompletion_RunsAfterTheFirst()
    {
        var box = new SceneObject("Box");
        // The second move starts while the first is completing, on the same transform. Both take
        // about 24 frames, so 30 cover the chain.
        box.Transform.MoveTo(new Vector3(1, 0, 0), 0.2f)
            .OnComplete(() => box.Transform.MoveTo(new Vector3(1, 1, 0), 0.2f));

        Frames(30);

        Assert.Equal(new Vector3(1, 1, 0), box.Transform.Position);
    }

    [Fact]
    public void NegativeDuration_OrDelay_IsRefused()
    {
        // Both are refused at the call itself, without a frame having to run.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Value(0, 1, -1, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Value(0, 1, 1, _ => { }).SetDelay(-1));
    }
}
