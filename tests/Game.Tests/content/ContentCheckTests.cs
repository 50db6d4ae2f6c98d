/*
 * Puts one named kind of damage into a temporary content folder and checks that ContentCheck
 * reports it as a single fault with the right file and remedy. Later tests follow such a fault
 * into the running game: the first scene stays, shows a panel and asks to quit, and the panel goes
 * along to later scenes. The host must exist before Use points the content folder at the fixture,
 * because each new host resets it. The damage text is the only link between a test row and the
 * branch of Content that acts on it, so both must be spelled alike.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Content;

public class ContentCheckTests
{
    private const string Level = "{\"duration\":30,\"goals\":[{\"id\":\"apple\",\"count\":3}],\"board\":[{\"id\":\"pear\",\"count\":3}]}";

    /// <summary>A content folder with the shipped settings and two small sound bundles, then the damage named.</summary>
    private static ContentFixture Content(string damage)
    {
        var content = new ContentFixture();
        // This local function hides the Path class inside the method, hence the full
        // System.IO.Path in its body.
        string Path(string name) => System.IO.Path.Combine(content.Root, name);
        // The bundle stays a readable zip with a properly stored level; only the expected entry
        // name is absent.
        if (damage != "set1 without its first level")
            content.WithBundle("set1", ("Level-1.json", ContentFixture.Stored(Level)));
        else content.WithBundle("set1", ("Level-2.json", ContentFixture.Stored(Level)));
        // The damaged entry is written as it stands, without going through Stored, so the zip
        // opens and the failure comes only when the level is decrypted.
        if (damage != "set2 missing")
            content.WithBundle("set2", ("Level-1.json", damage == "set2 first level not decrypting" ? "c2VjcmV0c2VjcmV0c2VjcmV0" : ContentFixture.Stored(Level)));
        // Damage handled above, and "none", match no case here and leave the rest of the folder
        // sound.
        switch (damage)
        {
            case "settings missing": File.Delete(Path("settings.json")); break;
            // The file has to go first, since a directory cannot be created where a file has the
            // same name.
            case "settings a folder": File.Delete(Path("settings.json")); Directory.CreateDirectory(Path("settings.json")); break;
            case "settings garbage": content.WithFile("settings.json", "{ levelCipher: "); break;
            // "short" has five characters, which is where the expected "key of 5 bytes" comes
            // from.
            case "settings key too short": content.WithFile("settings.json", "{\"levelCipher\":{\"key\":\"short\",\"iv\":\"0123456789abcdef\"}}"); break;
            case "set1 truncated":
                // A zip keeps its directory at the end, so the first 40 bytes still begin like an
                // archive but cannot be opened as one.
                File.WriteAllBytes(Path("set1"), File.ReadAllBytes(Path("set1"))[..40]);
                break;
            case "set1 garbage": content.WithFile("set1", "PK this is no zip"); break;
            case "set2 a folder": File.Delete(Path("set2")); Directory.CreateDirectory(Path("set2")); break;
        }
        return content;
    }

    [Theory]
    [InlineData("settings missing", "settings.json", "is missing", ContentFault.Reinstall)]
    [InlineData("settings a folder", "settings.json", "is a folder", ContentFault.Reinstall)]
    [InlineData("settings garbage", "settings.json", "not valid JSON", ContentFault.Reinstall)]
    [InlineData("settings key too short", "settings.json", "key of 5 bytes", ContentFault.Reinstall)]
    [InlineData("set1 truncated", "content/set1", "cannot be read", ContentFault.ReinstallOrRegenerate)]
    [InlineData("set1 garbage", "content/set1", "cannot be read", ContentFault.ReinstallOrRegenerate)]
    [InlineData("set1 without its first level", "content/set1", "holds no \"Level-1.json\"", ContentFault.ReinstallOrRegenerate)]
    [InlineData("set2 missing", "content/set2", "is missing", ContentFault.ReinstallOrRegenerate)]
    [InlineData("set2 a folder", "content/set2", "is a folder", ContentFault.ReinstallOrRegenerate)]
    [InlineData("set2 first level not decrypting", "\"set2\"", "does not decrypt", ContentFault.ReinstallOrRegenerate)]
    public void ABrokenInstall_IsFoundAtOnce_NamingTheFileAndWhatToDo(string damage, string names, string problem, string remedy)
    {
        using var host = new GameTestHost();
        using var content = Content(damage).Use();

        // Exactly one fault is allowed, so a single damaged file must not set off follow-up
        // reports about the rest.
        var fault = Assert.Single(ContentCheck.Run());

        Assert.Contains(names, fault.Problem);
        Assert.Contains(problem, fault.Problem);
        Assert.Equal(remedy, fault.Remedy);
    }

    [Fact]
    public void SoundContent_AndTheShippedFolder_PassTheCheck()
    {
        using var host = new GameTestHost();
        // The first check has to come before Use, while the host's default folder is still in
        // place.
        Assert.Empty(ContentCheck.Run());
        using var content = Content("none").Use();
        Assert.Empty(ContentCheck.Run());
    }

    [Fact]
    public void TheFirstScene_WithABrokenBundle_ShowsThePanelStaysAndQuitsAHeadlessRun()
    {
        using var host = new GameTestHost();
        using var content = Content("set1 garbage").Use();
        GameScenes.Register();
        host.Host.LoadFirstScene();

        // The step runs half a second past the loading delay, so still being in the Init scene
        // shows that the move onward was held back and not merely pending.
        host.Host.Step(GameScenes.LoadingDelay + 0.5f);

        Assert.Equal(GameScenes.Init, SceneManager.ActiveScene!.Name);
        var panel = SceneObject.FindObjectOfType<UIContentError>();
        Assert.NotNull(panel);
        Assert.Contains("content/set1", panel.ShownText);
        Assert.Contains("LevelForge", panel.ShownText);
        Assert.True(Application.QuitRequested);
        Assert.Contains(host.Logged, l => l.type == LogType.Error && l.message.Contains("[Content]"));
    }

    [Fact]
    public void ThePanel_FollowsIntoEveryLaterScene_ShowingEachFaultOnce()
    {
        using var host = new GameTestHost();
        // The scenes are empty, so a panel found later cannot have been made by their own set-up.
        SceneManager.Register("One", () => { });
        SceneManager.Register("Two", () => { });
        host.Host.LoadFirstScene();
        // Two separate but equal faults are reported, so the single entry expected below depends
        // on comparing content, not instances.
        ContentErrors.Report(new ContentFault("Level file \"Level-57.json\" in content bundle \"set1\" does not decrypt.", ContentFault.ReinstallOrRegenerate));
        ContentErrors.Report(new ContentFault("Level file \"Level-57.json\" in content bundle \"set1\" does not decrypt.", ContentFault.ReinstallOrRegenerate));

        SceneManager.LoadScene("Two");
        host.Host.RunFrames(2);

        var panel = SceneObject.FindObjectOfType<UIContentError>()!;
        Assert.Equal("Two", panel.SceneObject.Scene!.Name);
        Assert.Single(ContentErrors.Reported);
        // Splitting gives one piece more than there are mentions: text naming the level once
        // splits in two, and 2 - 1 = 1.
        Assert.Equal(1, panel.ShownText.Split("Level-57").Length - 1);
    }
}
