/*
 * Covers scene loading through SceneManager and object lookup through SceneObject. Scenes are
 * registered as a name with a builder delegate, a load request takes effect when the host runs a
 * frame, and the empty Marker component shows whether a given scene's content exists.
 */
using Varnook.Engine;

namespace Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Component { }

    [Fact]
    public void Load_ReplacesTheActiveScene_KeepsPersistentObjects_AndNotifies()
    {
        using var t = new TestHost();
        // Registration order gives the build index: "One" is 0 and "Two" is 1, which the index
        // checks and LoadScene(0) below depend on.
        SceneManager.Register("One", () => new SceneObject("one-thing").AddComponent<Marker>());
        SceneManager.Register("Two", () => new SceneObject("two-thing"));
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        t.Host.LoadFirstScene();

        var keeper = new SceneObject("keeper");
        var child = new SceneObject("child", keeper.Transform);
        // Only the parent is marked, and the child is expected to survive along with it.
        keeper.DontDestroyOnLoad();
        var doomed = SceneObject.Find("one-thing");
        Assert.NotNull(doomed);

        SceneManager.LoadScene("Two");
        Assert.Equal("One", SceneManager.ActiveScene!.Name); // loads happen at the end of the frame
        t.Host.RunFrames(1);

        Assert.Equal("Two", SceneManager.ActiveScene!.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        // The variable still holds its reference, so this passes only because a destroyed object
        // compares equal to null.
        Assert.True(doomed == null);
        Assert.False(keeper == null);
        Assert.Same(child, SceneObject.Find("keeper/child"));
        Assert.NotNull(SceneObject.Find("two-thing"));
        Assert.Null(SceneObject.FindObjectOfType<Marker>());
        Assert.Equal(new[] { "One", "Two" }, loaded);

        SceneManager.LoadScene(0);
        t.Host.RunFrames(1);
        Assert.NotNull(SceneObject.FindObjectOfType<Marker>());
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("")]
    public void LoadingAnUnknownScene_Fails(string name)
    {
        using var t = new TestHost();
        SceneManager.Register("Only", () => { });
        Assert.ThrowsAny<ArgumentException>(() => SceneManager.LoadScene(name));
        // One scene is registered, so 1 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(1));
    }

    [Fact]
    public void Lookups_FindByPathAndType_SkipInactiveUnlessAsked()
    {
        using var t = new TestHost();
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid", root.Transform);
        var leaf = new SceneObject("Leaf", mid.Transform);
        var m = leaf.AddComponent<Marker>();
        Assert.Same(leaf, SceneObject.Find("Root/Mid/Leaf"));
        // A path has to name each level, so leaving out Mid finds nothing.
        Assert.Null(SceneObject.Find("Root/Leaf"));
        Assert.Same(m, SceneObject.FindObjectOfType<Marker>());
        // Leaf itself is not switched off; it becomes inactive through its parent.
        mid.SetActive(false);
        Assert.Null(SceneObject.FindObjectOfType<Marker>());
        Assert.Same(m, SceneObject.FindObjectOfType<Marker>(includeInactive: true));
    }
}
