/*
 * Tests a single widget: how it turns pointer events into container hooks, what its states,
 * visibility and colours do to its graphics, and how its text, pointer attachment and duplication
 * behave. Widgets are built inside a RecordingUI screen, so the hooks they raise end up in its
 * static log. Some tests move the host's pointer and run frames to go through the real input path,
 * while others call the widget's handlers directly to control the exact order of events.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using TextLabel = Varnook.Engine.UI.Text;

namespace Game.Tests.ui;

public sealed class WidgetTests : IDisposable
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// Without a new list per test, lines left by an earlier test would break the exact comparisons
    /// below.
    /// </summary>
    public WidgetTests() => RecordingUI.Log = new List<string>();

    public void Dispose() => ui.Dispose();

    private HeadlessHost Host => ui.Host;

    [Fact]
    public void Button_PressedHeldAndReleased_RaisesPressRepeatsThenReleaseThenClick()
    {
        UIWidget button = null!;
        UiFixture.Screen<RecordingUI>("Screen", root => button = UiFixture.Widget(root, "Play", 100, 100, button: true));
        // The button covers 100 to 200 across and 100 to 150 down, so this point is inside it.
        Host.Pointer.Press(120, 120);
        // Holding the button over several frames must not add a second "press Play True" line.
        Host.RunFrames(3);
        Host.Pointer.Release(120, 120);
        Host.RunFrames(1);

        // The release comes before the click; the init lines from building the screen are filtered
        // out.
        Assert.Equal(new[] { "hover Play True", "press Play True", "press Play False", "click Screen:Play" },
            RecordingUI.Log.Where(l => !l.StartsWith("init", StringComparison.Ordinal)));
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData(WidgetState.NOT_INTERACTIVE, false, false)]
    [InlineData(WidgetState.DISABLED, true, true)]
    public void Button_ThatIsNotInteractive_TakesNoClick_AndShowsTheLookOfItsState(WidgetState state, bool selectableOn, bool greyed)
    {
        UIWidget button = null!;
        UiFixture.Screen<RecordingUI>("Screen", root => button = UiFixture.Widget(root, "Play", 100, 100, button: true));
        button.State = state;
        Host.Pointer.Click(120, 120);
        Host.RunFrames(2);

        // A click includes a press and a release, so both kinds of line have to be absent.
        Assert.DoesNotContain(RecordingUI.Log, l => l.StartsWith("click", StringComparison.Ordinal) || l.StartsWith("press", StringComparison.Ordinal));
        var selectable = button.GetComponent<Button>()!;
        Assert.Equal(selectableOn, selectable.Enabled);
        Assert.False(selectable.Interactable);
        // The grey look appears only in the drawn colour, so it is detected as a difference from
        // the image's own colour.
        Assert.Equal(greyed, button.background!.DrawColor != button.background.Color);
    }

    [Fact]
    public void HiddenWidget_IgnoresThePointer_ButStillKeepsTheManagersRecordOfWhatIsUnderIt()
    {
        UIWidget widget = null!;
        UiFixture.Screen<RecordingUI>("Screen", root => widget = UiFixture.Widget(root, "W"));
        // The manager keeps its record per pointer ID, so the lookups below have to use the same
        // 3.
        var data = new PointerEventData { pointerId = 3 };
        widget.Visible = false;
        // The handler is called directly, so no raycast decides whether a hidden widget can be
        // hit.
        widget.OnPointerEnter(data);
        Assert.Same(widget, ui.Manager!.GetGlobalMouseOverItem(3));
        widget.OnPointerExit(data);
        Assert.Null(ui.Manager.GetGlobalMouseOverItem(3));
        Assert.DoesNotContain(RecordingUI.Log, l => l.StartsWith("hover", StringComparison.Ordinal));
    }

    [Fact]
    public void Release_AfterTheWidgetStoppedBeingInteractive_ClearsThePressWithoutARelease()
    {
        UIWidget widget = null!;
        UiFixture.Screen<RecordingUI>("Screen", root => widget = UiFixture.Widget(root, "W"));
        var data = new PointerEventData();
        widget.OnPointerDown(data);
        // The state changes between down and up, so the up handler has to clear the pressed flag
        // while raising no "press W False".
        widget.State = WidgetState.NOT_INTERACTIVE;
        widget.OnPointerUp(data);
        Assert.False(widget.IsPressed);
        Assert.Equal(new[] { "press W True" }, RecordingUI.Log.Where(l => l.StartsWith("press", StringComparison.Ordinal)));
    }

    [Fact]
    public void NonPrimaryButton_IsIgnoredByClickDownAndUp()
    {
        UIWidget widget = null!;
        UiFixture.Screen<RecordingUI>("Screen", root => widget = UiFixture.Widget(root, "W"));
        var right = new PointerEventData { button = PointerButton.Right };
        widget.OnPointerDown(right);
        widget.OnPointerClick(right);
        Assert.False(widget.IsPressed);
        Assert.DoesNotContain(RecordingUI.Log, l => l.StartsWith("press", StringComparison.Ordinal) || l.StartsWith("click", StringComparison.Ordinal));
    }

    [Fact]
    public void Widget_WithNoContainer_RaisesNothing()
    {
        var obj = new SceneObject("Loose");
        obj.AddComponent<Image>();
        var widget = obj.AddComponent<UIWidget>();
        // With neither container nor target, the handlers below have nobody to notify and must
        // still run without throwing.
        widget.Initialize(null, null);
        widget.OnPointerDown(new PointerEventData());
        widget.OnPointerClick(new PointerEventData());
        Assert.Null(widget.EventTarget);
        // The pressed flag belongs to the widget and is kept even when no one receives the event.
        Assert.True(widget.IsPressed);
    }

    [Fact]
    public void SetText_WithBothLabelKindsSetsBoth_AndWithNoneLogsNothing()
    {
        UIWidget both = null!, none = null!;
        UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            both = UiFixture.Widget(root, "Both");
            both.text = both.SceneObject.AddComponent<TextLabel>();
            both.textMesh = UiFixture.Rect(both.SceneObject, "Rich").AddComponent<RichText>();
            none = UiFixture.Widget(root, "None");
        });
        // Building the screen may log lines of its own, so only the growth from here on counts.
        int before = ui.Test.Logged.Count;
        both.SetText("12");
        none.SetText("12");
        Assert.Equal("12", both.Text);
        Assert.Equal("12", both.TextMeshText);
        Assert.Equal("", none.GetText());
        // SetText passes silently over a missing label, whereas the Text and TextMeshText setters
        // log an error for it.
        Assert.Equal(before, ui.Test.Logged.Count);
    }

    [Theory]
    [InlineData("Text", "Text is not set for Bare")]
    [InlineData("TextMeshText", "Text mesh is not set for Bare")]
    [InlineData("CanReceiveInput", "RaycastCaptureGraphic is not set")]
    [InlineData("TextureColor", "RawImageBackground is not set")]
    public void Setter_OfAMissingComponent_LogsItsMessageAndDoesNothingElse(string property, string message)
    {
        UIWidget bare = null!;
        UiFixture.Screen<RecordingUI>("Screen", root => bare = UiFixture.Rect(root, "Bare").AddComponent<UIWidget>());
        // Attribute arguments must be constants, so each row names its setter and the switch calls
        // it.
        switch (property)
        {
            case "Text": bare.Text = "x"; break;
            case "TextMeshText": bare.TextMeshText = "x"; break;
            case "CanReceiveInput": bare.CanReceiveInput = true; break;
            case "TextureColor": bare.TextureColor = Color.Red; break;
        }
        // Getting this far also shows that the setter didn't throw; both the exact message and the
        // error level have to match.
        Assert.Contains(ui.Test.Logged, l => l.message == message && l.type == LogType.Error);
    }

    [Fact]
    public void AttachToPointerTwice_KeepsTheInputFlagRememberedAtTheFirstCall_AndFollowsTheMouse()
    {
        UIWidget widget = null!;
        UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            widget = UiFixture.Widget(root, "Drag");
            widget.SceneObject.AddComponent<NonDrawableGraphic>();
        });
        widget.CanReceiveInput = true;
        widget.AttachToPointer(new Vector2(5, 0));
        // This call replaces the offset of (5, 0) with the default but must not remember the input
        // flag again, or detaching could restore the value the flag has while attached.
        widget.AttachToPointer();
        Host.Pointer.Move(200, 300);
        Host.RunFrames(2);
        // The position is exactly that of the mouse, so nothing of the first call's offset is
        // left.
        Assert.Equal(new Vector3(200, 300, 0), widget.Position);

        widget.DetachFromPointer();
        Assert.True(widget.CanReceiveInput);
        Assert.False(widget.IsAttachedToPointer);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void GraphicSwitchedOffInTheScene_StaysDarkWhenShownOnlyIfTheWidgetHasASelectable(bool hasButton, bool staysDark)
    {
        Image icon = null!;
        UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            var widget = UiFixture.Widget(root, "W", button: hasButton);
            icon = UiFixture.Rect(widget.SceneObject, "Icon").AddComponent<Image>();
            // Switched off before the tree wakes, as if it had been saved that way in the scene.
            icon.Enabled = false;
        });
        // Showing a widget without a button switches its graphics on, this one included; with a
        // button the icon stays as the scene had it.
        Assert.Equal(!staysDark, icon.Enabled);
    }

    [Fact]
    public void ColorSetter_UpdatesTheRecordSoHidingAndShowingKeepsTheNewColour()
    {
        UIWidget outer = null!;
        UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            outer = UiFixture.Widget(root, "Outer");
            UiFixture.Rect(outer.SceneObject, "Inner").AddComponent<Image>();
        });
        outer.Color = Color.Red;
        outer.Visible = false;
        // Showing the widget puts back the recorded colours, so a setter that left the record
        // alone would lose the red here.
        outer.Visible = true;
        Assert.Equal(Color.Red, outer.Color);
        Assert.Equal(Color.Red, outer.background!.Color);
    }

    [Fact]
    public void Duplicate_OntoTheSameParent_IsAddedAndInitialisedThere()
    {
        UIWidget original = null!;
        var screen = UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            original = UiFixture.Widget(root, "Card", button: true);
            // A nested widget shows whether the copy gets a child of its own or still points to
            // the original's.
            UiFixture.Widget(original.SceneObject, "Badge");
        });
        var copy = original.Duplicate(autoAddToSameParent: true);
        // The two are the card and its copy; a badge counts as a child of its card, not of the
        // screen.
        Assert.Equal(2, screen.ChildWidgets.Count);
        Assert.Same(screen, copy.ParentUI);
        Assert.Same(screen.EventReceiver, copy.EventTarget);
        Assert.Single(copy.ChildWidgets);
        Assert.NotSame(original.ChildWidgets[0], copy.ChildWidgets[0]);
        // The copied badge has to hang under the copied card in the scene tree as well, not just
        // in the widget list.
        Assert.Same(copy.SceneObject, copy.ChildWidgets[0].SceneObject.Transform.Parent!.SceneObject);
    }

    [Fact]
    public void Duplicate_HasATooltipOfItsOwn()
    {
        UIWidget original = null!;
        UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            original = UiFixture.Widget(root, "Item");
            original.tooltipSetup.Text = "Apple";
        });
        var first = original.Duplicate(autoAddToSameParent: true);
        var second = original.Duplicate(autoAddToSameParent: true);

        // The second copy already exists, so a tooltip setup shared between the widgets would now
        // read "Pear" on the original or on that copy.
        first.tooltipSetup.Text = "Pear";

        Assert.Equal("Apple", original.tooltipSetup.Text);
        Assert.Equal("Apple", second.tooltipSetup.Text);
    }
}
