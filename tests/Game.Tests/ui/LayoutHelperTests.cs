/*
 * Covers the layout and helper components around the UI tree: the custom grid, the tooltip
 * handler, the toggle slider, the safe-area panel and UICommon.AddCanvas. Grid and Tooltip build
 * the small scenes their tests share, while the others create their objects inline. UiFixture
 * supplies the host, and tests move time on with RunFrames or Step before reading positions,
 * values or flags. Expected numbers are worked out from the sizes set in the test.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Game.Tests.ui;

public sealed class LayoutHelperTests : IDisposable
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// RecordingUI.Log is shared by all tests that use it, so each test starts with an empty list.
    /// </summary>
    public LayoutHelperTests() => RecordingUI.Log = new List<string>();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Builds a 310 by 310 grid at the origin with padding 5 and spacing 10, then adds the cells
    /// and runs one frame to lay them out. The setup callback runs after these defaults and can
    /// override them, but sees no cells yet.
    /// </summary>
    private (CustomGridLayout grid, List<SceneObject> cells) Grid(CustomGridLayout.FitType fit, int children, Action<CustomGridLayout> setup)
    {
        new SceneObject("Canvas").AddComponent<Canvas>();
        var canvas = SceneObject.FindObjectOfType<Canvas>()!;
        var obj = new SceneObject("Grid", canvas.Transform);
        RectTransform.Of(obj).Place(Vector2.Zero, Vector2.Zero, new Vector2(310, 310), Vector2.Zero);
        var grid = obj.AddComponent<CustomGridLayout>();
        grid._fitType = fit;
        grid.Padding = new RectOffset(5, 5, 5, 5);
        grid._spacing = new Vector2(10, 10);
        setup(grid);
        var cells = Enumerable.Range(0, children).Select(i =>
        {
            var cell = new SceneObject("Cell" + i, obj.Transform);
            // Cells start at 1 by 1, so any other size measured later was set by the grid.
            RectTransform.Of(cell).SizeDelta = new Vector2(1, 1);
            return cell;
        }).ToList();
        ui.Host.RunFrames(1);
        return (grid, cells);
    }

    [Fact]
    public void SquareGrid_OfFiveChildren_IsThreeByThree_FillingTheRectangleMinusPaddingAndSpacing()
    {
        var (grid, cells) = Grid(CustomGridLayout.FitType.SQUARE, 5, _ => { });
        // Five children need a square of side 3, because 2 by 2 holds only four.
        Assert.Equal(3, grid._rows);
        Assert.Equal(3, grid._columns);
        // Two gaps of 10 and padding of 5 on both sides take 30 from 310, leaving 280 for three
        // cells of about 93.33 each.
        float cell = (310 - (10 * 2 + 10)) / 3f;
        // Index 4 is the second cell of the second row, so it starts at 5 + 93.33 + 10 = 108.33 on
        // both axes.
        var fifth = RectTransform.Of(cells[4]).GetScreenRect();
        Assert.Equal(5 + cell + 10, fifth.X, 3);
        Assert.Equal(5 + cell + 10, fifth.Y, 3);
        Assert.Equal(cell, fifth.Width, 3);
        Assert.Equal(cell, fifth.Height, 3);
    }

    [Fact]
    public void FixedColumns_WithoutFittingTheWidth_KeepTheSceneSetCellWidth()
    {
        var (grid, cells) = Grid(CustomGridLayout.FitType.FIXEDCOLUMNS, 5, g =>
        {
            g._columns = 2;
            g._cellSize = new Vector2(50, 40);
            // Only the height is fitted, so the 40 in the cell size is replaced while the width of
            // 50 stays.
            g._fitY = true;
        });
        // Five children in two columns fill three rows. The last one stands alone in the third
        // row, at the left padding of 5, and is (310 - 30) / 3, about 93.33, high.
        Assert.Equal(3, grid._rows);
        var last = RectTransform.Of(cells[4]).GetScreenRect();
        Assert.Equal(50, last.Width, 3);
        Assert.Equal((310 - 30) / 3f, last.Height, 3);
        Assert.Equal(5, last.X, 3);
    }

    /// <summary>
    /// Makes a handler with its background and label as child objects, wired up in the AddComponent
    /// callback. The handler is reached through a static property, so a test that needs one working
    /// tooltip calls this once.
    /// </summary>
    private static (TooltipHandler handler, Image background) Tooltip()
    {
        var obj = new SceneObject("Tooltip");
        var background = new SceneObject("Background", obj.Transform).AddComponent<Image>();
        var label = new SceneObject("Label", obj.Transform).AddComponent<RichText>();
        var handler = obj.AddComponent<TooltipHandler>(h =>
        {
            h.mImgBackground = background;
            h.mTextMesh = label;
        });
        return (handler, background);
    }

    [Fact]
    public void Tooltip_ShownOnPress_StaysForItsDuration_AndPressingAgainDoesNotRestartIt()
    {
        var (handler, background) = Tooltip();
        int closed = 0;
        handler.OnTooltipClose += () => closed++;
        UIWidget widget = null!;
        UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            widget = UiFixture.Widget(root, "Coins", 100, 100);
            widget.tooltipSetup = new TooltipSetup { Text = "Your coins", Duration = 2f };
        });
        Assert.False(background.Enabled);

        var data = new PointerEventData();
        widget.OnPointerDown(data);
        Assert.True(background.Enabled);
        Assert.Equal("Your coins", handler.mTextMesh!.Value);
        ui.Host.Step(1f);
        widget.OnPointerUp(data);
        widget.OnPointerDown(data);
        // One second of the two has passed. A restart on the second press would put the time left
        // back at 2, outside this range.
        Assert.InRange(handler.TimeLeft, 0.9f, 1.1f);

        // Together with the first second this makes 2.2, past the duration of 2. The time left
        // must stop at 0 and not go negative.
        ui.Host.Step(1.2f);
        Assert.False(background.Enabled);
        Assert.True(closed >= 1);
        Assert.Equal(0, handler.TimeLeft);
    }

    [Fact]
    public void SecondTooltipHandler_DestroysItself_AndTheFirstStays()
    {
        var (first, _) = Tooltip();
        var (second, _) = Tooltip();
        // Destruction is checked only after a frame has run; the static property must still point
        // to the first handler.
        ui.Host.RunFrames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, TooltipHandler.Tooltip);
    }

    [Fact]
    public void ToggleSlider_WithTheDefaultDuration_EasesForAboutASecondAndEndsExactlyAtTheOtherEnd()
    {
        var obj = new SceneObject("Switch");
        var slider = obj.AddComponent<Slider>();
        var toggle = obj.AddComponent<ToggleSlider>();
        toggle.Toggle();
        // Halfway through, the slider lies strictly between its ends and isOn has not changed yet.
        // It flips only when the slide is complete.
        ui.Host.Step(0.5f);
        Assert.InRange(slider.Value, 0.01f, 0.9999f);
        Assert.False(toggle.isOn);
        // The second half brings the total to one second, where the value must be exactly 1, with
        // no easing remainder.
        ui.Host.Step(0.5f);
        Assert.Equal(1f, slider.Value);
        Assert.True(toggle.isOn);

        // The same call without a target goes back from on to off, this time with an explicit
        // duration short enough to end within one frame.
        toggle.Toggle(0.05f);
        ui.Host.RunFrames(1);
        Assert.Equal(0f, slider.Value);
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void UnderAPause_TheSwitchStillFinishes_TheTooltipStillCloses_AndASpinningWidgetStillTurns()
    {
        var (handler, background) = Tooltip();
        UIWidget help = null!, spinner = null!;
        UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            help = UiFixture.Widget(root, "Help", 100, 100);
            help.tooltipSetup = new TooltipSetup { Text = "Help", Duration = 1f };
            spinner = UiFixture.Widget(root, "Spinner", 300, 100);
            spinner.rotationPerSecond = new Vector3(0, 0, 90);
        });
        var obj = new SceneObject("Switch");
        var slider = obj.AddComponent<Slider>();
        var toggle = obj.AddComponent<ToggleSlider>();

        // A time scale of 0 stops scaled time, so everything below passes only if these components
        // count unscaled time.
        Time.TimeScale = 0;
        help.OnPointerDown(new PointerEventData());
        toggle.Toggle(0.5f);
        // 1.2 seconds outlasts both the one-second tooltip and the half-second toggle.
        ui.Host.Step(1.2f);

        Assert.Equal(1f, slider.Value);
        Assert.True(toggle.isOn);
        Assert.False(background.Enabled);
        Assert.Equal(0, handler.TimeLeft);
        Assert.NotEqual(Quaternion.Identity, spinner.Transform.LocalRotation);
    }

    [Fact]
    public void SafeArea_IsAppliedAsAnchors_AndAnUnchangedOneIsNotAppliedAgain()
    {
        ui.Host.Platform.ScreenSize = new Vector2(500, 1000);
        // On a screen 1000 high the area runs from 50 to 950, which gives anchors 0.05 and 0.95.
        // Its full width gives 0 and 1. The anchors are checked without running a frame, so adding
        // the component must apply them.
        ui.Host.Platform.SafeArea = new RectF(0, 50, 500, 900);
        var panel = new SceneObject("Safe").AddComponent<SafeAreaHandler>();
        Assert.Equal(new Vector2(0, 0.05f), panel.Panel!.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), panel.Panel.AnchorMax);

        // This value is a marker: if the handler applied the unchanged area again, the next frame
        // would overwrite it.
        panel.Panel.AnchorMin = new Vector2(0.3f, 0.3f);
        ui.Host.RunFrames(1);
        Assert.Equal(new Vector2(0.3f, 0.3f), panel.Panel.AnchorMin);

        // Only a changed area is applied, and the full screen moves the lower anchor back to zero.
        ui.Host.Platform.SafeArea = new RectF(0, 0, 500, 1000);
        ui.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, panel.Panel.AnchorMin);
    }

    [Fact]
    public void UICommon_AddCanvas_ReusesTheScenesCanvasOrMakesOneWithAnEventSystem()
    {
        var made = UICommon.AddCanvas();
        Assert.Equal("Canvas", made.SceneObject.Name);
        Assert.NotNull(made.GetComponent<CanvasScaler>());
        Assert.NotNull(made.GetComponent<GraphicRaycaster>());
        Assert.NotNull(EventSystem.Current);
        // The second call finds the canvas made by the first and returns it, so it is safe to
        // expect the same instance.
        Assert.Same(made, UICommon.AddCanvas());
    }
}
