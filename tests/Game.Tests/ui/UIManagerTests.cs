/*
 * Tests the UI manager: the list of exclusive containers with their sorting orders, the dimming
 * layer, the drag threshold and the finger position lookup. Each test gets its own headless host
 * and manager from UiFixture, builds small screens, calls the manager or a container, and runs
 * frames where scene loads, input or drawing need them. The exclusive list and the global
 * exclusive container are static, so several tests look at what is left in them after containers
 * or managers are gone.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using TextLabel = Varnook.Engine.UI.Text;

namespace Game.Tests.ui;

public sealed class UIManagerTests : IDisposable
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with an empty
    /// log.
    /// </summary>
    public UIManagerTests() => RecordingUI.Log = new List<string>();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Never null here, because the fixture is built with its default of creating a manager.
    /// </summary>
    private UIManager Manager => ui.Manager!;

    [Fact]
    public void ExclusiveList_StacksFrom20001_AndRemovalRestoresTheSavedCanvasValues()
    {
        var a = UiFixture.Screen<RecordingUI>("A");
        var b = UiFixture.Screen<RecordingUI>("B");
        // A value other than the default 0 shows that removal restores the saved order and doesn't
        // just reset it.
        b.Canvas!.SortingOrder = 7;

        Manager.AddToExclusiveListOnTop(a);
        Assert.Equal(20001, a.Canvas!.SortingOrder);
        Assert.True(a.Canvas.OverrideSorting);
        Assert.Same(a, UI.GlobalExclusiveUI);

        Manager.AddToExclusiveListOnTop(b);
        Assert.Equal(20002, b.Canvas.SortingOrder);
        Manager.RemoveFromExclusiveList(b);
        Assert.Equal(7, b.Canvas.SortingOrder);
        Assert.False(b.Canvas.OverrideSorting);
        Assert.Same(a, UI.GlobalExclusiveUI);

        Manager.RemoveFromExclusiveList(a);
        Assert.Empty(UIManager.ExclusiveList);
        Assert.Null(UI.GlobalExclusiveUI);
        Assert.Equal(0, a.Canvas.SortingOrder);
        // Removing a container that is no longer listed must do nothing; the test passes as long
        // as this doesn't throw.
        Manager.RemoveFromExclusiveList(a);
    }

    [Fact]
    public void ReAdding_ContainersAlreadyListed_MovesThemOnTopAndKeepsTheirFirstSavedValues()
    {
        var a = UiFixture.Screen<RecordingUI>("A");
        var b = UiFixture.Screen<RecordingUI>("B");
        a.Canvas!.SortingOrder = 3;
        Manager.AddToExclusiveListOnTop(a);
        // The second add takes the next order, 20002, but must not create a second entry.
        Manager.AddToExclusiveListOnTop(a);
        Assert.Equal(20002, a.Canvas.SortingOrder);
        Assert.Single(UIManager.ExclusiveList);

        Manager.AddToExclusiveListOnTop(b);
        Manager.AddToExclusiveListOnTop(a);
        // Each add uses up a number, re-adds included: a took 20001 and 20002, b took 20003, so a
        // now gets 20004 and moves behind b in the list.
        Assert.Equal(20004, a.Canvas.SortingOrder);
        Assert.Equal(new[] { b, a }, UIManager.ExclusiveList.Select(e => e.ui));

        Manager.RemoveFromExclusiveList(a);
        // Had a re-add saved the canvas values again, this would bring back 20001 or 20002 with
        // sorting still overridden.
        Assert.Equal(3, a.Canvas.SortingOrder);
        Assert.False(a.Canvas.OverrideSorting);
    }

    [Fact]
    public void SceneChange_DropsEntriesOfDestroyedContainers_AndKeepsOnesKeptAcrossScenes()
    {
        SceneManager.Register("One", () => { });
        SceneManager.Register("Two", () => { });
        var kept = UiFixture.Screen<RecordingUI>("Kept");
        kept.SceneObject.DontDestroyOnLoad();
        // The manager has to survive the load as well, so that the same one that listed both
        // containers deals with the scene change.
        ui.Manager!.SceneObject.DontDestroyOnLoad();
        var gone = UiFixture.Screen<RecordingUI>("Gone");
        ui.Host.RunFrames(1);
        Manager.AddToExclusiveListOnTop(kept);
        Manager.AddToExclusiveListOnTop(gone);

        SceneManager.LoadScene("Two");
        ui.Host.RunFrames(2);

        Assert.Equal(new[] { kept }, UIManager.ExclusiveList.Select(e => e.ui));
        // Kept stays listed but doesn't become the global exclusive container when Gone is
        // destroyed, unlike an explicit removal, which hands the role back to the entry below.
        Assert.True(UI.GlobalExclusiveUI == null);
    }

    [Fact]
    public void SetExclusive_AddsAHalfBlackDimmingLayerThatTakesThePointer_AndRemoveExclusiveTakesItAway()
    {
        UIWidget below = null!;
        // Screen runs the build callback before it returns, so the variable is set by the time the
        // test uses it.
        var screen = UiFixture.Screen<RecordingUI>("Screen", root => below = UiFixture.Widget(root, "Below", 0, 0, 540, 960));
        var popup = UiFixture.Screen<RecordingUI>("Popup");
        popup.SetExclusive();
        var dim = popup.DimmingLayer!;
        Assert.Equal(new Color(0, 0, 0, 0.5f), dim.Color);
        Assert.True(dim.RaycastTarget);
        // The point lies inside Below, which covers 540 by 960, so only the popup's dimming layer
        // can keep the click from it.
        ui.Host.Pointer.Click(100, 100);
        ui.Host.RunFrames(2);
        Assert.DoesNotContain(RecordingUI.Log, l => l.StartsWith("click", StringComparison.Ordinal));

        popup.RemoveExclusive();
        Assert.Null(popup.DimmingLayer);
        Assert.True(dim.IsDestroyed);
        // The same click now gets through, which shows that the layer alone had stopped it.
        ui.Host.Pointer.Click(100, 100);
        ui.Host.RunFrames(2);
        Assert.Contains("click Screen:Below", RecordingUI.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ExclusiveContainer_WithALabelOrPanelOfItsOwn_KeepsDrawingIt_WhileDimmedAndAfterwards(bool panel)
    {
        var own = new Color(0.2f, 0.6f, 0.3f, 1);
        var popup = UiFixture.Screen<RecordingUI>("Popup", root =>
        {
            if (panel) root.AddComponent<Image>().Color = own;
            else root.AddComponent<TextLabel>().Value = "Paused";
        });
        // The container's own graphic is recognised by its colour or by its text, depending on the
        // row, and neither can be confused with the half-black of the dimming layer.
        bool OwnDrawn(DrawnItems drawn) => panel ? drawn.Colors.Contains(own) : drawn.Texts.Contains("Paused");
        var dim = new Color(0, 0, 0, 0.5f);

        popup.SetExclusive();
        var drawn = Draw(popup.Canvas!);
        Assert.True(OwnDrawn(drawn));
        Assert.Contains(dim, drawn.Colors);

        popup.RemoveExclusive();
        drawn = Draw(popup.Canvas!);
        Assert.True(OwnDrawn(drawn));
        Assert.DoesNotContain(dim, drawn.Colors);
    }

    [Fact]
    public void SceneWithItsOwnManager_DropsTheEntriesOfTheContainersTheLoadDestroyed()
    {
        static void WithManager(Action build)
        {
            // Each scene brings its own manager, so the one that made the entry goes with its
            // scene while the static list lives on.
            new SceneObject("UIManager").AddComponent<UIManager>();
            build();
        }
        SceneManager.Register("Menu", () => WithManager(() => UiFixture.Screen<RecordingUI>("Popup")));
        SceneManager.Register("Play", () => WithManager(() => { }));
        SceneManager.LoadScene("Menu");
        ui.Host.RunFrames(2);
        // The popup is created inside the scene's build action, so it has to be looked up once the
        // load is done.
        SceneObject.FindObjectOfType<RecordingUI>()!.SetExclusive();
        Assert.Single(UIManager.ExclusiveList);

        SceneManager.LoadScene("Play");
        ui.Host.RunFrames(2);
        Assert.Empty(UIManager.ExclusiveList);
    }

    private DrawnItems Draw(Canvas canvas)
    {
        // The frame lets changes still pending from SetExclusive or RemoveExclusive take effect
        // before the canvas is drawn.
        ui.Host.RunFrames(1);
        var drawn = new DrawnItems();
        canvas.Draw2D(drawn);
        return drawn;
    }

    /// <summary>Keeps the colours filled and the texts written by one draw.</summary>
    private sealed class DrawnItems : IGraphics2D
    {
        public readonly List<Color> Colors = new();
        public readonly List<string> Texts = new();

        public void FillRect(RectF rect, Color color) => Colors.Add(color);
        public void FillRoundedRect(RectF rect, float radius, Color color) => Colors.Add(color);
        /// <summary>
        /// Outlines, textures and clips are dropped, as the tests only ask for fills and texts.
        /// </summary>
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) => Colors.Add(color);
        public void DrawTexture(Texture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) { }
        public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular) => Texts.Add(text);
        /// <summary>
        /// A rough but repeatable size: each character is half the font size wide, so "Paused" at
        /// size 20 measures 60 by 20.
        /// </summary>
        public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => new(text.Length * size * 0.5f, size);
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    [Theory]
    [InlineData(440f, 10, 38)]
    [InlineData(0f, 10, 0)]
    [InlineData(115f, 10, 10)]
    public void DragThreshold_IsScaledOnceByThePixelDensity(float dpi, int threshold, int expected)
    {
        ui.Host.Platform.Dpi = dpi;
        var events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        events.PixelDragThreshold = threshold;
        var manager = new SceneObject("Manager").AddComponent<UIManager>();
        manager.UpdateThreshold();
        // The repeat must change nothing; scaling 38 once more would give about 145.
        manager.UpdateThreshold();
        Assert.Equal(expected, events.PixelDragThreshold);
        Assert.False(manager.updatePixelDragThresold);
    }

    [Fact]
    public void DragThreshold_WithNoEventSystem_StaysToBeAdapted()
    {
        Manager.UpdateThreshold();
        // The flag stays set, so a later call can still adapt the threshold once an event system
        // exists.
        Assert.True(Manager.updatePixelDragThresold);
    }

    [Fact]
    public void FingerPosition_IsTheMouseWithoutTouches_TheLastTouchForMinusOne_AndNoneForAnUnknownFinger()
    {
        ui.Host.Pointer.Move(10, 20);
        ui.Host.RunFrames(1);
        // With no touches the finger ID is ignored and the mouse position is returned with a z of
        // 0.
        Assert.Equal(new Vector3(10, 20, 0), UIManager.GetFingerOrMousePos(4));

        TouchInput.SetTouches(new Touch(4, new Vector2(1, 2)), new Touch(9, new Vector2(3, 4)));
        // Finger 9 is last in the array, so -1 picks its position.
        Assert.Equal(new Vector3(3, 4, 0), UIManager.GetFingerOrMousePos(-1));
        Assert.Equal(new Vector3(1, 2, 0), UIManager.GetFingerOrMousePos(4));
        // While touches exist, an unknown ID gives null and a log message; it doesn't fall back to
        // the mouse.
        Assert.Null(UIManager.GetFingerOrMousePos(5));
        Assert.True(ui.Test.LoggedContaining("Cannot get position of invalid finger ID 5"));
    }
}
