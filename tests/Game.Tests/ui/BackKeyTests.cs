/*
 * Checks which screen answers the back key when Escape is released, and when none does. Screens
 * are RecordingUI instances whose back button is a widget, and a click on it is written to the
 * static RecordingUI.Log. ReleaseBack plays a full press and release, after which Clicks picks the
 * click entries out of that log.
 */
using Varnook.Engine;
using Varnook.UI;

namespace Game.Tests.ui;

public sealed class BackKeyTests : IDisposable
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// The log is static and outlives a test, so a new list keeps entries of an earlier test out of
    /// these assertions.
    /// </summary>
    public BackKeyTests() => RecordingUI.Log = new List<string>();

    public void Dispose() => ui.Dispose();

    private static RecordingUI ScreenWithBack(string name)
    {
        // The widget is created inside the build callback, so it can be handed to backButton only
        // after Screen has returned.
        UIWidget back = null!;
        var screen = UiFixture.Screen<RecordingUI>(name, root => back = UiFixture.Widget(root, "Back", button: true));
        screen.backButton = back;
        return screen;
    }

    /// <summary>
    /// The log also holds entries from other hooks, such as initialisation, so only those starting
    /// with "click" count.
    /// </summary>
    private List<string> Clicks() => RecordingUI.Log.Where(l => l.StartsWith("click", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Press and release each get a frame of their own, so the input code sees the key go down
    /// before it comes up.
    /// </summary>
    private void ReleaseBack()
    {
        ui.Host.Keys.Press(Key.Escape);
        ui.Host.RunFrames(1);
        ui.Host.Keys.Release(Key.Escape);
        ui.Host.RunFrames(1);
    }

    [Fact]
    public void OneRelease_WithTwoScreensAndNoModal_ClicksOneBackButtonWithNoPointer()
    {
        ScreenWithBack("A");
        ScreenWithBack("B");
        ui.Host.RunFrames(1);
        ReleaseBack();
        var clicks = Clicks();
        Assert.Single(clicks);
        // Which of the two screens answers is left open; only the single click and its missing
        // pointer are fixed.
        Assert.EndsWith(":Back (no pointer)", clicks[0]);
    }

    [Fact]
    public void ModalOnTop_IsTheOnlyScreenThatAnswers()
    {
        ScreenWithBack("A");
        var popup = ScreenWithBack("Popup");
        ScreenWithBack("C");
        // The popup was created between A and C, so being first or last in creation order cannot
        // explain why it answers.
        ui.Manager!.AddToExclusiveListOnTop(popup);
        ui.Host.RunFrames(1);
        ReleaseBack();
        Assert.Equal(new[] { "click Popup:Back (no pointer)" }, Clicks());
    }

    [Fact]
    public void HiddenScreen_DoesNotAnswer()
    {
        var screen = ScreenWithBack("A");
        screen.Visible = false;
        ui.Host.RunFrames(1);
        ReleaseBack();
        Assert.Empty(Clicks());
    }

    [Fact]
    public void FrameThatAlreadyHadAClick_IgnoresTheBackKey()
    {
        ScreenWithBack("A");
        UiFixture.Screen<RecordingUI>("Menu", root => UiFixture.Widget(root, "Play", 200, 200, button: true));
        ui.Host.RunFrames(1);
        // Key and pointer go down in one frame and come up together in the next, so the click on
        // Play and the back key compete in the same frame. The point 210, 210 lies on Play, which
        // is placed at 200, 200.
        ui.Host.Keys.Press(Key.Escape);
        ui.Host.Pointer.Press(210, 210);
        ui.Host.RunFrames(1);
        ui.Host.Keys.Release(Key.Escape);
        ui.Host.Pointer.Release(210, 210);
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { "click Menu:Play" }, Clicks());
    }
}
