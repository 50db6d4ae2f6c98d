/*
 * Runs the gallery scene in a headless GameTestHost and uses it as a player would, with pointer
 * clicks and keys. Open registers the scene, loads it, runs two frames and returns its
 * GalleryScreen. The tests then read a control's screen rectangle, click inside it, and run frames
 * or step time before checking the result. The host is created per test and disposed with it.
 */
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Kobu;
using Varnook.UI;

namespace Game.Tests.ui;

public sealed class GallerySceneTests : IDisposable
{
    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    private GalleryScreen Open()
    {
        // Registration has to come before the load, which picks the scene by index. The two frames
        // afterwards let the new screen settle before it is searched for.
        SceneManager.Register(GameScenes.Gallery, GalleryScene.Build);
        SceneManager.LoadSceneImmediate(0);
        test.Host.RunFrames(2);
        return SceneObject.FindObjectOfType<GalleryScreen>()!;
    }

    [Fact]
    public void Gallery_OpensWithItsListFilledAndItsTooltipShowing()
    {
        var screen = Open();
        Assert.Equal(screen.listItems, screen.list!.ChildWidgets.Count);
        Assert.Equal("Level 1", screen.list.ChildWidgets[0].GetText());
        Assert.Same(screen.helpButton, TooltipHandler.Tooltip!.Owner);
        Assert.True(TooltipHandler.Tooltip.mImgBackground!.Enabled);
        Assert.DoesNotContain(test.Logged, l => l.type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void Gallery_InAWindowOfAnotherShape_KeepsEveryControlOnScreen(float width, float height)
    {
        // The size is set before the scene is built, so the layout is made for this window from
        // the start.
        test.Host.Platform.ScreenSize = new System.Numerics.Vector2(width, height);
        var screen = Open();
        foreach (var widget in new[] { screen.playButton!, screen.popupButton!, screen.helpButton!, screen.tapsLabel! })
        {
            var r = widget.RectTransform.GetScreenRect();
            // The far edges get half a unit of tolerance for rounding: at a width of 540 a right
            // edge of 540.5 still passes. The near edges get none.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{widget.SceneObject.Name} at {r}");
        }
    }

    [Fact]
    public void TappingPlay_CountsTheTap_AndUnlocksTheLockedButton()
    {
        var screen = Open();
        var play = screen.playButton!.RectTransform.GetScreenRect();
        test.Host.Pointer.Click(play.Center.X, play.Center.Y);
        test.Host.RunFrames(2);
        Assert.Equal("Taps: 1", screen.tapsLabel!.GetText());
        // One tap has both effects, the counter going up and the locked button becoming
        // interactive.
        Assert.Equal(WidgetState.INTERACTIVE, screen.lockedButton!.State);
    }

    [Fact]
    public void TappingTheMusicSwitch_SlidesItOff()
    {
        var screen = Open();
        var knob = screen.musicToggle!.slider!;
        var at = screen.musicSwitch!.RectTransform.GetScreenRect();
        // The click lands 4 units inside the left edge at mid-height, so the switch has to react
        // to a tap away from its centre.
        test.Host.Pointer.Click(at.X + 4, at.Center.Y);
        // Half a second is enough for the slide to finish, so the knob must stand at exactly 0 and
        // not just near it.
        test.Host.Step(0.5f);
        Assert.False(screen.musicToggle.isOn);
        Assert.Equal(0f, knob.Value);
        Assert.Equal(GalleryPalette.Track, screen.musicSwitch.Color);
    }

    [Fact]
    public void Popup_OpensModalOverADimmingLayer_AndTheBackKeyClosesIt()
    {
        var screen = Open();
        var open = screen.popupButton!.RectTransform.GetScreenRect();
        test.Host.Pointer.Click(open.Center.X, open.Center.Y);
        test.Host.RunFrames(2);
        Assert.True(screen.popup!.VisibleInHierarchy);
        Assert.Same(screen.popup, Varnook.UI.UI.GlobalExclusiveUI);
        // The modal popup sorts one above the base order, which puts it over the ordinary screens.
        Assert.Equal(UIManager.BaseSortOrder + 1, screen.popup.Canvas!.SortingOrder);

        // Play keeps its place under the popup. A click there must leave Taps at 0, which shows
        // that the dimmed layer stops input from reaching the screen below.
        var play = screen.playButton!.RectTransform.GetScreenRect();
        test.Host.Pointer.Click(play.Center.X, play.Center.Y);
        test.Host.RunFrames(2);
        Assert.Equal(0, screen.Taps);

        // The key is pressed and released in separate frames. Closing must also clear
        // GlobalExclusiveUI, or the screen below would stay blocked.
        test.Host.Keys.Press(Key.Escape);
        test.Host.RunFrames(1);
        test.Host.Keys.Release(Key.Escape);
        test.Host.RunFrames(1);
        Assert.False(screen.popup.VisibleInHierarchy);
        Assert.Null(Varnook.UI.UI.GlobalExclusiveUI);
    }
}
