/*
 * Drives the log viewer the way a user would, through its toggles, search field, buttons and rows,
 * and compares what it lists with what LogManager holds. The list is a snapshot: new records and
 * changed toggles show only after Refresh, while typing a search or pressing Clear updates it at
 * once. Clicking a row opens the details panel with the whole message and its stack trace. The
 * last test fills the log with 100,000 records to show that row objects are reused rather than
 * made per record.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Kobu;

namespace Game.Tests.diagnostics;

public sealed class LogViewerTests : IDisposable
{
    private readonly DevToolsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Clears the log first, so messages written while the tools were being set up do not disturb
    /// the counts. Types other than Warning and Error are logged as Info.
    /// </summary>
    private void Capture(params (string text, LogType type)[] messages)
    {
        f.Log.ClearLogs();
        foreach (var (text, type) in messages)
        {
            if (type == LogType.Warning) Log.Warning(text);
            else if (type == LogType.Error) Log.Error(text);
            else Log.Info(text);
        }
    }

    [Fact]
    public void WithOnlyTheErrorToggleOn_RefreshListsTheErrorsInCaptureOrder_InTheirColour()
    {
        // Captured before the viewer opens, so opening it already lists all four records.
        Capture(("a", LogType.Log), ("e1", LogType.Error), ("w", LogType.Warning), ("e2", LogType.Error));
        f.OpenViewer();
        f.Viewer._logToggle!.IsOn = false;
        f.Viewer._warningToggle!.IsOn = false;
        // A toggle alone does not rebuild the list.
        Assert.Equal(4, f.Viewer.Listed.Count);

        DevToolsFixture.Click(f.Viewer._refreshButton);

        Assert.Equal(["e1", "e2"], f.Viewer.Listed.Select(r => r.info));
        Assert.Equal(["e1", "e2"], f.RowTexts());
        Assert.Equal(f.Viewer._errorBackgroundColor, f.List.RowAt(0)!.GetComponent<LogInfoUI>()!._backgroundImage!.Color);
    }

    [Fact]
    public void TheSearchField_ListsTheRecordsHoldingItsText_AndRefreshEmptiesIt()
    {
        f.OpenViewer();
        // Captured after opening, so these records can only appear because typing rebuilds the
        // list.
        Capture(("Level loaded", LogType.Log), ("Coins saved", LogType.Log), ("level lost", LogType.Warning));

        DevToolsFixture.Type(f.Viewer._searchInput, "LEVEL");
        Assert.Equal(["Level loaded", "level lost"], f.RowTexts());

        DevToolsFixture.Click(f.Viewer._refreshButton);
        Assert.Equal("", f.Viewer._searchInput!.Text);
        // All three records return because Refresh empties the search before it filters.
        Assert.Equal(3, f.RowTexts().Count);
    }

    [Fact]
    public void ALongRecord_IsCutInItsRow_AndShownInFullWithItsStackTraceInTheDetails_ThatCopiesIt()
    {
        f.OpenViewer();
        string message = new('x', 200);
        f.Log.ClearLogs();
        // A failed assertion is used because it stores a stack trace, which the details panel must
        // show.
        Log.Assert(false, message);
        DevToolsFixture.Click(f.Viewer._refreshButton);

        var row = f.List.RowAt(0)!.GetComponent<LogInfoUI>()!;
        // The row keeps the first 180 of the 200 characters and adds three dots, while the record
        // itself stays whole.
        Assert.Equal(new string('x', 180) + "...", row._text!.Value);
        row.OnPointerClick(new PointerEventData { button = PointerButton.Left });

        Assert.True(f.Details.SceneObject.ActiveSelf);
        string stack = f.Log.GetLogs()[0].stackstrace;
        Assert.NotEmpty(stack);
        Assert.Equal(message + "\n\n" + new string('-', 64) + "\n\n" + stack, f.Details.ShownText);
        Assert.Equal(f.Viewer._errorBackgroundColor, f.Details._topPanelBg!.Color);
        DevToolsFixture.Click(f.Details._copyButton);
        Assert.Equal(f.Details.ShownText, Application.ClipboardText);
        DevToolsFixture.Click(f.Details._closeButton);
        Assert.False(f.Details.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OpeningAndClosingTheDetailsRepeatedly_LeavesOneHandlerOnEachButton()
    {
        f.OpenViewer();
        // Four openings and a fifth below would leave five handlers on each button if ShowUI added
        // one without an earlier one being removed.
        for (int i = 0; i < 4; i++)
        {
            f.Details.ShowUI("m", "", Color.White);
            f.Details.SceneObject.SetActive(false);
        }
        f.Details.ShowUI("m", "", Color.White);
        Assert.Equal(1, f.Details._copyButton!.OnClick.ListenerCount);
        Assert.Equal(1, f.Details._closeButton!.OnClick.ListenerCount);
        // A vertical position of 1 is the top of the scroll view and 0 the end.
        Assert.Equal(1f, f.Details._scrollRect!.VerticalNormalizedPosition);
    }

    [Fact]
    public void Clearing_EmptiesTheLogAndTheListAtOnce()
    {
        f.OpenViewer();
        Capture(("a", LogType.Log), ("b", LogType.Error));
        DevToolsFixture.Click(f.Viewer._refreshButton);
        Assert.Equal(2, f.RowTexts().Count);

        DevToolsFixture.Click(f.Viewer._clearLogsButton);

        Assert.Empty(f.Log.GetLogs());
        Assert.Empty(f.Viewer.Listed);
        Assert.Empty(f.RowTexts());
    }

    [Fact]
    public void AHundredThousandRecords_AreScrolledThroughWithAScreenfulOfRowObjects()
    {
        f.OpenViewer();
        // GetLogs without arguments hands out the live list, so adding to it fills the log
        // directly, without the capture path and its cap.
        var records = f.Log.GetLogs();
        records.Clear();
        for (int i = 0; i < 100_000; i++) records.Add(new LogData { info = "record " + i, logType = EngineLogType.Log, time = "" });
        DevToolsFixture.Click(f.Viewer._refreshButton);
        f.Host.RunFrames(1);

        // Counts the whole rows that fit, plus two for rows partly in view at the edges. A view
        // 500 high with rows of 40 would give 12 + 2 = 14.
        int screenful = (int)(f.Viewer._scrollRect!.ViewRect.Size.Y / DeveloperTools.RowHeight) + 2;
        Assert.InRange(f.List.RowObjectCount, 1, screenful);
        Assert.Equal("record 0", f.RowTexts()[0]);

        // Halfway down the list, then to its end: the rows in view show their own records.
        var content = f.Viewer._scrollRect.Content!;
        content.AnchoredPosition = new Vector2(0, -50_000f * DeveloperTools.RowHeight);
        // Rows are bound to their new records during a frame, so one must run after each scroll
        // before the texts are read.
        f.Host.RunFrames(1);
        Assert.Equal("record 50000", f.RowTexts()[0]);
        f.Viewer._scrollRect.VerticalNormalizedPosition = 0;
        f.Host.RunFrames(1);
        Assert.Equal("record 99999", f.RowTexts()[^1]);
        Assert.InRange(f.List.RowObjectCount, 1, screenful);
    }
}
