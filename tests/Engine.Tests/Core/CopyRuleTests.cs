/*
 * Checks field by field what SceneObject.Instantiate copies, shares, points into the new tree,
 * resets or refuses. MakeCopies fills one Fields component on a template with a child named "lid"
 * and instantiates it twice; the table of checks then compares original, copies and an object
 * outside the template. A second theory fills one field with something that ties a copy to its
 * template, or that has no copy rule, and expects a failure that leaves nothing in the scene. The
 * last tests cover physics bodies, layout padding and button listeners.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Engine.Tests.Core;

/// <summary>How <see cref="SceneObject.Instantiate"/> treats each kind of field, and what it refuses to copy.</summary>
public class CopyRuleTests
{
    /// <summary>
    /// Copied deeply: the copy gets its own Steps list, and its Anchor is pointed at the copied
    /// tree.
    /// </summary>
    [Serializable]
    private sealed class Settings
    {
        public List<int> Steps = new();
        public Transform? Anchor;
    }

    /// <summary>
    /// Empty because the attribute alone decides the outcome: copies share the instance.
    /// </summary>
    [Immutable]
    private sealed class Recipe
    {
    }

    /// <summary>
    /// The mark sits on the type here, so the unmarked field Work is dropped as well and reads null
    /// in a copy.
    /// </summary>
    [NotCopied]
    private sealed class RunningWork
    {
    }

    /// <summary>
    /// Carries none of the marks above, which makes an object of this class in a field an error
    /// when copying.
    /// </summary>
    private sealed class Service
    {
    }

    private sealed class Fields : Component
    {
        public Transform? InsideTransform;
        public Fields? InsideComponent;
        public SceneObject? OutsideObject;
        public Component? OutsideComponent;
        public MeshData? Mesh;
        public Sprite? Picture;
        public string Label = "";
        public Recipe? Recipe;
        public int[] Numbers = [];
        public Transform[] Anchors = [];
        public List<SceneObject> Objects = new();
        public Dictionary<string, List<int>> Table = new();
        public HashSet<Transform> Set = new();
        public Queue<int> Queue = new();
        public Stack<int> Stack = new();
        public Settings Record = new();
        public Settings? SameRecord;
        public (Transform? anchor, int count) Pair;
        public object? Boxed;
        public RunningWork? Work;
        [NotCopied] public List<int> Cache = new();
        /// <summary>
        /// The initial value differs from both zero and the 5 set on the template, so a copy that
        /// reads -1 must have kept the value a new component starts with.
        /// </summary>
        [NotCopied] public int Counter = -1;
        public Action? StaticCall;
        public Action? OutsideCall;
        public Action? ClosureOverOutside;

        public void Touch() { }
    }

    /// <summary>
    /// Two copies of one template, so that a check can change A and then look for the change in
    /// both B and the original.
    /// </summary>
    private sealed class Copies
    {
        public required Fields Original;
        public required Fields A;
        public required Fields B;
        public required SceneObject Outside;
    }

    private static readonly MeshData Mesh = new([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);

    private static Copies MakeCopies()
    {
        var outside = new SceneObject("outside");
        var outsideComponent = outside.AddComponent<Fields>();
        var template = SceneObject.CreateTemplate("crate");
        // This child is the inside target. References to it must lead to the copy's own lid, while
        // references to the outside object stay as they are.
        var lid = new SceneObject("lid", template.Transform);
        var f = template.AddComponent<Fields>();
        var lidFields = lid.AddComponent<Fields>();
        f.InsideTransform = lid.Transform;
        f.InsideComponent = lidFields;
        f.OutsideObject = outside;
        f.OutsideComponent = outsideComponent;
        f.Mesh = Mesh;
        f.Picture = new Sprite(new Texture(1, 1, new byte[4]));
        f.Label = "crate";
        f.Recipe = new Recipe();
        f.Numbers = [1, 2, 3];
        f.Anchors = [lid.Transform, outside.Transform];
        f.Objects = [lid, outside];
        // The comparer ignores case so that a check can look up "A" for the key "a", which works
        // in the copy only if the comparer came along.
        f.Table = new Dictionary<string, List<int>>(StringComparer.OrdinalIgnoreCase) { ["a"] = [1] };
        f.Set = [lid.Transform];
        f.Queue = new Queue<int>([1, 2, 3]);
        // A stack enumerates from the top, so this one reads 3, 2, 1. Pushing the items again in
        // that order would turn the copy round, which the check on its order would catch.
        f.Stack = new Stack<int>([1, 2, 3]);
        f.Record = new Settings { Steps = [4], Anchor = lid.Transform };
        // Both fields hold one object, so each copy must also hold one object in both, not two
        // equal ones.
        f.SameRecord = f.Record;
        f.Pair = (lid.Transform, 2);
        f.Boxed = new Settings { Anchor = lid.Transform };
        f.Work = new RunningWork();
        f.Cache.Add(9);
        f.Counter = 5;
        f.StaticCall = static () => { };
        // The delegate's target lies outside the template, so sharing it does not tie the copy to
        // the template.
        f.OutsideCall = outsideComponent.Touch;
        // The closure may reach only objects outside the template. C# keeps captured locals of one
        // scope in one closure object, so another lambda here that captured lid would add it to
        // this closure and change the case.
        f.ClosureOverOutside = () => outside.Name = "called";
        var a = SceneObject.Instantiate(template).GetComponent<Fields>()!;
        var b = SceneObject.Instantiate(template).GetComponent<Fields>()!;
        return new Copies { Original = f, A = a, B = b, Outside = outside };
    }

    /// <summary>
    /// Searches from the component's own object, so the result is the lid of whichever copy is
    /// passed in, never the template's when given a copy.
    /// </summary>
    private static Transform Lid(Fields f) => f.SceneObject.Transform.Find("lid")!;

    /// <summary>
    /// Each key is both the name of a test case and the way back to its check. A new entry here
    /// becomes a case of the theory without further wiring. Checks may change the copies freely, as
    /// each case gets a fresh set.
    /// </summary>
    private static readonly Dictionary<string, Action<Copies>> checks = new()
    {
        ["transform inside the copy points at the copy's"] = c => Assert.Same(Lid(c.A), c.A.InsideTransform),
        ["component inside the copy points at the copy's"] = c => Assert.Same(Lid(c.A).SceneObject.GetComponent<Fields>(), c.A.InsideComponent),
        ["scene object outside is kept"] = c => Assert.Same(c.Outside, c.A.OutsideObject),
        ["component outside is kept"] = c => Assert.Same(c.Original.OutsideComponent, c.A.OutsideComponent),
        ["mesh asset is kept"] = c => Assert.Same(Mesh, c.A.Mesh),
        ["immutable sprite is kept"] = c => Assert.Same(c.Original.Picture, c.A.Picture),
        ["string is kept"] = c => Assert.Equal("crate", c.A.Label),
        ["type marked immutable is kept"] = c => Assert.Same(c.Original.Recipe, c.A.Recipe),
        ["array of values is copied"] = c =>
        {
            // Written after both copies exist, so an array shared with either the original or the
            // other copy would show the 7.
            c.A.Numbers[0] = 7;
            Assert.Equal([1, 2, 3], c.Original.Numbers);
            Assert.Equal([1, 2, 3], c.B.Numbers);
        },
        ["array of transforms is copied and remapped"] = c =>
        {
            Assert.NotSame(c.Original.Anchors, c.A.Anchors);
            Assert.Equal([Lid(c.A), c.Outside.Transform], c.A.Anchors);
        },
        ["list is copied and remapped"] = c =>
        {
            Assert.Equal([Lid(c.A).SceneObject, c.Outside], c.A.Objects);
            c.A.Objects.Clear();
            Assert.Equal(2, c.B.Objects.Count);
        },
        ["dictionary is copied deeply, comparer kept"] = c =>
        {
            // Changes the inner list as well as the table: a shallow copy would have its own keys
            // but still share the list under "a" with the original.
            c.A.Table["A"].Add(2);
            c.A.Table["b"] = [];
            Assert.Equal([1], c.Original.Table["a"]);
            Assert.Equal([1], c.B.Table["a"]);
            Assert.False(c.B.Table.ContainsKey("b"));
        },
        ["set is copied and remapped"] = c => Assert.Same(Lid(c.A), Assert.Single(c.A.Set)),
        ["queue keeps its order"] = c => Assert.Equal([1, 2, 3], c.A.Queue),
        ["stack keeps its order"] = c => Assert.Equal([3, 2, 1], c.A.Stack),
        ["serialisable record is copied deeply and remapped"] = c =>
        {
            c.A.Record.Steps.Add(5);
            Assert.Equal([4], c.Original.Record.Steps);
            Assert.Equal([4], c.B.Record.Steps);
            Assert.Same(Lid(c.A), c.A.Record.Anchor);
        },
        ["an object held twice is copied once"] = c => Assert.Same(c.A.Record, c.A.SameRecord),
        ["struct holding a reference is remapped"] = c => Assert.Equal((Lid(c.A), 2), c.A.Pair),
        ["record in an object field is copied by its own type"] = c =>
        {
            // The field is declared as object, so the copy rule must come from the value's own
            // type.
            var boxed = Assert.IsType<Settings>(c.A.Boxed);
            Assert.NotSame(c.Original.Boxed, boxed);
            Assert.Same(Lid(c.A), boxed.Anchor);
        },
        ["running work is dropped"] = c => Assert.Null(c.A.Work),
        ["not-copied fields start as a new component's"] = c =>
        {
            // The template holds a 9 in Cache. The copies must start empty and must not share one
            // list either.
            Assert.Empty(c.A.Cache);
            Assert.Equal(-1, c.A.Counter);
            Assert.NotSame(c.A.Cache, c.B.Cache);
        },
        ["static and outside delegates are kept"] = c =>
        {
            Assert.Same(c.Original.StaticCall, c.A.StaticCall);
            Assert.Same(c.Original.OutsideCall, c.A.OutsideCall);
            Assert.Same(c.Original.ClosureOverOutside, c.A.ClosureOverOutside);
        },
        ["the template is untouched"] = c =>
        {
            Assert.Same(c.Original.SceneObject.Transform.Find("lid"), c.Original.InsideTransform);
            Assert.Equal(5, c.Original.Counter);
            Assert.NotNull(c.Original.Work);
        },
    };

    public static TheoryData<string> FieldKinds => new(checks.Keys);

    [Theory]
    [MemberData(nameof(FieldKinds))]
    public void Instantiate_CopiesEachKindOfField_ByTheOneRule(string kind)
    {
        using var t = new TestHost();
        // The check runs while the host is still alive, since it also walks the transforms of the
        // copies.
        checks[kind](MakeCopies());
    }

    private sealed class Unsafe : Component
    {
        public Action? Call;
        public object? Thing;
        /// <summary>
        /// An event declared this way has a hidden field of the same name, so the error can report
        /// "Changed" like an ordinary field.
        /// </summary>
        public event Action? Changed;

        public void Ping() { }

        public void Subscribe(Action listener) => Changed += listener;

        public void Raise() => Changed?.Invoke();
    }

    /// <summary>
    /// Pairs the way a field is filled with the field name that the error must give. The first text
    /// must match a case in the test's switch exactly; otherwise nothing is filled and the copy
    /// does not fail. The button row names a field of Button, not of Unsafe.
    /// </summary>
    public static TheoryData<string, string> UnsafeFields => new()
    {
        { "method of the template", "Call" },
        { "closure over the template", "Call" },
        { "event handled inside the template", "Changed" },
        { "object of an unmarked class", "Thing" },
        { "button listener bound into the template", "OnClick" },
    };

    [Theory]
    [MemberData(nameof(UnsafeFields))]
    public void Instantiate_OfAFieldThatCannotBeCopied_FailsNamingTheComponentAndField(string holding, string field)
    {
        using var t = new TestHost();
        var template = SceneObject.CreateTemplate("crate");
        var child = new SceneObject("child", template.Transform);
        var u = template.AddComponent<Unsafe>();
        // Sits on the child, so delegates bound to it reach into the template from a different
        // component than the one that holds them.
        var inside = child.AddComponent<Unsafe>();
        switch (holding)
        {
            case "method of the template": u.Call = inside.Ping; break;
            case "closure over the template": u.Call = () => child.SetActive(false); break;
            case "event handled inside the template": u.Subscribe(inside.Ping); break;
            case "object of an unmarked class": u.Thing = new Service(); break;
            case "button listener bound into the template": template.AddComponent<Button>().OnClick.AddListener(inside.Ping); break;
        }
        // Counted after the template is built and before the attempt, so that an equal count
        // afterwards shows that the failed copy left no root object behind.
        int roots = SceneManager.ActiveSceneOrDefault().RootObjects.Count;

        var error = Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(template));

        Assert.Contains("'crate'", error.Message);
        Assert.Contains($"field '{field}'", error.Message);
        Assert.Equal(roots, SceneManager.ActiveSceneOrDefault().RootObjects.Count);
    }

    [Fact]
    public void Instantiate_OfALiveBody_GivesTheCopyABodyOfItsOwn()
    {
        using var t = new TestHost();
        var live = new SceneObject("ball");
        live.AddComponent<SphereCollider>();
        var body = live.AddComponent<Rigidbody>();
        live.Transform.Position = new Vector3(0, 5, 0);
        // The original goes through simulation before it is copied, so the copy is taken from a
        // body already in motion, not from a fresh component.
        t.Host.Step(0.2f);

        var copy = SceneObject.Instantiate(live).GetComponent<Rigidbody>()!;
        // Moved three units aside, so the copy can be told apart from the original, which stays at
        // X = 0.
        copy.Transform.Position = new Vector3(3, 5, 0);
        t.Host.Step(0.2f);

        Assert.NotNull(copy.body);
        Assert.NotSame(body.body, copy.body);
        Assert.Equal(3f, copy.Transform.Position.X, 2);
        // Having dropped below its starting height of 5 shows that the copy is simulated through
        // its own body.
        Assert.True(copy.Transform.Position.Y < 5f);
    }

    [Fact]
    public void Instantiate_OfALayoutGroupAndAButton_SharesNeitherPaddingNorListeners()
    {
        using var t = new TestHost();
        var template = SceneObject.CreateTemplate("row");
        RectTransform.Of(template);
        template.AddComponent<HorizontalLayoutGroup>().Padding.Left = 4;
        int clicks = 0;
        // The listener captures just the counter, which lies outside the template, so this button
        // can be copied, unlike one bound to a component inside.
        template.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        a.GetComponent<HorizontalLayoutGroup>()!.Padding.Left = 10;
        a.GetComponent<Button>()!.OnClick.AddListener(() => clicks += 100);
        // Only b is clicked. The template's listener must have come along and adds 1; if b shared
        // a's list, the total would be 101.
        b.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(4, b.GetComponent<HorizontalLayoutGroup>()!.Padding.Left);
        Assert.Equal(4, template.GetComponent<HorizontalLayoutGroup>()!.Padding.Left);
        Assert.Equal(1, clicks);
        // The listener added to a must not have reached the template either.
        Assert.Equal(1, template.GetComponent<Button>()!.OnClick.ListenerCount);
    }
}
