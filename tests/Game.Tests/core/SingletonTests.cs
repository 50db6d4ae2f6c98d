/*
 * Checks the life cycle of the singleton base classes: created on first access, instantiated from
 * a template, found in the scene, or plain objects without a scene. The nested types each stand
 * for one configuration, chosen by base class and attribute, and the tests read them through their
 * static accessors. Most tests start from TwoScenes, then load the second scene or destroy objects
 * and run frames, so that pending loads and destructions have taken effect before the assertions.
 */
using Corvane.Core.Components;
using Varnook.Engine;

namespace Game.Tests.Core;

public class SingletonTests
{
    /// <summary>
    /// With these settings the object outlives a scene load. Filed switches on the second flag as
    /// well, which places its object in a hierarchy built from its namespace.
    /// </summary>
    [PersistentSingletonSettings(true, false)]
    public sealed class Keeper : SingletonAuto<Keeper>
    {
        /// <summary>
        /// Counts how often Awake ran on this instance, so a test can tell that a scene load did
        /// not wake it again.
        /// </summary>
        public int awakes;

        protected override void Awake()
        {
            awakes++;
            base.Awake();
        }
    }

    /// <summary>
    /// Carries no settings attribute, and its object ends with the scene it was made in.
    /// </summary>
    public sealed class Transient : SingletonAuto<Transient> { }

    [PersistentSingletonSettings(true, true)]
    public sealed class Filed : SingletonAuto<Filed> { }

    public sealed class Found : Varnook.Singleton<Found> { }

    [SingletonPrefabSettings("KeeperTemplate")]
    public sealed class FromTemplate : SingletonPrefeb<FromTemplate>
    {
        /// <summary>
        /// Set on the template before it is copied; finding the value on the instance shows that
        /// the template's own component was used and not a newly added one.
        /// </summary>
        public string? mark;
    }

    [SingletonPrefabSettings("BareTemplate")]
    public sealed class FromBareTemplate : SingletonPrefeb<FromBareTemplate> { }

    [SingletonPrefabSettings("")]
    public sealed class UnnamedTemplate : SingletonPrefeb<UnnamedTemplate> { }

    public sealed class NoTemplate : SingletonPrefeb<NoTemplate> { }

    public sealed class Plain : Corvane.Core.Singleton.Singleton<Plain> { }

    /// <summary>A host with two empty scenes, the first loaded.</summary>
    private static GameTestHost TwoScenes()
    {
        var t = new GameTestHost();
        SceneManager.Register("First", () => { });
        SceneManager.Register("Second", () => { });
        t.Host.LoadFirstScene();
        return t;
    }

    [Fact]
    public void AutoCreated_OnFirstAccess_ThenTheSameObjectSurvivesASceneLoad()
    {
        using var t = TwoScenes();

        var first = Keeper.Me;
        SceneManager.LoadScene("Second");
        t.Host.RunFrames(1);

        Assert.NotNull(first);
        Assert.Equal(1, first!.awakes);
        Assert.Same(first, Keeper.Me);
        Assert.False(first.IsDestroyed);
    }

    /// <summary>
    /// Get looks without creating, so null proves that the old instance is no longer registered.
    /// Reading Me here would make a new one and hide that.
    /// </summary>
    [Fact]
    public void AutoCreated_WithoutPersistence_EndsWithItsScene_AndIsMadeAgain()
    {
        using var t = TwoScenes();
        var first = Transient.Me;

        SceneManager.LoadScene("Second");
        t.Host.RunFrames(1);

        Assert.True(first!.IsDestroyed);
        Assert.Null(Transient.Get());
    }

