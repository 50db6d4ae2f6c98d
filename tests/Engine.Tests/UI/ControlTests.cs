/*
 * Drives a scrollbar and a text field through simulated pointer and keyboard input, then checks
 * what the player would see. Input is only queued on the host; running frames lets the controls
 * act on it, so each action is followed by a frame before anything is read. ScrollView builds the
 * scrolling scene for one bar direction, and FocusedField gives a field that already has focus and
 * text.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Controls driven the way a desktop player drives them: a scrollbar dragged, a key held in a text field.</summary>
public sealed class ControlTests : IDisposable
{
    private readonly TestHost test = new();

    private HeadlessHost Host => test.Host;

    public void Dispose() => test.Dispose();

    /// <summary>A 200 by 200 view over content of 600 by 600, with a 20-unit bar along its right or bottom edge.</summary>
    private (ScrollRect scroll, RectTransform content, Scrollbar bar) ScrollView(ScrollbarDirection direction)
    {
        var canvas = UiScene.RootCanvas();
        var view = UiScene.Rect("View", canvas, 0, 0, 200, 200);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        // Without this the content could keep gliding after the release, and the final offset
        // would not be exact.
        scroll.Inertia = false;
        var content = UiScene.Rect("Content", view, 0, 0, 600, 600);
        scroll.Content = RectTransform.Of(content);
        scroll.Viewport = RectTransform.Of(view);

        bool vertical = direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
        // The bar lies just outside the view, covering 200 to 220 across, which is why the drag
        // runs along 210, its middle line.
        var barObject = vertical ? UiScene.Rect("Bar", canvas, 200, 0, 20, 200) : UiScene.Rect("Bar", canvas, 0, 200, 200, 20);
        barObject.AddComponent<Image>();
        // The handle has no size of its own; its place along the bar is read from its anchors.
        var handle = UiScene.Rect("Handle", barObject, 0, 0, 0, 0);
        var bar = barObject.AddComponent<Scrollbar>();
        bar.Direction = direction;
        bar.HandleRect = RectTransform.Of(handle);
        if (vertical)
        {
            scroll.Vertical = true;
            scroll.VerticalScrollbar = bar;
        }
        else
        {
            scroll.Horizontal = true;
            scroll.Vertical = false;
            scroll.HorizontalScrollbar = bar;
        }
        // Lets layout and the link between view and bar settle before a test presses anything.
        Host.RunFrames(1);
        return (scroll, RectTransform.Of(content), bar);
    }

    [Theory]
    [InlineData(ScrollbarDirection.BottomToTop)]
    [InlineData(ScrollbarDirection.TopToBottom)]
    [InlineData(ScrollbarDirection.LeftToRight)]
    [InlineData(ScrollbarDirection.RightToLeft)]
    public void ScrollbarHandle_DraggedToTheFarEndOfItsBar_ShowsThatEndOfTheList_WhicheverWayTheBarCounts(ScrollbarDirection direction)
    {
        var (_, content, bar) = ScrollView(direction);
        bool vertical = direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;
        // Turns a distance along the bar into a screen point, so one drag serves both
        // orientations.
        Vector2 At(float along) => vertical ? new Vector2(210, along) : new Vector2(along, 210);

        var start = At(10);
        Host.Pointer.Press(start.X, start.Y);
        Host.RunFrames(1);
        // A frame after each move makes this a drag in steps; 199 is just inside the 200-unit bar.
        foreach (float along in new[] { 60f, 120f, 199f })
        {
            var p = At(along);
            Host.Pointer.Move(p.X, p.Y);
            Host.RunFrames(1);
        }
        Host.Pointer.Release();
        Host.RunFrames(2);

        // The list shows its bottom (or right) end, and the handle stays where it was dragged to.
        var shown = content.AnchoredPosition;
        // 200 of view minus 600 of content leaves 400 to scroll, and the far end is the negative
        // limit.
        Assert.Equal(-400, vertical ? shown.Y : shown.X, 3);
        var handle = bar.HandleRect!;
        // The handle's anchor is checked and not the bar's value, because the value at this end
        // depends on the direction while the place on screen does not.
        Assert.Equal(1, vertical ? handle.AnchorMax.Y : handle.AnchorMax.X, 3);
    }

    /// <summary>
    /// The click gives focus, without which the typed text would not reach the field. The caret
    /// ends up after the last character.
    /// </summary>
    private InputField FocusedField(string text)
    {
        var field = UiScene.TextField(UiScene.RootCanvas());
        Host.Click(10, 10);
        Host.Keys.Type(text);
        Host.RunFrames(1);
        return field;
    }

    [Theory]
    [InlineData(Key.Backspace)]
    [InlineData(Key.Delete)]
    [InlineData(Key.Left)]
    [InlineData(Key.Right)]
    public void HeldEditingKey_ActsOnce_ThenRepeatsAfterTheDesktopDelayUntilReleased(Key key)
    {
        var field = FocusedField(new string('x', 60));
        // Delete and Right act on what follows the caret, but typing leaves it at the end of the
        // text.
        if (key is Key.Delete or Key.Right)
        {
            Host.Keys.Release(Key.Home);
            Host.RunFrames(2);
        }
        // Turns each key's effect into a count of steps, so the same checks fit all four:
        // characters removed, or caret distance from the side it started on.
        int Moved() => key switch
        {
            Key.Backspace or Key.Delete => 60 - field.Text.Length,
            Key.Left => 60 - field.CaretPosition,
            _ => field.CaretPosition,
        };

        Host.Keys.Press(key);
        Host.RunFrames(1);
        Assert.Equal(1, Moved());
        // With the frame before it this is still under the half-second delay, so no repeat may
        // have come yet.
        Host.Step(0.4f);
        Assert.Equal(1, Moved());

        // Held for a second in all: half a second of delay, then about thirty a second.
        Host.Step(0.6f);
        // Half a second at thirty a second is 15 repeats on top of the first action; the range
        // allows for frame timing.
        Assert.InRange(Moved(), 1 + 14, 1 + 17);

        Host.Keys.Release(key);
        Host.RunFrames(1);
        int released = Moved();
        Host.Step(0.5f);
        Assert.Equal(released, Moved());
    }

    /// <summary>
    /// In the first row the line break becomes a space and limit 0 means no limit. In the second
    /// the limit is 4 + 2 = 6, so beside "abcd" only "xy" still fits.
    /// </summary>
    [Theory]
    [InlineData("one\ntwo", 0, "abcone twod")]
    [InlineData("xyz", 4, "abcxyd")]
    public void CtrlV_PastesTheClipboardAtTheCaret_OnOneLine_WithinTheLimit(string clipboard, int limit, string expected)
    {
        var field = FocusedField("abcd");
        field.CharacterLimit = limit == 0 ? 0 : limit + 2;
        Host.Keys.Release(Key.Left);
        Host.RunFrames(2);
        Application.ClipboardText = clipboard;

        Host.Keys.Press(Key.LeftControl);
        Host.Keys.Press(Key.V);
        Host.RunFrames(1);

        Assert.Equal(expected, field.Text);
    }
}
