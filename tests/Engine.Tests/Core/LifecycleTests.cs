/*
 * Pins down when the engine calls the lifecycle hooks of components: across frames, on activation,
 * during configured or built creation, on failure and at quit. Most tests attach a Recorder, which
 * writes entries such as "a:Start" to its Journal, and compare the whole sequence. Where several
 * objects matter they share one journal, so their relative order is checked too. A component added
 * to an active object wakes inside AddComponent, so a journal assigned afterwards misses those
 * first entries.
 */
using Varnook.Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_RunInEngineOrder_AcrossFramesAndDestroy()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var a = new SceneObject("a").AddComponent<Recorder>();
        a.Journal = journal;
        // Awake and OnEnable ran inside AddComponent, before the journal was swapped in.
        t.Host.RunFrames(2);
        // Called between frames, yet the object lives through the whole next frame: the third
        // Update and LateUpdate come before OnDisable and OnDestroy.
        EngineObject.Destroy(a.SceneObject);
        t.Host.RunFrames(1);

        Assert.Equal(new[]
        {
            "a:Start", "a:Update", "a:LateUpdate",
            "a:Update", "a:LateUpdate",
            "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy",
        }, journal);
        // Compares with the == operator on purpose: the engine treats a destroyed object as equal
        // to null although the reference still points to an instance. A plain reference check
        // would not show this.
        Assert.True(a.SceneObject == null);
    }

    [Fact]
    public void ObjectCreatedDuringUpdate_StartsNextFrame_AndDestroyedOneDisappearsAtFrameEnd()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        Recorder? child = null;
        var parent = new SceneObject("p").AddComponent<Recorder>();
        parent.Journal = journal;
        parent.OnUpdate = r =>
        {
            // Spawning happens in the first Update alone; in the second frame child is set and the
            // callback does nothing.
            if (child is not null) return;
            var obj = new SceneObject("c");
            child = obj.AddComponent<Recorder>();
            child.Journal = journal;
            journal.Add("spawned");
            // Created and destroyed within one Update, this object never reaches Start or Update.
            // It was enabled, though, so it still gets OnDisable and OnDestroy.
            var doomed = new SceneObject("d").AddComponent<Recorder>();
            doomed.Journal = journal;
            EngineObject.Destroy(doomed.SceneObject);
            Assert.False(doomed.SceneObject == null); // still there until the frame ends
        };
        t.Host.RunFrames(2);

        Assert.Equal(new[]
        {
            "p:Start", "p:Update", "spawned", "p:LateUpdate", "d:OnDisable", "d:OnDestroy",
        }, journal.Take(6));
        // The child was enabled during Update: its Start and first Update come on the next frame.
        Assert.DoesNotContain("c:Update", journal.Take(6));
        // The new child's Start runs before the parent's Update, so starts come ahead of all
        // updates in a frame.
        Assert.Equal(new[] { "c:Start", "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate" }, journal.Skip(6));
    }

    [Fact]
    public void InactiveObject_DefersAwakeUntilActivated()
    {
        using var t = new TestHost();
        var obj = new SceneObject("x");
        // Must come before AddComponent, as an active object would wake the component at once.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        Assert.Empty(r.Journal);
        obj.SetActive(true);
        Assert.Equal(new[] { "x:Awake", "x:OnEnable" }, r.Journal);
        obj.SetActive(false);
        Assert.Equal("x:OnDisable", r.Journal[^1]);
    }

    [Theory]
    [InlineData(true, new[] { "configure", "x:Awake", "x:OnEnable" })]
    [InlineData(false, new[] { "configure" })]
    public void AddComponent_WithConfigure_RunsItBeforeAnyHook(bool active, string[] expected)
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var obj = new SceneObject("x");
        obj.SetActive(active);
        var r = obj.AddComponent<Recorder>(r =>
        {
            // The component is already attached when the callback runs, so configuration code can
            // find it through its object.
            Assert.Same(r, obj.GetComponent<Recorder>());
            r.Journal = journal;
            journal.Add("configure");
        });

        Assert.Equal(expected, journal);
        // For the inactive case this brings the delayed hooks; for the active case it changes
        // nothing, so both end with the same journal.
        obj.SetActive(true);
        Assert.Equal(new[] { "configure", "x:Awake", "x:OnEnable" }, journal);
    }

    [Fact]
    public void Build_RunsTheHooksOfTheWholeTree_OnlyOnceItReturns()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        // The tree stays inactive while the callback runs. That is why a journal assigned after
        // AddComponent still receives Awake here, in contrast to adding to an active object.
        var root = SceneObject.Build("root", obj =>
        {
            obj.AddComponent<Recorder>().Journal = journal;
            new SceneObject("child", obj.Transform).AddComponent<Recorder>().Journal = journal;
            Assert.False(obj.ActiveInHierarchy);
            journal.Add("built");
        });

        // Each object gets Awake and OnEnable together, the parent before the child, rather than
        // all Awakes first.
        Assert.Equal(new[] { "built", "root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable" }, journal);
        Assert.True(root.ActiveInHierarchy);
        Assert.True(root.ActiveSelf);
    }

    [Theory]
    [InlineData("configure")]
    [InlineData("build")]
    public void ConfigureOrBuild_ThatThrows_LeavesNothingBehind(string which)
    {
        using var t = new TestHost();
        var obj = new SceneObject("x");
        var journal = new List<string>();
        void Fail(Recorder r)
        {
            // Set before the throw, so that any hook run on the half-made component would leave an
            // entry and fail the empty-journal check.
            r.Journal = journal;
            throw new InvalidOperationException("bad setting");
        }

        Assert.Throws<InvalidOperationException>(() =>
        {
            if (which == "configure") obj.AddComponent<Recorder>(Fail);
            else SceneObject.Build("built", obj.Transform, b => Fail(b.AddComponent<Recorder>()));
        });

        Assert.Empty(journal);
        // Inactive objects are included, since a leftover from a failed build would be dormant and
        // easily missed.
        Assert.Null(obj.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(obj.Transform.Find("built"));
    }

    private sealed class Thrower : Component
    {
        public int Updates;
        protected internal override void Update()
        {
            // Counted before throwing, so the count shows how often the hook was entered.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void ThrowingHook_IsLoggedAsException_AndTheFrameGoesOn()
    {
        using var t = new TestHost();
        t.CaptureLog();
        var bad = new SceneObject("bad").AddComponent<Thrower>();
        var good = new SceneObject("good").AddComponent<Recorder>();
        t.Host.RunFrames(3);

        // Three updates in three frames mean that a component is not switched off after its hook
        // throws.
        Assert.Equal(3, bad.Updates);
        Assert.Equal(3, good.Journal.Count(j => j == "good:Update"));
        Assert.Equal(3, t.Logged.Count(l => l.type == LogType.Exception && l.message.Contains("boom")));
    }

    [Fact]
    public void Quit_TellsEveryEnabledComponent()
    {
        // No using declaration here, because disposing the host is the step under test: it makes
        // the application quit.
        var t = new TestHost();
        var r = new SceneObject("q").AddComponent<Recorder>();
        t.Dispose();
        Assert.Equal("q:OnApplicationQuit", r.Journal[^1]);
        Assert.True(Application.IsQuitting);
    }
}
