/*
 * Follows one template through SceneObject.Instantiate. The template and its child each carry a
 * Wiring component with references into the tree and out of it. The copy must be active and awake,
 * its inner references must lead to its own child, and the outside reference must stay the same.
 */
using System.Numerics;
using Varnook.Engine;

namespace Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Wiring : Component
    {
        public Transform? Target;
        public Wiring? Partner;
        public SceneObject? Outside;
        public List<Transform> Points = new();
        public int Awakes;
        /// <summary>
        /// Counts calls instead of setting a flag, so a hook that ran twice would show.
        /// </summary>
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Instantiate_CopiesTheSubtree_AndRemapsReferencesIntoIt()
    {
        using var t = new TestHost();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("crate");
        var lid = new SceneObject("lid", template.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 1, 0);
        var a = template.AddComponent<Wiring>();
        var b = lid.AddComponent<Wiring>();
        a.Target = lid.Transform;
        a.Partner = b;
        a.Outside = outside;
        a.Points.Add(lid.Transform);
        Assert.Equal(0, a.Awakes); // templates stay dormant

        var copy = SceneObject.Instantiate(template);
        var ca = copy.GetComponent<Wiring>()!;
        var clid = copy.Transform.Find("lid")!;

        Assert.NotSame(template, copy);
        Assert.True(copy.ActiveInHierarchy);
        // The template's count was 0, so 1 means Awake ran exactly once on the copy before
        // Instantiate returned.
        Assert.Equal(1, ca.Awakes);
        Assert.Same(clid, ca.Target);
        Assert.Same(clid.SceneObject.GetComponent<Wiring>(), ca.Partner);
        Assert.Same(outside, ca.Outside);
        Assert.Same(clid, Assert.Single(ca.Points));
        // The list itself must be new; otherwise remapping its items would also have changed the
        // template's.
        Assert.NotSame(a.Points, ca.Points);
        Assert.Equal(new Vector3(0, 1, 0), clid.LocalPosition);
        Assert.Same(lid.Transform, Assert.Single(a.Points)); // the template is untouched
    }
}
