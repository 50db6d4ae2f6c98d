/*
 * Checks when the save notice shows, and that it keeps its canvas to itself. The first test
 * provokes a real write failure by blocking the path of the temporary file, then frees it; frames
 * run after each change, before the notice is read.
 */
using Varnook.Engine;
using Varnook.UI;

namespace Game.Tests.ui;

public class SaveNoticeTests
{
    [Fact]
    public void TheNotice_ShowsWhileSavesFail_AcrossSceneLoads_AndGoesWhenASaveWorksAgain()
    {
        using var test = new GameTestHost();
        SceneManager.Register("One", () => { });
        SceneManager.Register("Two", () => { });
        SceneManager.LoadSceneImmediate(0);
        var notice = SaveNotice.Create();
        Prefs.SetInt("SettingsMusic", 1);
        test.Host.RunFrames(1);
        Assert.False(notice.Showing);

        // A folder where the store's temporary file goes stands for a folder that turned read-only.
        string blocker = Path.Combine(test.DataPath, Prefs.FileName + ".tmp");
        // The inner folder keeps the blocker non-empty, so a plain delete cannot clear it out of
        // the way.
        Directory.CreateDirectory(Path.Combine(blocker, "x"));
        Prefs.SetInt("SettingsMusic", 0);
        SceneManager.LoadScene("Two");
        test.Host.RunFrames(2);
        Assert.True(notice.Showing);

        Directory.Delete(blocker, recursive: true);
        // A fresh change gives the store something to write once the path is free again.
        Prefs.SetInt("SettingsSfx", 1);
        test.Host.RunFrames(1);
        Assert.False(notice.Showing);
    }

    [Fact]
    public void ASceneAskingForACanvas_GetsItsOwn_NotTheNoticesThatOutlivesIt()
    {
        using var test = new GameTestHost();
        var notice = SaveNotice.Create();

        var canvas = UICommon.AddCanvas();

        Assert.Null(canvas.GetComponent<SaveNotice>());
        Assert.NotSame(notice.SceneObject, canvas.SceneObject);
    }
}
