using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using static Varnook.Games.Kobu.DevToolsKit;
using static Varnook.UI.UINodes;
using P = Varnook.Games.Kobu.GalleryPalette;

namespace Varnook.Games.Kobu;

/// <summary>
/// The developer tools over every scene: the debug panel (F12; with <c>--debug</c> also a tab on the right edge), the
/// log viewer it opens and the viewer's export panel. Built by the first scene in a development build or with
/// <c>--debug</c>, and not at all otherwise.
/// </summary>
public static partial class DeveloperTools
{
    /// <summary>Above the screens, below the save notice.</summary>
    public const int SortingOrder = 31000;

    /// <summary>Whether this run has the developer tools.</summary>
    public static bool Present => LaunchOptions.Debug || LaunchOptions.DevelopmentBuild;

    /// <summary>The tools on their own canvas, kept across scene loads; null in a run without them.</summary>
    public static DeveloperToolsSwitch? Create()
    {
        if (!Present) return null;
        // One set per run, should the first scene ever be built again.
        if (SceneObject.FindObjectOfType<DeveloperToolsSwitch>(true) is { } existing) return existing;
        var root = OverlayRoot("DeveloperTools", SortingOrder, new Vector2(1080, 1920));
        var toggle = root.AddComponent<DeveloperToolsSwitch>();

        var panel = BuildDebugPanel(root);
        panel.logsParent = BuildLogViewer(root);
        toggle.panel = panel;
        if (LaunchOptions.Debug) BuildTab(root, toggle);

        root.DontDestroyOnLoad();
        root.SetActive(true);
        return toggle;
    }

    private static void BuildTab(SceneObject root, DeveloperToolsSwitch toggle)
    {
        var corner = new SceneObject("Corner", root.Transform);
        RectTransform.Of(corner).Stretch();
        var tab = new SceneObject("DebugTab", corner.Transform);
        // Half way down the right edge, clear of the headers' corner buttons and the bars along the foot.
        RectTransform.Of(tab).Place(new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(150, 56), new Vector2(1, 0.5f));
        var face = Face(tab, P.Ink.WithAlpha(0.78f), 28);
        var button = tab.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(toggle.Toggle);
        toggle.tab = corner;
        var label = Label(tab, "Label", "DEBUG", 26, P.Yellow, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 150, 56);
        label.Wrap = false;
    }

    private static UIDebug BuildDebugPanel(SceneObject root)
    {
        var obj = new SceneObject("DebugPanel", root.Transform);
        RectTransform.Of(obj).Stretch();
        // Switched on when first opened, so its tree meets the UI manager of the scene showing then.
        obj.SetActive(false);
        obj.AddComponent<Canvas>();
        var panel = obj.AddComponent<UIDebug>();

        var holder = Cover(obj, "Holder", Dim);
        panel.holder = holder;
        var card = Node(Frame(holder), "Card", 70, 250, 940, 1330);
        Face(card, Card, 44, shadow: true);
        var header = Node(card, "Header", 0, 0, 940, 136);
        Face(header, P.Purple, 44, bevel: 8);
        Label(header, "Title", "Debug", 58, Color.White, FontStyle.Bold, TextAnchor.MiddleLeft, 48, 0, 500, 136);
        var close = Button(header, "Close", "Close", 700, 28, 200, 80, P.Ink.WithAlpha(0.35f));
        close.OnClick.AddListener(() => panel.ShowDebugTool(false));

        (string label, string hint)[] fields =
        [
            ("Coins", "Coins to add"), ("Level", "Level to start at"),
            ("Lightning", "Boosters to add"), ("Extra time", "Boosters to add"),
            ("Magnet", "Boosters to add"), ("Undo", "Boosters to add"),
            ("Fan", "Boosters to add"), ("Freeze", "Boosters to add"),
        ];
        var made = new InputField[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            float x = 48 + (i % 2) * 442, y = 170 + (i / 2) * 152;
            Label(card, fields[i].label + "Label", fields[i].label, 30, P.SoftInk, FontStyle.Bold, TextAnchor.MiddleLeft, x + 6, y, 400, 44);
            made[i] = Field(card, fields[i].label, fields[i].hint, x, y + 46, 402, 88);
            made[i].CharacterLimit = 10;
        }
        panel.coins = made[0];
        panel.currentLevel = made[1];
        panel.lightningBooster = made[2];
        panel.timeBooster = made[3];
        panel.magnetBooster = made[4];
        panel.undoBooster = made[5];
        panel.fanBooster = made[6];
        panel.freezeBooster = made[7];

        var note = Label(card, "LevelNote", "Setting a level stores it and quits; the next start begins there.", 26, P.SoftInk, FontStyle.Regular, TextAnchor.MiddleLeft, 54, 780, 840, 44);
        note.Wrap = false;
        panel.applyButton = WidgetButton(card, "Apply", "Apply", 48, 846, 844, 118, P.Green);
        panel.showLogsButton = WidgetButton(card, "ShowLogs", "Show logs", 48, 990, 410, 110, P.Blue);
        panel.deleteDataButton = WidgetButton(card, "ClearData", "Clear data", 482, 990, 410, 110, P.Coral);
        panel.statusLabel = Label(card, "Status", "", 28, P.Ink, FontStyle.Regular, TextAnchor.UpperLeft, 54, 1126, 840, 120);
        var hint = Label(card, "Hint", "F12 opens and closes this panel", 26, P.SoftInk, FontStyle.Regular, TextAnchor.MiddleCenter, 0, 1256, 940, 44);
        hint.Wrap = false;
        return panel;
    }
}
