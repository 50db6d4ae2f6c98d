/*
 * Checks the layout side of the UI, from canvas scaling, stretching and layout groups to how a
 * wheel, a slider and a text field respond to input. Most tests build a small scene, run a frame
 * so that layout and input take effect, and compare rectangles or values worked out by hand. The
 * scaler's factor and the plain form of rich text are read directly, without a frame.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The reference is 1080 by 1920, where the factor is 1. At 2160 by 1920 the width ratio is 2
    /// and the height ratio 1, and the result is their geometric mean, the square root of 2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(2160, 1920, 1.4142135f)]
    public void CanvasScaler_ForAPortraitReference_ScalesWithTheScreen(float width, float height, float expected)
    {
        var scaler = new SceneObject("Canvas").AddComponent<CanvasScaler>();
        Assert.Equal(expected, scaler.FactorFor(new Vector2(width, height)), 4);
    }

    /// <summary>
    /// The window has ratios of 1 in width and 0.5 in height. Expand takes the smaller so the whole
    /// reference area fits; Shrink takes the larger so it covers the window.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 0.5f)]
    [InlineData(ScreenMatchMode.Shrink, 1f)]
    public void CanvasScaler_OnAWideWindow_FitsOrCoversTheReferenceArea(ScreenMatchMode mode, float expected)
    {
        var scaler = new SceneObject("Canvas").AddComponent<CanvasScaler>();
        scaler.ScreenMatchMode = mode;
        Assert.Equal(expected, scaler.FactorFor(new Vector2(1080, 960)), 4);
    }

    [Fact]
    public void WheelOverAScrollView_ScrollsItsContent()
    {
        var canvas = UiScene.RootCanvas();
        var view = UiScene.Rect("View", canvas, 0, 0, 200, 200);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.ScrollSensitivity = 50;
        var content = UiScene.Rect("Content", view, 0, 0, 200, 600);
        scroll.Content = RectTransform.Of(content);
        test.Host.Pointer.Move(100, 100);
        test.Host.Pointer.Scroll(-2);
        test.Host.RunFrames(1);
        // Two notches at a sensitivity of 50 move 100 units, well within the 400 that the content
        // can scroll.
        Assert.Equal(-100, RectTransform.Of(content).AnchoredPosition.Y, 3);
    }

    [Fact]
    public void StretchedPanel_OnAScaledCanvas_CoversTheScreenMinusItsInsetsInPixels()
    {
        test.Host.Platform.ScreenSize = new Vector2(540, 960);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        var panel = RectTransform.Of(new SceneObject("Panel", canvas.Transform));
        panel.Stretch(left: 40, top: 100, right: 40, bottom: 100);
        test.Host.RunFrames(1);
        // At half the reference size the factor is 0.5, so the insets become 20 and 50 pixels: 540
        // - 40 = 500 wide and 960 - 100 = 860 tall.
        Assert.Equal(new RectF(20, 50, 500, 860), panel.screenRect);
    }

    [Fact]
    public void VerticalGroup_ThatFitsItsContent_StacksChildrenWithSpacingAndGrows()
    {
        var canvas = UiScene.RootCanvas();
        var list = UiScene.Rect("List", canvas, 0, 0, 300, 10);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(5, 5, 20, 20);
        group.FitContent = true;
        var rows = Enumerable.Range(0, 3).Select(i => RectTransform.Of(UiScene.Rect("Row" + i, list, 0, 0, 50, 40))).ToList();
        test.Host.RunFrames(1);

        // The first row starts after the top padding of 20, and each next one 40 + 10 further
        // down.
        Assert.Equal(new[] { 20f, 70f, 120f }, rows.Select(r => r.screenRect.Y));
        // The rows were made 50 wide, so 290 shows that the group stretches them to 300 less 5 of
        // padding on each side.
        Assert.All(rows, r => Assert.Equal(290, r.screenRect.Width, 3));
        Assert.Equal(20 + 3 * 40 + 2 * 10 + 20, RectTransform.Of(list).Size.Y, 3);
    }

    [Fact]
    public void Grid_WithAFixedColumnCount_FillsRowsLeftToRight()
    {
        var canvas = UiScene.RootCanvas();
        var gridObject = UiScene.Rect("Grid", canvas, 0, 0, 400, 400);
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        var cells = Enumerable.Range(0, 5).Select(i => RectTransform.Of(UiScene.Rect("Cell" + i, gridObject, 0, 0, 1, 1))).ToList();
        test.Host.RunFrames(1);
        // Index 4 is the second column of the second row: x = 100 + 10 and y = 50 + 5. The size
        // comes from the grid, as the cells were made 1 by 1.
        Assert.Equal(new RectF(110, 55, 100, 50), cells[4].screenRect);
    }

    [Fact]
    public void Slider_PressedAlongItsTrack_TakesTheValueUnderThePointer()
    {
        var canvas = UiScene.RootCanvas();
        var track = UiScene.Rect("Slider", canvas, 100, 100, 200, 40);
        track.AddComponent<Image>();
        var fill = RectTransform.Of(new SceneObject("Fill", track.Transform));
        // With no extra size of its own, the fill's width is exactly the share of the track that
        // the slider gives it.
        fill.SizeDelta = Vector2.Zero;
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill;
        // A value the slider would not report here, so a listener that was never called fails the
        // check.
        float heard = -1;
        slider.OnValueChanged.AddListener(v => heard = v);

        // The track runs from 100 to 300, so 250 is (250 - 100) / 200 = 0.75 along it, and the
        // fill 150 wide.
        test.Host.Pointer.Press(250, 120);
        test.Host.RunFrames(1);
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, heard, 3);
        Assert.Equal(150, fill.Size.X, 3);
    }

    [Fact]
    public void InputField_Focused_EditsAtTheCaretAndEndsOnAPressElsewhere()
    {
        var field = UiScene.TextField(UiScene.RootCanvas());
        var label = field.TextComponent!;
        field.CharacterLimit = 5;
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);

        test.Host.Click(10, 10);
        Assert.True(field.IsFocused);
        // The caret goes from after "abc" to before "c", then "b" is removed, leaving "ac". Each
        // key gets its own frame to keep this order. Of "XYZW" only three characters fit the limit
        // of 5, so "W" is dropped.
        test.Host.Keys.Type("abc");
        test.Host.RunFrames(1);
        test.Host.Keys.Press(Key.Left);
        test.Host.RunFrames(1);
        test.Host.Keys.Press(Key.Backspace);
        test.Host.RunFrames(1);
        test.Host.Keys.Type("XYZW");
        test.Host.RunFrames(1);
        Assert.Equal("aXYZc", field.Text);
        Assert.Equal("aXYZc", label.Value);

        // A press outside the field takes its focus away and reports the final text; until then
        // the variable is still null.
        test.Host.Click(400, 400);
        Assert.False(field.IsFocused);
        Assert.Equal("aXYZc", ended);
    }

    [Fact]
    public void RichText_Tags_AreDroppedFromThePlainTextAndUnknownOnesKept()
    {
        var label = new SceneObject("Label").AddComponent<RichText>();
        // The bold and colour tags are known and vanish from the plain text; the unknown one is
        // kept as ordinary characters.
        label.Value = "<b>Gold</b> <color=#FFCC00>x3</color> <wave>";
        Assert.Equal("Gold x3 <wave>", label.PlainText);
    }
}
