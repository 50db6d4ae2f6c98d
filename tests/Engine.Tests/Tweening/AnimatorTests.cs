/*
 * Checks how Animator answers named triggers, by firing them on a small object and reading its
 * local transform after a number of frames. Two kinds of trigger appear: Pop and Shake play and
 * return to the starting pose, while the added Selected and Normal clips move to a scale and stay
 * there. The host field must exist before an animator is built, and it records the log for the
 * unknown-trigger test.
 */
using System.Numerics;
using Varnook.Engine;

namespace Engine.Tests.Tweening;

public sealed class AnimatorTests : IDisposable
{
    private readonly TestHost t = new TestHost().CaptureLog();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Adds only the two state clips, each 0.2 s or about 12 frames long. Pop and Shake work
    /// without being added here because an Animator already has them.
    /// </summary>
    private static Animator NewAnimator()
    {
        var o = new SceneObject("Tab");
        var animator = o.AddComponent<Animator>();
        animator.AddClip("Selected", AnimationClip.ScaleTo(new Vector3(1.3f), 0.2f));
        animator.AddClip("Normal", AnimationClip.ScaleTo(Vector3.One, 0.2f));
        return animator;
    }

    [Fact]
    public void Pop_GrowsAndComesBackToTheStartingScale()
    {
        var animator = NewAnimator();

        animator.SetTrigger("Pop");
        // Eight frames land inside the pop while it is enlarged; the next 20 let it finish, and
        // the scale must then be exactly one again.
        t.Host.RunFrames(8);
        float peak = animator.Transform.LocalScale.X;
        t.Host.RunFrames(20);

        Assert.True(peak > 1.1f);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void RepeatedPops_NeverGrowTheObject()
    {
        var animator = NewAnimator();

        for (int i = 0; i < 5; i++)
        {
            // Four frames are too few for a pop to end, so each trigger interrupts the last.
            // Taking the enlarged scale as the new base would make the growth add up.
            animator.SetTrigger("Pop");
            t.Host.RunFrames(4);
        }
        t.Host.RunFrames(30);

        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void Shake_EndsWhereItStarted()
    {
        var animator = NewAnimator();
        // A start away from the origin tells a return to the starting place from a reset to zero.
        animator.Transform.LocalPosition = new Vector3(2, 3, 0);

        animator.SetTrigger("Shake");
        t.Host.RunFrames(5);
        Assert.NotEqual(2f, animator.Transform.LocalPosition.X);
        t.Host.RunFrames(30);

        Assert.Equal(new Vector3(2, 3, 0), animator.Transform.LocalPosition);
    }

    [Fact]
    public void StateTrigger_InterruptedByAnother_MovesOnFromWhereItWas()
    {
        var animator = NewAnimator();

        animator.SetTrigger("Selected");
        t.Host.RunFrames(6);
        Assert.Equal("Selected", animator.PlayingTrigger);
        animator.SetTrigger("Normal");
        // Two frames into Normal the scale must still be above 1.01, which a jump straight to the
        // end state would fail.
        t.Host.RunFrames(2);
        float midway = animator.Transform.LocalScale.X;
        t.Host.RunFrames(20);

        Assert.InRange(midway, 1.01f, 1.3f);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void StateTrigger_OnAHiddenObject_TakesItsEndStateAtOnce_AndAPopIsSkipped()
    {
        var animator = NewAnimator();
        animator.SceneObject.SetActive(false);

        animator.SetTrigger("Selected");
        // Read before any frame has run, so the end state has to be applied inside SetTrigger
        // itself.
        Assert.Equal(new Vector3(1.3f), animator.Transform.LocalScale);
        animator.SetTrigger("Pop");
        t.Host.RunFrames(5);

        Assert.Equal(new Vector3(1.3f), animator.Transform.LocalScale);
    }

    [Fact]
    public void UnknownTrigger_IsLoggedAsAWarning_AndChangesNothing()
    {
        var animator = NewAnimator();

        animator.SetTrigger("Dance");
        t.Host.RunFrames(3);

        Assert.Contains(t.Logged, l => l.type == LogType.Warning && l.message.Contains("\"Dance\""));
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void InstantiatedAnimator_KeepsItsOwnTriggerTable()
    {
        var template = SceneObject.CreateTemplate("Tab");
        template.AddComponent<Animator>();
        var a = SceneObject.Instantiate(template).GetComponent<Animator>()!;
        var b = SceneObject.Instantiate(template).GetComponent<Animator>()!;

        // Adding to one copy must not reach the other, which would happen if instances shared a
        // single table.
        a.AddClip("Selected", AnimationClip.ScaleTo(new Vector3(2)));

        Assert.True(a.HasTrigger("Selected"));
        Assert.False(b.HasTrigger("Selected"));
        Assert.True(b.HasTrigger("Pop"));
    }
}