    /// <summary>
    /// A surplus instance destroys its whole scene object, not just the component. The second half
    /// removes the first instance and shows that a hand-made Keeper is still turned away, so adding
    /// the component yourself is no way to replace a lost instance.
    /// </summary>
    [Fact]
    public void SecondInstance_DestroysItsOwnObjectWhenCreated_EvenAfterTheFirstIsGone()
    {
        using var t = TwoScenes();
        var first = Keeper.Me!;

        var copy = new SceneObject("copy").AddComponent<Keeper>();
        t.Host.RunFrames(1);

        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Same(first, Keeper.Me);

        EngineObject.DestroyImmediate(first.SceneObject);
        var late = new SceneObject("late").AddComponent<Keeper>();
        t.Host.RunFrames(1);

        Assert.True(late.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Get leaves the singleton uncreated when there is none, unlike Me. Setting null is more than
    /// forgetting the reference: the object of the current instance is destroyed with it.
    /// </summary>
    [Fact]
    public void PrecreatedAccess_WithNoInstance_ReturnsNothing_AndSetNothingDestroysTheInstance()
    {
        using var t = TwoScenes();

        Assert.Null(Keeper.Get());

        var made = Keeper.Me!;
        Keeper.Set(null, SingletonTypes.AutoCreate);
        t.Host.RunFrames(1);

        Assert.True(made.SceneObject.IsDestroyed);
        Assert.Null(Keeper.Get());
    }

    [Fact]
    public void ChangeHierarchy_FilesTheObjectUnderItsNamespacePath_WithTheRootPersistent()
    {
        using var t = TwoScenes();

        var filed = Filed.Me!;
        SceneManager.LoadScene("Second");
        t.Host.RunFrames(1);

        // The dots of the namespace become levels of the path, and the nested type keeps its plus
        // sign: Game/Tests/Core/SingletonTests+Filed.
        var path = "Game/Tests/Core/" + nameof(SingletonTests) + "+" + nameof(Filed);
        Assert.Same(filed.SceneObject, SceneObject.Find(path));
        Assert.Equal("DontDestroyOnLoad", SceneObject.Find("Game")!.Scene!.Name);
        Assert.Equal(nameof(SingletonTests) + "+" + nameof(Filed), filed.SceneObject.Name);
    }

    [Fact]
    public void AfterApplicationQuit_AccessWarnsAndReturnsNothing()
    {
        using var t = TwoScenes();
        // The instance has to exist before the host shuts down, since the warning speaks of one
        // that was already destroyed.
        _ = Keeper.Me;

        t.Host.Dispose();

        Assert.Null(Keeper.Me);
        Assert.Contains(t.Logged, l => l.type == LogType.Warning && l.message ==
            "[Singleton] Me of '" + typeof(Keeper).FullName + "' already destroyed on application quit. Won't create again - returning null.");
    }

    [Fact]
    public void TemplateKind_InstantiatesTheNamedTemplate_AndUsesItsComponent()
    {
        using var t = TwoScenes();
        Resources.RegisterTemplate("KeeperTemplate", () =>
        {
            var template = SceneObject.CreateTemplate("template");
            template.AddComponent<FromTemplate>().mark = "from the template";
            return template;
        });

        var made = FromTemplate.Me!;

        Assert.Equal("from the template", made.mark);
        // The instance is named after the registered template name, not after the scene object
        // called "template" that the factory builds.
        Assert.Equal("KeeperTemplate", made.SceneObject.Name);
        Assert.Same(made, FromTemplate.Me);
    }

    /// <summary>
    /// A template without the component is tolerated: the component is added to the copy, and the
    /// warning names the type.
    /// </summary>
    [Fact]
    public void TemplateKind_AddsTheComponentWithAWarning_WhenTheTemplateLacksIt()
    {
        using var t = TwoScenes();
        Resources.RegisterTemplate("BareTemplate", () => SceneObject.CreateTemplate("bare"));

        var made = FromBareTemplate.Me;

        Assert.NotNull(made);
        Assert.Equal("BareTemplate", made!.SceneObject.Name);
        Assert.Contains(t.Logged, l => l.type == LogType.Warning && l.message.Contains(typeof(FromBareTemplate).FullName!));
    }

    /// <summary>
    /// The accesses are wrapped in functions so that they run inside the test, after its host
    /// exists, and not while the test data is being collected. FromTemplate does name a template,
    /// but this test registers none for it.
    /// </summary>
    public static TheoryData<Func<object?>, string> BrokenTemplates => new()
    {
        { () => NoTemplate.Me, "no template settings" },
        { () => UnnamedTemplate.Me, "template name" },
        { () => FromTemplate.Me, "was not found" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void TemplateKind_FailsWithAnError_WhenTheTemplateCannotBeHad(Func<object?> access, string says)
    {
        using var t = TwoScenes();

        var error = Assert.Throws<InvalidOperationException>(() => access());

        Assert.Contains(says, error.Message);
    }

    /// <summary>
    /// Each scene builds its own Found, and Instance must move on to the new one rather than hold
    /// the destroyed one.
    /// </summary>
    [Fact]
    public void SceneFound_InstanceIsTheActiveComponent_AndFollowsToTheNextScene()
    {
        using var t = new GameTestHost();
        SceneManager.Register("First", () => new SceneObject("found").AddComponent<Found>());
        SceneManager.Register("Second", () => new SceneObject("found again").AddComponent<Found>());
        t.Host.LoadFirstScene();

        var first = Found.Instance;
        SceneManager.LoadScene("Second");
        t.Host.RunFrames(1);

        Assert.Equal("found", first!.SceneObject.Name);
        Assert.Equal("found again", Found.Instance!.SceneObject.Name);
    }

    [Fact]
    public void SceneFound_PersistentCopy_MakesTheNextSceneCopyDestroyItselfOnStart()
    {
        using var t = new GameTestHost();
        static void Build(string name)
        {
            // The flag is set in the configuring callback, so each copy carries it before the
            // frames that follow.
            new SceneObject(name).AddComponent<Found>(f => f.persistentOnSceneChange = true);
        }
        SceneManager.Register("First", () => Build("kept"));
        SceneManager.Register("Second", () => Build("newcomer"));
        t.Host.LoadFirstScene();
        t.Host.RunFrames(1);

        SceneManager.LoadScene("Second");
        // The newcomer removes itself when it starts, so the frames must run before the objects
        // are counted.
        t.Host.RunFrames(2);

        Assert.Equal("kept", Found.Instance!.SceneObject.Name);
        Assert.Single(SceneObject.FindObjectsOfType<Found>());
        Assert.True(t.LoggedContaining("newcomer has been destroyed because another object already has the same component."));
    }

    /// <summary>
    /// Me can be assigned, and later reads return the replacement instead of the object made on
    /// first use.
    /// </summary>
    [Fact]
    public void PlainSingleton_IsMadeOnceOnFirstUse_AndCanBeReplaced()
    {
        using var t = new GameTestHost();

        var first = Plain.Me;
        Assert.Same(first, Plain.Me);

        var other = new Plain();
        Plain.Me = other;
        Assert.Same(other, Plain.Me);
    }
}
