/*
 * Tests the scrolling menu: pooling of its items, selection, clearing, and the loading and
 * unloading of items as they enter and leave the viewport. Most tests call Build, which sets up a
 * screen with a menu two items high, then add or remove items, move the scroll position and run
 * frames so that layout and viewport checks happen. Results are read from the menu itself, from
 * the Events list of TrackingMenu, and from the static log that the enclosing screen writes.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;

namespace Game.Tests.ui;

public sealed class UIMenuTests : IDisposable
{
    private readonly UiFixture ui = new();
    private ScrollRect scroll = null!;

    /// <summary>
    /// The log is static and outlives a test, so each test swaps in a new one.
    /// </summary>
    public UIMenuTests() => RecordingUI.Log = new List<string>();

    public void Dispose() => ui.Dispose();

    /// <summary>A screen holding a 200 by 200 scrolling menu whose items are 200 by 100, stacked.</summary>
    private (RecordingUI screen, TrackingMenu menu) Build(int poolCount, bool track = false, ScrollbarDirection? bar = null)
    {
        var template = SceneObject.CreateTemplate("Item");
        // Two items of this height fill the 200 high viewport exactly, which is what the expected
        // load and unload lists rest on.
        RectTransform.Of(template).SizeDelta = new Vector2(200, 100);
        var widget = template.AddComponent<UIWidget>();
        widget.background = template.AddComponent<Image>();

        TrackingMenu menu = null!;
        var screen = UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            var menuObject = UiFixture.Rect(root, "Menu", 0, 0, 200, 200);
            menuObject.AddComponent<Canvas>();
            menuObject.AddComponent<RectMask2D>();
            scroll = menuObject.AddComponent<ScrollRect>();
            // Without inertia the list stays where a test puts it while frames run.
            scroll.Inertia = false;
            var content = UiFixture.Rect(menuObject, "Content", 0, 0, 200, 0);
            var list = content.AddComponent<VerticalLayoutGroup>();
            // The content starts with a height of 0 and grows with its items: four make it 400
            // high, which leaves 200 to scroll.
            list.FitContent = true;
            scroll.Content = RectTransform.Of(content);
            scroll.Viewport = RectTransform.Of(menuObject);
            if (bar is { } direction)
            {
                var scrollbar = UiFixture.Rect(menuObject, "Scrollbar", 190, 0, 10, 200).AddComponent<Scrollbar>();
                scrollbar.Direction = direction;
                scroll.VerticalScrollbar = scrollbar;
            }
            menu = menuObject.AddComponent<TrackingMenu>();
            // The tree is still inactive at this point, so the template and the pool size are in
            // place before the menu wakes and fills its pool.
            menu.proxyTransform = RectTransform.Of(content);
            menu._Template = widget;
            menu._WidgetPoolCount = poolCount;
            menu._UpdateOnlyOnVisible = track;
        });
        return (screen, menu);
    }

    [Fact]
    public void PoolOfThree_HandsOutTheLastParkedFirst_ThenCopiesTheTemplate_AndParksEverythingRemoved()
    {
        var (_, menu) = Build(poolCount: 3);
        // A copy is taken because AddWidget removes widgets from the pool itself.
        var parked = menu.Pool.ToList();
        Assert.All(parked, w => Assert.Equal(UIMenu.POOLED_WIDGET_NAME, w.SceneObject.Name));

        var items = Enumerable.Range(0, 4).Select(i => menu.AddWidget("Item" + i)).ToList();
        // Widgets leave the pool from its end, so index 2 goes first; the fourth item finds the
        // pool empty and is a new copy of the template.
        Assert.Same(parked[2], items[0]);
        Assert.Same(parked[1], items[1]);
        Assert.Same(parked[0], items[2]);
        Assert.DoesNotContain(items[3], parked);
        Assert.All(items, w => Assert.True(w.VisibleInHierarchy));
        Assert.Equal("Item3", items[3].SceneObject.Name);

        foreach (var item in items) menu.RemoveWidget(item);
        // The extra copy is parked too, so the pool ends up larger than the three it began with.
        Assert.Equal(4, menu.Pool.Count);
        Assert.Empty(menu.ChildWidgets);
        Assert.All(menu.Pool, w => Assert.False(w.Visible));
        Assert.All(menu.Pool, w => Assert.Equal(UIMenu.WIDGET_POOL_PARENT_NAME, w.Transform.Parent!.SceneObject.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutPooling_RemovedItemsAreDetachedOrDestroyed(bool destroy)
    {
        var (_, menu) = Build(poolCount: 0);
        var item = menu.AddWidget("Item");
        menu.RemoveWidget(item, destroy);
        // Destruction may only be complete after a frame, so the check waits for one.
        ui.Host.RunFrames(1);
        Assert.Equal(destroy, item.IsDestroyed);
        if (!destroy)
        {
            Assert.Null(item.ParentUI);
            Assert.Null(item.EventTarget);
            Assert.Null(item.Transform.Parent);
        }
    }

    [Fact]
    public void PooledItem_TakenByAnotherContainer_MovesThereUnderItsOwnName_AndStaysOutOfThePool()
    {
        var (screen, menu) = Build(poolCount: 2);
        var item = menu.AddWidget("Item");
        // Selecting the item first shows that moving it away clears the menu's selection, just as
        // removing it would.
        menu.pSelectedWidget = item;

        screen.AddWidget(item);
        Assert.Same(screen, item.ParentUI);
        Assert.Equal("Item", item.SceneObject.Name);
        Assert.True(item.VisibleInHierarchy);
        Assert.Same(screen.Transform, item.Transform.Parent);
        Assert.DoesNotContain(item, menu.Pool);
        Assert.Empty(menu.ChildWidgets);
        Assert.Null(menu.pSelectedWidget);

        // The menu's next item is one of its own, not the one that moved away.
        Assert.NotSame(item, menu.AddWidget("Next"));
        Assert.Same(screen, item.ParentUI);
    }

    [Theory]
    [InlineData(ScrollbarDirection.BottomToTop)]
    [InlineData(ScrollbarDirection.TopToBottom)]
    public void ClearingAScrolledList_ShowsTheTopOfItsNextItems_WhicheverWayItsScrollbarCounts(ScrollbarDirection direction)
    {
        var (_, menu) = Build(poolCount: 4, bar: direction);
        for (int i = 0; i < 4; i++) menu.AddWidget("Item" + i);
        ui.Host.RunFrames(1);
        // 0 is the bottom end, so the 400 high content is now shifted by 200 and has to come back
        // after the clear.
        scroll.VerticalNormalizedPosition = 0;
        ui.Host.RunFrames(1);

        menu.ClearChildUI();
        for (int i = 0; i < 4; i++) menu.AddWidget("Item" + i);
        ui.Host.RunFrames(2);
        // Both values mean the top of the list, and they must hold whichever direction the
        // scrollbar counts in.
        Assert.Equal(0, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ViewportTracking_OfAMenuSwitchedOffWithACheckPending_CatchesUpWhenSwitchedOnAndKeepsTracking()
    {
        var (_, menu) = Build(poolCount: 4, track: true);
        menu.AddWidget("Item0");
        var second = menu.AddWidget("Item1");
        // No frame has run since the items were added, so their viewport check is still waiting
        // when the menu goes inactive.
        menu.SceneObject.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.Empty(menu.Events);

        menu.SceneObject.SetActive(true);
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { "load Item0", "load Item1" }, menu.Events);

        menu.Events.Clear();
        menu.RemoveWidget(second);
        ui.Host.RunFrames(1);
        // Parking renames the widget before UnloadWidget logs it, so the pool's name appears here
        // and not "Item1".
        Assert.Equal(new[] { "unload PooledWidget" }, menu.Events);
    }

    [Fact]
    public void ItemClick_ReachesTheMenuThenItsParent_AndSelectsTheItem_AndRemovalClearsTheSelection()
    {
        var (screen, menu) = Build(poolCount: 2);
        var item = menu.AddWidget("Item");
        // This is the middle of the first item, which is 200 by 100.
        ui.Host.Pointer.Click(100, 50);
        ui.Host.RunFrames(2);

        var relevant = RecordingUI.Log.Where(l => l.StartsWith("click", StringComparison.Ordinal) || l.StartsWith("selected", StringComparison.Ordinal)).ToList();
        // TrackingMenu writes nothing to this log, so the click line proves that the event
        // travelled on to the screen; the selection line names the menu as its source.
        Assert.Equal(new[] { "click Screen:Item", "selected Item from Menu" }, relevant);
        Assert.Same(item, menu.pSelectedWidget);

        menu.RemoveWidget(item);
        Assert.Null(menu.pSelectedWidget);
        Assert.Null(screen.Selected);
        Assert.Equal("selected none from Menu", RecordingUI.Log[^1]);
    }

    [Fact]
    public void ClearChildUI_WithAHighlightedItem_KeepsTheHighlightAndEmptiesTheList()
    {
        var (_, menu) = Build(poolCount: 0);
        var marker = new SceneObject("Selection", menu.Transform);
        RectTransform.Of(marker);
        menu._SelectionHighlight = marker.AddComponent<NonDrawableGraphic>();
        var item = menu.AddWidget("Item");
        menu.pSelectedWidget = item;
        // The highlight now sits under the selected item. Clearing a menu without a pool destroys
        // its items, so the highlight has to be moved back to the menu first or it would be
        // destroyed with them.
        Assert.Same(item.Transform, marker.Transform.Parent);

        menu.ClearChildUI();
        ui.Host.RunFrames(1);
        Assert.True(item.IsDestroyed);
        Assert.False(marker.IsDestroyed);
        Assert.Same(menu.Transform, marker.Transform.Parent);
        Assert.Empty(menu.ChildWidgets);
        Assert.Null(menu.pSelectedWidget);
    }

    [Fact]
    public void ViewportTracking_LoadsAndUnloadsEachItemOnceAsItEntersAndLeaves()
    {
        var (_, menu) = Build(poolCount: 4, track: true);
        for (int i = 0; i < 4; i++) menu.AddWidget("Item" + i);
        ui.Host.RunFrames(1);
        Assert.Equal(new[] { "load Item0", "load Item1" }, menu.Events);

        menu.Events.Clear();
        scroll.VerticalNormalizedPosition = 0;
        ui.Host.RunFrames(2);
        // Scrolling to the bottom moves the list by two items, so the pairs change places; the
        // unloads are expected before the loads.
        Assert.Equal(new[] { "unload Item0", "unload Item1", "load Item2", "load Item3" }, menu.Events);

        menu.Events.Clear();
        scroll.VerticalNormalizedPosition = 1;
        ui.Host.RunFrames(2);
        Assert.Equal(new[] { "unload Item2", "unload Item3", "load Item0", "load Item1" }, menu.Events);
    }

    [Fact]
    public void ScrollNotification_WithAnUnchangedPosition_RunsNoCheck()
    {
        var (_, menu) = Build(poolCount: 4, track: true);
        for (int i = 0; i < 4; i++) menu.AddWidget("Item" + i);
        ui.Host.RunFrames(1);
        menu.Events.Clear();

        // Move the list without its notification, so that only a check would notice.
        scroll.Content!.AnchoredPosition = new Vector2(0, -200);
        // The position passed here equals the last one the menu saw, so it must return without
        // looking at the moved content.
        scroll.OnValueChanged.Invoke(new Vector2(0, 1));
        Assert.Empty(menu.Events);
        // The value only has to differ from the last one. The check then finds items 0 and 1 gone
        // and items 2 and 3 in view, which makes four events.
        scroll.OnValueChanged.Invoke(new Vector2(0, 0.5f));
        Assert.Equal(4, menu.Events.Count);
    }

    [Fact]
    public void GridViewport_OfThreeHundredByFourHundred_HoldsTwelveCellsOfNinetyWithSpacingTen()
    {
        TrackingMenu menu = null!;
        UiFixture.Screen<RecordingUI>("Screen", root =>
        {
            var menuObject = UiFixture.Rect(root, "Menu", 0, 0, 300, 400);
            menuObject.AddComponent<Canvas>();
            var grid = menuObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(90, 90);
            grid.Spacing = new Vector2(10, 10);
            menu = menuObject.AddComponent<TrackingMenu>();
            menu._ViewPortRectTransform = RectTransform.Of(menuObject);
        });
        // Three columns need 3 × 90 + 2 × 10 = 290 of the 300, and four rows need 390 of the 400,
        // so 3 × 4 cells fit.
        Assert.Equal(12, menu.ItemsPerPage);
    }

    /// <summary>
    /// Notes load and unload calls by the item's name at that moment, and opens the protected page
    /// count to the tests.
    /// </summary>
    private sealed class TrackingMenu : UIMenu
    {
        public readonly List<string> Events = new();
        public int ItemsPerPage => GetNumItemsPerPage();

        protected override void LoadWidget(UIWidget widget) => Events.Add("load " + widget.SceneObject.Name);

        protected override void UnloadWidget(UIWidget widget) => Events.Add("unload " + widget.SceneObject.Name);
    }
}
