/*
 * Pins down how containers, widgets and plain graphics in the UI tree pass on visibility and
 * state, and how containers collect and initialise their children. A test builds a tree through
 * UiFixture, whose callback adds children under the root before Screen returns, then changes a
 * property and reads the effect lower down. Order and count of hook calls are read from static
 * logs, in RecordingUI or the private OrderUI. Building a screen writes to those logs as well, so
 * tests that look only at later changes clear them first.
 */
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Game.Tests.ui;

public sealed class NodeTreeTests : IDisposable
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// A fresh list per test lets the assertions compare the whole log, initialisation entries
    /// included.
    /// </summary>
    public NodeTreeTests() => RecordingUI.Log = new List<string>();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Each row gives the parent's state, the child's own state and the expected result. They rank
    /// DISABLED below NOT_INTERACTIVE below INTERACTIVE, so a disabled child stays disabled under a
    /// NOT_INTERACTIVE parent.
    /// </summary>
    [Theory]
    [InlineData(WidgetState.NOT_INTERACTIVE, WidgetState.DISABLED, WidgetState.DISABLED)]
    [InlineData(WidgetState.NOT_INTERACTIVE, WidgetState.INTERACTIVE, WidgetState.NOT_INTERACTIVE)]
    [InlineData(WidgetState.DISABLED, WidgetState.NOT_INTERACTIVE, WidgetState.DISABLED)]
    [InlineData(WidgetState.INTERACTIVE, WidgetState.NOT_INTERACTIVE, WidgetState.NOT_INTERACTIVE)]
    public void ChildState_InTheHierarchy_IsTheSmallerOfItsOwnAndItsParents(WidgetState parent, WidgetState child, WidgetState expected)
    {
        UIWidget widget = null!;
        var screen = UiFixture.Screen<RecordingUI>("Screen", root => widget = UiFixture.Widget(root, "Child"));
        widget.State = child;
        screen.State = parent;
        Assert.Equal(expected, widget.StateInHierarchy);
        // With the parent at the highest state the child's own value shows again, so the parent
        // limited it without overwriting it.
        screen.State = WidgetState.INTERACTIVE;
        Assert.Equal(child, widget.StateInHierarchy);
    }

    [Fact]
    public void Node_SetVisibleUnderAHiddenParent_StaysHiddenUntilTheParentShows()
    {
        UIWidget widget = null!;
        Image plain = null!;
        var screen = UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            widget = UiFixture.Widget(root, "Child");
            plain = UiFixture.Rect(widget.SceneObject, "Icon").AddComponent<Image>();
        });
        screen.Visible = false;
        // Going to false first makes the next line a real change, since setting the current value
        // runs no hooks. The child is then visible by its own flag but still hidden by its parent.
        widget.Visible = false;
        widget.Visible = true;
        Assert.False(widget.VisibleInHierarchy);
        Assert.False(plain.Enabled);
        Assert.False(screen.Canvas!.Enabled);

        // Showing the parent is enough: the child's own flag was already true, so its icon comes
        // on with it.
        screen.Visible = true;
        Assert.True(widget.VisibleInHierarchy);
        Assert.True(plain.Enabled);
        Assert.True(screen.Canvas.Enabled);
    }

    [Fact]
    public void SettingTheCurrentValue_RunsNoHookButStillWritesTheSceneField()
    {
        var screen = UiFixture.Screen<RecordingUI>("Screen");
        // Building the screen has logged its initialisation, which would make the empty-log checks
        // fail.
        RecordingUI.Log.Clear();
        screen.Visible = true;
        screen.State = WidgetState.INTERACTIVE;
        Assert.Empty(RecordingUI.Log);

        // Writing the lower-case fields bypasses the setters, so field and current value now
        // disagree. Setting the current value again must repair the fields without running a hook.
        screen.visible = false;
        screen.state = WidgetState.DISABLED;
        screen.Visible = true;
        screen.State = WidgetState.INTERACTIVE;
        Assert.True(screen.visible);
        Assert.Equal(WidgetState.INTERACTIVE, screen.state);
        Assert.Empty(RecordingUI.Log);
    }

    [Fact]
    public void HidingAgainWhileHidden_KeepsTheRecordedFlags_AndShowingRestoresThem()
    {
        Image on = null!, off = null!;
        var screen = UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            on = UiFixture.Rect(root, "On").AddComponent<Image>();
            off = UiFixture.Rect(root, "Off").AddComponent<Image>();
        });
        // This comes after the screen was built because the first showing switches every plain
        // graphic on and would undo it.
        off.Enabled = false;
        screen.Visible = false;
        // A state change while hidden runs the engine-component pass again over graphics that are all off.
        screen.State = WidgetState.DISABLED;
        screen.State = WidgetState.INTERACTIVE;
        // If the passes while hidden had recorded the graphics again, both would count as off, and
        // the one that was on would not come back.
        screen.Visible = true;
        Assert.True(on.Enabled);
        Assert.False(off.Enabled);
    }

    [Fact]
    public void FirstShowing_OfAContainer_SwitchesOnEveryPlainGraphicUnderIt()
    {
        Image dark = null!;
        UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            dark = UiFixture.Rect(root, "Dark").AddComponent<Image>();
            // The image is off before the screen is first shown, yet must end up on: there are no
            // recorded flags to restore at that point.
            dark.Enabled = false;
        });
        Assert.True(dark.Enabled);
    }

    [Fact]
    public void VisibilitySetter_RunsTheInHierarchyHooksBeforeItsOwnVisibleHook()
    {
        var screen = UiFixture.Screen<OrderUI>("Screen", root => UiFixture.Container<OrderUI>(root, "Popup"));
        OrderUI.Log.Clear();
        screen.Visible = false;
        // The change runs from parent to child through the in-hierarchy hook, and the screen's own
        // hook comes last. Popup logs no "visible" line because its own flag never changed.
        Assert.Equal(new[] { "hierarchy Screen False", "hierarchy Popup False", "visible Screen False" }, OrderUI.Log);
    }

    [Fact]
    public void OnInitialize_RunsOncePerNode_DeepestFirstAndTheRootLast()
    {
        RecordingUI child = null!;
        var screen = UiFixture.Screen<RecordingUI>("Root", root =>
        {
            // A plain object between two containers is looked through, so Child still counts as a
            // direct child of Root.
            var panel = UiFixture.Rect(root, "Plain");
            child = UiFixture.Container<RecordingUI>(panel, "Child");
            UiFixture.Container<RecordingUI>(child.SceneObject, "Grandchild");
        });
        Assert.Equal(new[] { "init Grandchild", "init Child", "init Root" }, RecordingUI.Log);
        // Single also proves that Grandchild belongs to Child and was not collected by Root as
        // well.
        Assert.Same(child, screen.ChildUIs.Single());

        screen.RemoveChildUI(child);
        screen.AddChildUI(child);
        // Removing and adding the child again must not initialise it a second time, so the count
        // stays at the three nodes.
        Assert.Equal(3, RecordingUI.Log.Count);
    }

    [Fact]
    public void Container_BelowAWidget_IsNeitherCollectedNorInitialised()
    {
        RecordingUI buried = null!;
        var screen = UiFixture.Screen<RecordingUI>("Root", root =>
        {
            var widget = UiFixture.Widget(root, "Widget");
            // Collecting children stops at a widget, so a container under one gets no
            // initialisation and no event receiver.
            buried = UiFixture.Container<RecordingUI>(widget.SceneObject, "Buried");
        });
        Assert.Empty(screen.ChildUIs);
        Assert.DoesNotContain("init Buried", RecordingUI.Log);
        Assert.Null(buried.EventReceiver);
    }

    [Theory]
    [InlineData(true, "Inner")]
    [InlineData(false, null)]
    public void FindWidget_SearchesNestedWidgetsOnlyWhenRecursive(bool recursive, string? expected)
    {
        var screen = UiFixture.Screen<RecordingUI>("Root", root =>
        {
            var outer = UiFixture.Widget(root, "Outer");
            UiFixture.Widget(outer.SceneObject, "Inner");
        });
        Assert.Equal(expected, screen.FindWidget("Inner", recursive)?.SceneObject.Name);
        // The root holds one direct widget, so index 5 is out of range and must give null instead
        // of throwing.
        Assert.Null(screen.FindWidgetAt(5));
    }

    [Fact]
    public void NoUIManager_IsReportedAndInitialisationGoesOn()
    {
        using var bare = new UiFixture(withManager: false);
        var screen = UiFixture.Screen<RecordingUI>("Screen", root => UiFixture.Widget(root, "W"));
        Assert.True(bare.Test.LoggedContaining("No UIManager in the scene"));
        Assert.Single(screen.ChildWidgets);
        // Without a manager there is nothing to hold the exclusive list, so the call must return
        // quietly and leave no global exclusive screen.
        screen.SetExclusive();
        Assert.Null(UI.GlobalExclusiveUI);
    }

    [Fact]
    public void RemoveWidget_OfAnotherContainersWidget_DoesNothing()
    {
        UIWidget foreign = null!;
        var a = UiFixture.Screen<RecordingUI>("A");
        UiFixture.Screen<RecordingUI>("B", root => foreign = UiFixture.Widget(root, "W"));
        // The destroy flag makes a wrong removal visible, and the frame that follows gives a
        // delayed destruction time to take effect.
        a.RemoveWidget(foreign, destroy: true);
        ui.Host.RunFrames(1);
        Assert.False(foreign.IsDestroyed);
    }

    /// <summary>
    /// Logs only the two visibility hooks, so their relative order can be compared without other
    /// entries in between.
    /// </summary>
    private sealed class OrderUI : UI
    {
        /// <summary>
        /// The list is created once and never replaced, so a test has to clear it after building
        /// its screen.
        /// </summary>
        public static readonly List<string> Log = new();

        protected override void OnVisibleInHierarchyChanged(bool newVisibleInHierarchy)
        {
            // The base call comes first, yet Screen is expected in the log before Popup, so the
            // base hook is not what passes the change on to the children.
            base.OnVisibleInHierarchyChanged(newVisibleInHierarchy);
            Log.Add($"hierarchy {SceneObject.Name} {newVisibleInHierarchy}");
        }

        protected override void OnVisibleChanged(bool newVisible) => Log.Add($"visible {SceneObject.Name} {newVisible}");
    }
}
