/*
 * Covers the scheduler that runs actions after a delay, on the next frame, at the end of a frame
 * or once a condition holds, together with its wait objects and coroutine handles. Most tests
 * follow one path: Started brings up a host with a loaded scene, the test schedules work that
 * records its runs, the host advances by frames or by seconds, and the record is compared. Delays
 * are stepped slightly past their due time, because a wait can only end on a frame.
 */
using System.Collections;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;

namespace Game.Tests.Core;

public class CoroutineSchedulerTests
{
    /// <summary>
    /// Both scenes are empty; "Second" is there for the test that changes scene. The caller
    /// disposes the host.
    /// </summary>
    private static GameTestHost Started()
    {
        var t = new GameTestHost();
        SceneManager.Register("First", () => { });
        SceneManager.Register("Second", () => { });
        t.Host.LoadFirstScene();
        t.Host.RunFrames(1);
        return t;
    }

    [Fact]
    public void RunInNextFrame_RunsOnceOnTheFollowingFrame()
    {
        using var t = Started();
        var frames = new List<int>();

        CoroutineScheduler.RunInNextFrame(() => frames.Add(Time.FrameCount));
        // Read before any further frame runs, so it is the frame of the request. The three frames
        // that follow also show that the action does not repeat.
        int asked = Time.FrameCount;
        t.Host.RunFrames(3);

        Assert.Equal(new[] { asked + 1 }, frames);
    }

