/*
 * Assembles the log viewer's object tree and hands the finished controls to the components that
 * run it. BuildLogViewer lays out the list screen, then calls BuildDetails, RowTemplate and
 * BuildSavePanel. The details panel has to exist before the row template, because the template
 * stores a reference to it. The viewer, its details panel and its save panel are switched off as
 * they are built, so showing them is left to the components wired up here.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using static Varnook.Games.Kobu.DevToolsKit;
using static Varnook.UI.UINodes;
using P = Varnook.Games.Kobu.GalleryPalette;

namespace Varnook.Games.Kobu;

public static partial class DeveloperTools
{
    /// <summary>Height of a row of the log viewer, in canvas units: two lines of a message.</summary>
    public const int RowHeight = 96;

    /// <summary>The log viewer, switched off; the debug panel's "Show logs" switches it on.</summary>
    public static SceneObject BuildLogViewer(SceneObject root)
    {
        var viewer = Cover(root, "LogViewer", Ground);
        viewer.SetActive(false);
        var frame = Frame(viewer);
        var manager = viewer.AddComponent<LogUIManager>();
        // Must match the height given to the row template below; both read RowHeight, so change
        // the constant and not one of its uses.
        manager._height = RowHeight;

        Label(frame, "Title", "Log", 64, Color.White, FontStyle.Bold, TextAnchor.MiddleLeft, 44, 36, 400, 90);
        manager._countLabel = Label(frame, "Count", "", 32, P.Track, FontStyle.Regular, TextAnchor.MiddleRight, 440, 36, 596, 90);
        manager._countLabel.Wrap = false;

        // Three chips of 320 with gaps of 20 run from 40 to 1040, the same span as the search
        // field and the list.
        manager._logToggle = Chip(frame, "LogToggle", "Info", 40, 146, 320, 84, P.Blue);
        manager._warningToggle = Chip(frame, "WarningToggle", "Warnings", 380, 146, 320, 84, P.Yellow);
        manager._errorToggle = Chip(frame, "ErrorToggle", "Errors", 720, 146, 320, 84, P.Coral);
        manager._searchInput = Field(frame, "Search", "Search messages and stack traces", 40, 254, 1000, 92, rich: true);

        var scroll = ScrollView(frame, "List", 40, 372, 1000, 1366, Color.White.WithAlpha(0.4f));
        manager._scrollRect = scroll;
        var list = scroll.SceneObject.AddComponent<InfiniteScroll>();
        list.ScrollRect = scroll;
        manager._infiniteScroll = list;
        // Lies over the top 300 units of the list, so it has to stay disabled while there are rows
        // to read.
        manager._emptyLabel = Label(frame, "Empty", "No records to show", 36, P.Track.WithAlpha(0.7f), FontStyle.Regular, TextAnchor.MiddleCenter, 40, 372, 1000, 300);
        manager._emptyLabel.Enabled = false;

        manager._refreshButton = Button(frame, "Refresh", "Refresh", 40, 1766, 235, 112, P.Blue);
        manager._clearLogsButton = Button(frame, "Clear", "Clear", 295, 1766, 235, 112, P.Coral);
        manager._saveButton = Button(frame, "Save", "Save", 550, 1766, 235, 112, P.Green);
        manager._closeButton = Button(frame, "Close", "Close", 805, 1766, 235, 112, Quiet);

        // Made after the list so that it lies over it.
        var details = BuildDetails(frame);
        list.RowTemplate = RowTemplate(details);
        // Hangs from the viewer and not from the frame, so its dimming layer is not held to the
        // frame's area.
        manager._postGistsUIPanel = BuildSavePanel(viewer);
        return viewer;
    }

    /// <summary>
    /// Makes the pattern row for the list; the details panel passed in is shared by the rows made
    /// from it.
    /// </summary>
    private static SceneObject RowTemplate(LogDetailsUI details)
    {
        var row = SceneObject.CreateTemplate("LogRow");
        RectTransform.Of(row).SizeDelta = new Vector2(976, RowHeight);
        var card = new SceneObject("Card", row.Transform);
        RectTransform.Of(card).Stretch(0, 5, 8, 5);
        var face = Face(card, P.Cream, 18);
        // Exactly two lines tall: a longer message is cut at a line, never through one.
        var clip = new SceneObject("Clip", card.Transform);
        // The row's 96 less 5 + 5 around the card and 12 + 12 here leaves 62; two lines of 28 at
        // 1.1 spacing need 61.6. Change font size, spacing, insets or RowHeight together.
        RectTransform.Of(clip).Stretch(22, 12, 22, 12);
        clip.AddComponent<RectMask2D>();
        var textObj = new SceneObject("Text", clip.Transform);
        RectTransform.Of(textObj).Stretch();
        var text = textObj.AddComponent<RichText>();
        text.FontSize = 28;
        text.Color = P.Ink;
        text.Alignment = TextAnchor.UpperLeft;
        text.LineSpacing = 1.1f;
        var info = row.AddComponent<LogInfoUI>();
        info._backgroundImage = face;
        info._text = text;
        info._logDetailsUI = details;
        return row;
    }

    private static LogDetailsUI BuildDetails(SceneObject frame)
    {
        // Runs from 146 to 1738, where the list also ends, so it hides the chips, search field and
        // list but leaves the title and bottom buttons in view.
        var obj = Node(frame, "Details", 40, 146, 1000, 1592);
        obj.SetActive(false);
        Face(obj, P.Card, 32, shadow: true);
        var details = obj.AddComponent<LogDetailsUI>();
        var top = Node(obj, "TopPanel", 0, 0, 1000, 128);
        details._topPanelBg = Face(top, P.Cream, 32);
        Label(top, "Title", "Record", 48, P.Ink, FontStyle.Bold, TextAnchor.MiddleLeft, 40, 0, 300, 128);
        details._copyButton = Button(top, "Copy", "Copy", 520, 22, 210, 84, P.Blue);
        details._closeButton = Button(top, "Close", "Close", 750, 22, 210, 84, Quiet);

        var scroll = ScrollView(obj, "Scroll", 24, 152, 964, 1416, P.SoftInk.WithAlpha(0.6f));
        details._scrollRect = scroll;
        // The text hangs from the scroll view's content so that it moves with scrolling;
        // ScrollView must already have set Content.
        var textObj = new SceneObject("Text", scroll.Content!.Transform);
        RectTransform.Of(textObj).Stretch(16, 8, 16, 8);
        var text = textObj.AddComponent<RichText>();
        text.FontSize = 30;
        text.Color = P.Ink;
        text.Alignment = TextAnchor.UpperLeft;
        details._text = text;
        return details;
    }

    private static SceneObject BuildSavePanel(SceneObject viewer)
    {
        var panelObj = Cover(viewer, "SavePanel", Dim);
        panelObj.SetActive(false);
        var save = panelObj.AddComponent<SaveUI>();
        // Read once, while the panel is being built; a later change to the environment does not
        // reach this field by itself.
        save._personalAccessToken = GistSettings.TokenFromEnvironment();
        // Centred in a 1080 by 1920 frame: 80 units remain on either side and 500 above and below.
        var card = Node(Frame(panelObj), "Card", 80, 500, 920, 920);
        Face(card, P.Card, 44, shadow: true);
        var header = Node(card, "Header", 0, 0, 920, 128);
        Face(header, P.Green, 44, bevel: 8);
        Label(header, "Title", "Save the log", 52, Color.White, FontStyle.Bold, TextAnchor.MiddleLeft, 48, 0, 800, 128);

        Label(card, "NameLabel", "File name", 30, P.SoftInk, FontStyle.Bold, TextAnchor.MiddleLeft, 54, 162, 600, 44);
        save._fileNameInput = Field(card, "FileName", "crash", 48, 208, 824, 92);
        save._fileNameInput.CharacterLimit = LogFileName.MaxTypedLength;
        Label(card, "DescriptionLabel", "Description", 30, P.SoftInk, FontStyle.Bold, TextAnchor.MiddleLeft, 54, 326, 600, 44);
        save._descriptionInput = Field(card, "Description", "What happened?", 48, 372, 824, 92);

        save._saveLocallyButton = Button(card, "SaveLocally", "Save to file", 48, 500, 400, 112, P.Green);
        save._uploadButton = Button(card, "Upload", "Upload gist", 472, 500, 400, 112, P.Blue);
        // The status area ends at 640 + 150 = 790, exactly where the Close button begins, so a
        // taller one would overlap it.
        var statusObj = Node(card, "Status", 54, 640, 812, 150);
        var status = statusObj.AddComponent<RichText>();
        status.FontSize = 28;
        status.Color = P.Ink;
        status.Alignment = TextAnchor.UpperLeft;
        save._resultText = status;
        save._closeButton = Button(card, "Close", "Close", 260, 790, 400, 100, Quiet);
        return panelObj;
    }
}
