/*
 * Drives a simulated pointer through a headless host and checks which UI objects receive enter,
 * exit, press, click and drag, and which are passed over. Each test builds canvases and rectangles
 * with UiScene, attaches listeners or a small component that records or throws, then moves the
 * pointer and runs frames before it asserts. Rectangles are placed from the top left at one pixel
 * per unit, so pointer positions can be compared directly with their edges.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerDispatchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// cases do not share a host.
    /// </summary>
    private readonly TestHost test = new();

    private HeadlessHost Host => test.Host;

    public void Dispose() => test.Dispose();

    [Fact]
    public void Click_OnButton_InvokesItsListenersOnceAndMarksThePointerOverUI()
    {
        var canvas = UiScene.RootCanvas();
        var button = UiScene.Button(canvas, 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Host.Pointer.Press(120, 120);
        // The press gets a frame of its own because Pressed can only be seen between press and
        // release. The button spans 100 to 200 across and 100 to 150 down, so 120, 120 is inside.
        Host.RunFrames(1);
        Assert.True(Varnook.Engine.Input.PointerOverUI);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Host.Pointer.Release(120, 120);
        Host.RunFrames(1);

        Assert.Equal(1, clicks);
        // The pointer still rests on the button after the release, hence Highlighted and not
        // Normal.
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
    }

    [Fact]
    public void Press_ThatMissesEveryGraphic_LeavesThePointerFreeForTheScene()
    {
        var canvas = UiScene.RootCanvas();
        UiScene.Button(canvas, 100, 100);
        // The canvas has no graphic at this point, and a canvas alone must not count as UI.
        Host.Pointer.Press(10, 10);
        Host.RunFrames(1);
        Assert.False(Varnook.Engine.Input.PointerOverUI);
    }

    /// <summary>
    /// The Top canvas is created last in both rows, so the 5, 0 row shows that sorting order beats
    /// creation order.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "top")]
    [InlineData(5, 0, "bottom")]
    public void Click_WhereCanvasesOverlap_GoesToTheHigherSortingOrder(int bottomOrder, int topOrder, string expected)
    {
        var first = UiScene.Button(UiScene.RootCanvas("Bottom", bottomOrder), 0, 0, 200, 200);
        var second = UiScene.Button(UiScene.RootCanvas("Top", topOrder), 0, 0, 200, 200);
        string? clicked = null;
        first.OnClick.AddListener(() => clicked = "bottom");
        second.OnClick.AddListener(() => clicked = "top");
        Host.Click(50, 50);
        Assert.Equal(topOrder > bottomOrder ? "top" : "bottom", clicked);
        Assert.Equal(expected, clicked);
    }

    [Fact]
    public void Graphic_ThatIsNoRaycastTarget_LetsTheClickThroughToWhatLiesBeneath()
    {
        var canvas = UiScene.RootCanvas();
        var below = UiScene.Button(canvas, 0, 0, 200, 200);
        var cover = UiScene.Rect("Cover", canvas, 0, 0, 200, 200).AddComponent<Image>();
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);

        // The cover has no click handler of its own, yet as the later sibling it is hit first and
        // keeps the click from the button.
        Host.Click(50, 50);
        Assert.Equal(0, clicks);
        cover.RaycastTarget = false;
        Host.Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Release_AwayFromThePressedButton_DoesNotClick()
    {
        var button = UiScene.Button(UiScene.RootCanvas(), 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.Pointer.Press(120, 120);
        // Press and release are both given before a frame runs, so the button must tell them apart
        // by position even when they arrive together.
        Host.Pointer.Release(400, 400);
        Host.RunFrames(2);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void Button_NotInteractable_ShowsItsDisabledLookAndTakesNoClick()
    {
        var button = UiScene.Button(UiScene.RootCanvas(), 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        Host.Click(120, 120);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        // The disabled look shows in DrawColor, the colour drawn, which must differ from the
        // graphic's own Color.
        Assert.NotEqual(button.TargetGraphic!.Color, button.TargetGraphic.DrawColor);
    }

    [Fact]
    public void Canvas_SwitchedOff_HidesItsGraphicsFromThePointer()
    {
        var canvas = UiScene.RootCanvas();
        var nested = UiScene.Rect("Nested", canvas, 0, 0, 300, 300).AddComponent<Canvas>();
        var button = UiScene.Button(nested, 100, 100);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Only the nested canvas goes off; the root stays on, so the button must be skipped
        // because of the canvas nearest to it.
        nested.Enabled = false;
        Host.Click(120, 120);
        Assert.Equal(0, clicks);
        nested.Enabled = true;
        Host.Click(120, 120);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EnterAndExit_ReachEveryObjectOnTheWayDownAndBackOut()
    {
        var canvas = UiScene.RootCanvas();
        var panel = UiScene.Rect("Panel", canvas, 0, 0, 300, 300);
        panel.AddComponent<Image>();
        // UiScene.Button takes a Component as parent, so the panel is passed by way of its Image.
        var inner = UiScene.Button(panel.Transform.SceneObject.GetComponent<Image>()!, 50, 50);
        var log = new List<string>();
        panel.AddComponent<Recorder>().Log = log;
        inner.SceneObject.AddComponent<Recorder>().Log = log;

        // The first point is on the panel only, the second on the button at 50 to 150 by 50 to
        // 100, the third outside both. Moving onto the button logs no "exit Panel", since the
        // button is the panel's child.
        Host.Pointer.Move(10, 10);
        Host.RunFrames(1);
        Host.Pointer.Move(60, 60);
        Host.RunFrames(1);
        Host.Pointer.Move(500, 500);
        Host.RunFrames(1);

        Assert.Equal(new[] { "enter Panel", "enter Button", "exit Button", "exit Panel" }, log);
    }

    [Fact]
    public void Drag_PastTheThreshold_ScrollsTheListAndCancelsTheClickOnTheItem()
    {
        // Sets the threshold explicitly, because the distances below are chosen around 10 pixels.
        new SceneObject("EventSystem").AddComponent<EventSystem>().PixelDragThreshold = 10;
        var canvas = UiScene.RootCanvas();
        var view = UiScene.Rect("View", canvas, 0, 0, 200, 200);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        // With inertia the list could keep moving in the frames after the release and miss the
        // exact offset asserted below.
        scroll.Inertia = false;
        var content = UiScene.Rect("Content", view, 0, 0, 200, 600);
        scroll.Content = RectTransform.Of(content);
        scroll.Viewport = RectTransform.Of(view);
        var item = UiScene.Button(RectTransform.Of(content), 0, 0, 200, 200);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);

        Host.Pointer.Press(100, 80);
        Host.RunFrames(1);
        // Five pixels stay under the threshold, so the release still clicks and the content does
        // not move.
        Host.Pointer.Move(100, 75);
        Host.RunFrames(1);
        Host.Pointer.Release(100, 75);
        Host.RunFrames(2);
        Assert.Equal(1, clicks);
        Assert.Equal(0, RectTransform.Of(content).AnchoredPosition.Y, 3);

        Host.Pointer.Press(100, 180);
        Host.RunFrames(1);
        // Thirty pixels from the press exceed the threshold, so the drag begins here, at 150. The
        // next move shifts the content by 80 - 150 = -70, not by the -100 measured from the press.
        Host.Pointer.Move(100, 150);
        Host.RunFrames(1);
        Host.Pointer.Move(100, 80);
        Host.RunFrames(1);
        Host.Pointer.Release(100, 80);
        Host.RunFrames(2);
        Assert.Equal(1, clicks);
        // The list follows the pointer from where the drag began, past the threshold.
        Assert.Equal(-70, RectTransform.Of(content).AnchoredPosition.Y, 3);
        // Content of 600 in a viewport of 200 leaves 400 to scroll, and 1 is the top, so the
        // position is 1 - 0.175 = 0.825.
        Assert.Equal(1 - 70f / 400f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ScrollView_OutsideItsViewport_ItemsAreClippedForThePointer()
    {
        var canvas = UiScene.RootCanvas();
        var view = UiScene.Rect("View", canvas, 0, 0, 200, 200);
        view.AddComponent<RectMask2D>();
        var item = UiScene.Button(RectTransform.Of(view), 0, 250, 200, 100);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        // Inside the item, which spans 250 to 350 down, but below the mask's edge at 200.
        Host.Click(100, 280);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Handler_ThatThrows_IsLoggedAndTheOthersStillRun()
    {
        test.CaptureLog();
        var button = UiScene.Button(UiScene.RootCanvas(), 0, 0);
        // This component and the Button sit on one object, so the same click reaches both and the
        // exception must not keep the button from its turn.
        button.SceneObject.AddComponent<ThrowingClick>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.Click(10, 10);
        Assert.Equal(1, clicks);
        Assert.Contains(test.Logged, l => l.type == LogType.Exception);
    }

    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Replaced by a list shared between recorders, so that the order of events across objects
        /// can be checked.
        /// </summary>
        public List<string> Log = new();
        public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter " + SceneObject.Name);
        public void OnPointerExit(PointerEventData eventData) => Log.Add("exit " + SceneObject.Name);
    }

    private sealed class ThrowingClick : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
