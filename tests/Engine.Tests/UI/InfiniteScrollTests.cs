/*
 * Checks that InfiniteScroll only fills the rows in view, places them by their varying heights and
 * reuses row objects while scrolling. The List helper builds a view, hooks up the height and fill
 * callbacks and loads the rows; tests then move the content, call Refresh and look at which rows
 * were filled. No frames are run, as InitData and Refresh do their work during the call.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Engine.Tests.UI;

public sealed class InfiniteScrollTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>A 300-unit tall view over a list whose row i is 40 units tall, or 100 for every tenth row.</summary>
    private (InfiniteScroll list, ScrollRect scroll, List<(int index, SceneObject row)> fills) List(int rows)
    {
        var view = UiScene.Rect("View", UiScene.RootCanvas(), 0, 0, 200, 300);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = RectTransform.Of(UiScene.Rect("Content", view, 0, 0, 200, 0));
        var template = SceneObject.CreateTemplate("Row");
        // Called for its effect, giving the template a RectTransform; the result isn't needed.
        RectTransform.Of(template);
        var list = view.AddComponent<InfiniteScroll>(l => l.RowTemplate = template);
        var fills = new List<(int, SceneObject)>();
        // Both handlers must be attached before InitData, which already asks for heights and fills
        // the first rows.
        list.OnHeight += i => i % 10 == 0 ? 100 : 40;
        list.OnFill += (i, row) => fills.Add((i, row));
        list.InitData(rows);
        return (list, scroll, fills);
    }

    [Fact]
    public void TheRowsInView_AreFilledAndPlacedAtTheirOffsets_AndTheContentIsTheWholeListTall()
    {
        var (list, scroll, fills) = List(1000);

        // Rows 0 (100 tall) then 1 to 5 (40 each) reach 300: exactly rows 0 to 5 are in view.
        Assert.Equal((0, 5), list.VisibleRange);
        Assert.Equal([0, 1, 2, 3, 4, 5], fills.Select(f => f.index));
        // Row 2 starts below row 0 at 100 and row 1 at 40, so at 140.
        Assert.Equal(new Vector2(0, 140), RectTransform.Of(list.RowAt(2)!).AnchoredPosition);
        Assert.Equal(new Vector2(200, 40), RectTransform.Of(list.RowAt(2)!).SizeDelta);
        Assert.Equal(100 * 100 + 900 * 40, scroll.Content!.SizeDelta.Y);
    }

    [Fact]
    public void Scrolling_RecyclesTheRowsThatLeave_AndFillsOnlyThoseThatArrive()
    {
        var (list, scroll, fills) = List(1000);
        // Taken before the jump; an equal count afterwards shows that the six new rows reuse
        // existing objects.
        int made = list.RowObjectCount;
        fills.Clear();

        // One block of ten rows is 460 tall; scroll to the start of block 50, at 23,000.
        scroll.Content!.AnchoredPosition = new Vector2(0, -23_000);
        list.Refresh();
        Assert.Equal((500, 505), list.VisibleRange);
        Assert.Equal([500, 501, 502, 503, 504, 505], fills.Select(f => f.index));
        Assert.Equal(made, list.RowObjectCount);

        // After 40 more units the view spans 23,040 to 23,340. Row 500 ends at 23,100 and stays,
        // and row 506 begins at 23,300, so it alone is filled.
        fills.Clear();
        scroll.Content.AnchoredPosition = new Vector2(0, -23_040);
        list.Refresh();
        Assert.Equal((500, 506), list.VisibleRange);
        Assert.Equal([506], fills.Select(f => f.index));
    }

    [Fact]
    public void InitData_StartsOverAtTheTop_AndAnEmptyListShowsNoRow()
    {
        var (list, scroll, fills) = List(1000);
        // Scrolls away first, so that the return to the top by InitData can be noticed.
        scroll.Content!.AnchoredPosition = new Vector2(0, -5_000);
        list.Refresh();

        list.InitData(0);
        Assert.Equal((-1, -1), list.VisibleRange);
        Assert.Null(list.RowAt(0));
        Assert.Equal(0, scroll.Content.SizeDelta.Y);

        fills.Clear();
        // Three rows take 100 + 40 + 40 = 180 units, less than the view's 300, so all are filled.
        list.InitData(3);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y);
        Assert.Equal([0, 1, 2], fills.Select(f => f.index));
    }
}