    [Fact]
    public void ZeroDelayLoop_RunsEveryFrameUntilStopped()
    {
        using var t = Started();
        int runs = 0;

        // The arguments after the action are the delay in seconds, whether it counts real time,
        // and whether it loops. A zero delay still waits for a frame, so five frames give five
        // runs.
        var handle = CoroutineScheduler.Schedule(() => runs++, 0, false, true);
        t.Host.RunFrames(5);
        CoroutineScheduler.Stop(handle);
        t.Host.RunFrames(5);

        Assert.Equal(5, runs);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TwoSecondDelay_AtTimeScaleZero_RunsOnlyInRealTime(bool isRealTime, bool runs)
    {
        using var t = Started();
        // Game time now stands still, so a game-time delay cannot elapse, while a real-time one
        // ends within the 2.1 s step.
        Time.TimeScale = 0;
        bool ran = false;

        CoroutineScheduler.Schedule(() => ran = true, 2, isRealTime, false);
        t.Host.Step(2.1f);

        Assert.Equal(runs, ran);
    }

    [Fact]
    public void GameTimeDelay_RunsAfterItsSeconds_NotBefore()
    {
        using var t = Started();
        bool ran = false;

        CoroutineScheduler.Schedule(() => ran = true, 0.5f, false, false);
        // The two steps reach 0.45 s and then 0.55 s, on either side of the 0.5 s delay.
        t.Host.Step(0.45f);
        Assert.False(ran);
        t.Host.Step(0.1f);
        Assert.True(ran);
    }

    [Fact]
    public void RepeatingDelay_RunsAfterEveryFurtherWait()
    {
        using var t = Started();
        var times = new List<float>();

        var handle = CoroutineScheduler.Schedule(() => times.Add(Time.GameTime), 0.5f, false, true);
        // Runs fall due near 0.5, 1.0 and 1.5 s; the fourth would come near 2.0 s, past this step.
        t.Host.Step(1.6f);
        CoroutineScheduler.Stop(handle);

        Assert.Equal(3, times.Count);
        Assert.Equal(0.5f, times[1] - times[0], 0.05f);
        Assert.Equal(0.5f, times[2] - times[1], 0.05f);
    }

    [Fact]
    public void WaitObjects_AreSharedPerExactDuration()
    {
        using var t = Started();

        CoroutineScheduler.Schedule(() => { }, 0.5f, false, false);
        CoroutineScheduler.Schedule(() => { }, 0.5f, false, false);
        var scheduler = CoroutineScheduler.Me!;
        // Two schedules of 0.5 s leave one cached wait. The cache goes by the exact float, so
        // 0.50001 below adds a second entry instead of being rounded to the first.
        Assert.Equal(1, scheduler.CachedGameTimeWaits);
        Assert.Same(scheduler.GetWaitForSeconds(0.5f), scheduler.GetWaitForSeconds(0.5f));

        CoroutineScheduler.Schedule(() => { }, 0.50001f, false, false);
        Assert.Equal(2, scheduler.CachedGameTimeWaits);
        Assert.NotSame(scheduler.GetWaitForSeconds(0.5f), scheduler.GetWaitForSeconds(0.50001f));
    }

    [Fact]
    public void OverlappingSchedulesOfOneDuration_EachWaitFromTheirOwnStart()
    {
        using var t = Started();
        var ran = new List<string>();

        // Both schedules ask for the same duration and so share a cached wait, which must
        // therefore not carry a start time of its own. "early" is due at 1.0 s and "late" at 1.5
        // s, so at 1.1 s only the first has run, and at 1.6 s both have.
        CoroutineScheduler.Schedule(() => ran.Add("early"), 1, false, false);
        t.Host.Step(0.5f);
        CoroutineScheduler.Schedule(() => ran.Add("late"), 1, false, false);
        t.Host.Step(0.6f);
        Assert.Equal(new[] { "early" }, ran);
        t.Host.Step(0.5f);
        Assert.Equal(new[] { "early", "late" }, ran);
    }

    [Fact]
    public void ThrowingActionInALoop_IsLoggedOnEveryRun_AndTheLoopGoesOn()
    {
        using var t = Started();
        int runs = 0;

        // The exception is caught and logged on each run, so the loop outlives it. End-of-frame
        // actions behave differently, as ThrowingEndOfFrameAction_IsNotGuarded_AndEndsItsRoutine
        // shows.
        var handle = CoroutineScheduler.Schedule(() => { runs++; throw new InvalidOperationException("faulty action"); }, 0, false, true);
        t.Host.RunFrames(3);
        CoroutineScheduler.Stop(handle);

        Assert.Equal(3, runs);
        Assert.Equal(3, t.Logged.Count(l => l.type == LogType.Exception && l.message.Contains("faulty action")));
    }

    [Fact]
    public void EmptyAction_StillWaits_AndKeepsLooping()
    {
        using var t = Started();

        // With no action to call, the loop still keeps its handle open until Stop ends it.
        var handle = CoroutineScheduler.Schedule((Action?)null, 0, false, true)!;
        t.Host.RunFrames(3);

        Assert.False(handle.IsDone);
        CoroutineScheduler.Stop(handle);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Work_OutlivesTheObjectThatAskedForIt_AndASceneLoad()
    {
        using var t = Started();
        bool ran = false;
        var asker = new SceneObject("asker");

        CoroutineScheduler.Schedule(() => ran = true, 0.5f, false, false);
        // The work belongs to the scheduler, so neither the loss of the asking object nor the
        // scene change may cancel it.
        EngineObject.Destroy(asker);
        SceneManager.LoadScene("Second");
        t.Host.Step(0.6f);

        Assert.True(ran);
    }

    [Fact]
    public void Stop_OnAnEmptyOrFinishedHandle_OrWithoutAScheduler_DoesNothing()
    {
        using var t = Started();
        CoroutineScheduler.Stop(null);
        var handle = CoroutineScheduler.RunInNextFrame(() => { });
        t.Host.RunFrames(2);

        CoroutineScheduler.Stop(handle);
        // Removes the scheduler itself, so the next Stop has no instance to work on and must still
        // return quietly.
        EngineObject.DestroyImmediate(CoroutineScheduler.Me!.SceneObject);
        CoroutineScheduler.Stop(handle);

        Assert.True(handle!.IsDone);
    }

    [Fact]
    public void RunAfterEndOfFrame_RunsInTheSameFrame_AfterUpdates()
    {
        using var t = Started();
        var order = new List<string>();
        var probe = new SceneObject("probe").AddComponent<UpdateProbe>();
        probe.OnUpdate = () =>
        {
            // Only the first update asks; without this guard the second frame would add two more
            // entries.
            if (order.Count > 0) return;
            CoroutineScheduler.RunAfterEndOfFrame(() => order.Add("end of frame " + Time.FrameCount));
            // Recorded after the request yet expected first, which shows that the action is
            // deferred and not run inside the call.
            order.Add("update " + Time.FrameCount);
        };

        t.Host.RunFrames(2);

        // The counter stands at the second of the two frames, while both entries come from the
        // first, hence the minus one.
        int frame = Time.FrameCount;
        Assert.Equal(new[] { $"update {frame - 1}", $"end of frame {frame - 1}" }, order);
    }

    [Fact]
    public void WaitUntil_RunsOnceTheConditionHolds()
    {
        using var t = Started();
        bool open = false;
        int runs = 0;

        CoroutineScheduler.WaitUntil(() => runs++, () => open);
        t.Host.RunFrames(3);
        Assert.Equal(0, runs);
        open = true;
        // Extra frames with the condition still true show that the action does not run again.
        t.Host.RunFrames(3);

        Assert.Equal(1, runs);
    }

    [Fact]
    public void ThrowingEndOfFrameAction_IsNotGuarded_AndEndsItsRoutine()
    {
        using var t = Started();

        var handle = CoroutineScheduler.RunAfterEndOfFrame(() => throw new InvalidOperationException("unguarded"))!;
        t.Host.RunFrames(1);

        // Unlike a scheduled action, this one is not caught around the call: the exception is
        // logged, but it ends the routine.
        Assert.True(handle.IsDone);
        Assert.True(t.LoggedContaining("unguarded"));
    }

    [Fact]
    public void Schedule_OfAStepRoutine_RunsItOnTheScheduler()
    {
        using var t = Started();
        var steps = new List<int>();
        // Ending takes four advances: three that stop at a yield and one that leaves the loop. At
        // one advance a frame, three frames suffice only because the first step already runs
        // inside Schedule.
        IEnumerator Steps()
        {
            for (int i = 0; i < 3; i++)
            {
                steps.Add(i);
                yield return null;
            }
        }

        var handle = CoroutineScheduler.Schedule(Steps())!;
        t.Host.RunFrames(3);

        Assert.Same(CoroutineScheduler.Me, handle.Owner);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void ReusableWait_ReArmsTheSameObjectFromTheCurrentGameTime()
    {
        using var t = Started();
        var wait = new WaitForSecondsReuseable(0.5f);
        t.Host.Step(0.6f);
        Assert.False(wait.KeepWaiting);

        // Reuse returns the same object with its end moved to 0.5 s from the current game time, so
        // a finished wait holds again.
        Assert.Same(wait, wait.Reuse(0.5f));
        Assert.True(wait.KeepWaiting);
        t.Host.Step(0.6f);
        Assert.False(wait.KeepWaiting);
    }

    [Fact]
    public void CustomWaits_FollowTheirOwnClocks_AtTimeScaleZero()
    {
        using var t = Started();
        Time.TimeScale = 0;
        var game = new WaitForSeconds_Custom(1);
        var real = new WaitForSecondsRealtime_Custom(1);

        t.Host.Step(1.1f);

        // At time scale zero the game-time wait holds after 1.1 s, while the real-time one is
        // over.
        Assert.True(game.KeepWaiting);
        Assert.False(real.KeepWaiting);
        Assert.False(new WaitForEndOfFrame_Custom().KeepWaiting);
    }

    [Fact]
    public void Handle_WithoutCaller_CanContinue_AndIsOverOnlyWhenCompleteOrKilled()
    {
        using var t = Started();
        // Built directly and not started, so its state changes only through the calls made here.
        // Setting IsComplete and calling Kill are two separate ways to be over.
        var handle = new CoroutineHandle(Empty());

        Assert.True(handle.CanContinueWithoutCaller());
        Assert.False(handle.IsCompleteOrKilled());
        handle.IsComplete = true;
        Assert.True(handle.IsCompleteOrKilled());

        var killed = new CoroutineHandle(Empty());
        killed.Kill();
        Assert.True(killed.IsCompleteOrKilled());
    }

    [Fact]
    public void Handle_WhoseCallerWasCleared_IsOver_AndOneWithACallerCannotContinueAlone()
    {
        using var t = Started();
        var handle = new CoroutineHandle(Empty(), caller: new object());

        Assert.True(handle.HadCaller);
        Assert.False(handle.CanContinueWithoutCaller());
        Assert.False(handle.IsCompleteOrKilled());
        // HadCaller is what separates this handle from one that had no caller to begin with:
        // losing a caller ends the handle, though it is neither complete nor killed.
        handle.caller = null;
        Assert.True(handle.IsCompleteOrKilled());

        handle.customYielder = new WaitForSeconds_Custom(5);
        Assert.True(handle.IsWaiting);
        handle.Dispose();
        Assert.Null(handle.coroutine);
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    public sealed class UpdateProbe : Component
    {
        /// <summary>
        /// Lets a test run code inside the update phase; while null, updates do nothing.
        /// </summary>
        public Action? OnUpdate;

        protected override void Update() => OnUpdate?.Invoke();
    }
}
