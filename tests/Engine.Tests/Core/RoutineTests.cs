/*
 * Checks when a routine started on a component resumes, when it ends and what a throw inside it
 * does. The iterators append markers to a list, some stamped with Time.FrameCount, while each test
 * starts them on an empty component and steps a TestHost by frames or seconds. The order and
 * stamps in the list then show which frame resumed what.
 */
using System.Collections;
using Varnook.Engine;

namespace Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component { }

    private static IEnumerator Record(List<string> log, object? wait, string name)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":end@" + Time.FrameCount);
    }

    [Fact]
    public void GameTimeWait_StandsStillAtTimeScaleZero_RealTimeWaitDoesNot()
    {
        using var t = new TestHost();
        var c = new SceneObject("r").AddComponent<Host>();
        var log = new List<string>();
        Time.TimeScale = 0;
        c.StartRoutine(Record(log, new WaitForSeconds(1), "game"));
        c.StartRoutine(Record(log, new WaitForSecondsRealtime(1), "real"));
        t.Host.Step(2);
        Assert.Contains(log, l => l.StartsWith("real:end"));
        Assert.DoesNotContain(log, l => l.StartsWith("game:end"));

        // The game-time wait used up nothing at scale zero, so a step of 1.1 still has to cover
        // its whole second.
        Time.TimeScale = 1;
        t.Host.Step(1.1f);
        Assert.Contains(log, l => l.StartsWith("game:end"));
    }

    [Fact]
    public void NullYield_ResumesNextFrame_EndOfFrameResumesSameFrame()
    {
        using var t = new TestHost();
        var c = new SceneObject("r").AddComponent<Host>();
        var log = new List<string>();
        t.Host.RunFrames(1); // frame 1
        c.StartRoutine(Record(log, null, "next"));
        // Both routines end in frame 2. The log order shows that the null yield resumes earlier in
        // that frame than the end-of-frame wait.
        c.StartRoutine(Record(log, WaitForEndOfFrame.Instance, "eof"));
        t.Host.RunFrames(1); // frame 2
        Assert.Equal(new[] { "next:start", "eof:start", "next:end@2", "eof:end@2" }, log);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer:before");
        yield return Inner(log);
        log.Add("outer:after@" + Time.FrameCount);
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
        // The condition first holds in frame 4. Outer's last marker carries the same number, so
        // handing back to the parent costs no extra frame.
        yield return new WaitUntil(() => Time.FrameCount >= 4);
        log.Add("inner:done@" + Time.FrameCount);
    }

    [Fact]
    public void NestedRoutine_HandsBackToItsParentAtOnce()
    {
        using var t = new TestHost();
        var c = new SceneObject("r").AddComponent<Host>();
        var log = new List<string>();
        c.StartRoutine(Outer(log));
        t.Host.RunFrames(5);
        Assert.Equal(new[] { "outer:before", "inner", "inner:done@4", "outer:after@4" }, log);
    }

    [Fact]
    public void Routine_StopsWhenItsObjectIsDeactivatedOrDestroyed()
    {
        using var t = new TestHost();
        var a = new SceneObject("a").AddComponent<Host>();
        var b = new SceneObject("b").AddComponent<Host>();
        var log = new List<string>();
        var ra = a.StartRoutine(Record(log, new WaitForSeconds(0.5f), "a"));
        var rb = b.StartRoutine(Record(log, new WaitForSeconds(0.5f), "b"));
        // No frame has run yet, so the start markers expected below show that StartRoutine itself
        // runs the iterator up to its first yield. The later step of 1 outlasts both waits of 0.5,
        // so a missing end marker means the routine was stopped.
        a.SceneObject.SetActive(false);
        EngineObject.Destroy(b.SceneObject);
        t.Host.Step(1);
        Assert.True(ra.IsDone && rb.IsDone);
        Assert.Equal(new[] { "a:start", "b:start" }, log);
    }

    private static IEnumerator Throws()
    {
        // Yielding once lets StartRoutine return first, so the exception is thrown while the host
        // runs a frame and not in the caller.
        yield return null;
        throw new InvalidOperationException("step failed");
    }

    [Fact]
    public void ThrowingRoutine_EndsAndIsLogged()
    {
        using var t = new TestHost();
        t.CaptureLog();
        var c = new SceneObject("r").AddComponent<Host>();
        var r = c.StartRoutine(Throws());
        t.Host.RunFrames(3);
        Assert.True(r.IsDone);
        Assert.Single(t.Logged, l => l.type == LogType.Exception && l.message.Contains("step failed"));
    }
}
