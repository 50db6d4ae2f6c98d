using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.Games.Kobu;

namespace Game.Tests.diagnostics;

/// <summary>A headless run with the kept log and the developer tools as a --debug run builds them, parts at hand.</summary>
internal sealed class DevToolsFixture : IDisposable
{
    public DevToolsFixture(string token = "", Func<string, ILogWriter>? gists = null)
    {
        Test = new GameTestHost();
        LaunchOptions.Debug = true;
        LogManager.KeepAlive = true;
        Log = LogManager.Create();
        Tools = DeveloperTools.Create()!;
        Panel = Tools.panel!;
        Viewer = Panel.logsParent!.GetComponent<LogUIManager>()!;
        Save = Viewer._postGistsUIPanel!.GetComponent<SaveUI>()!;
        Save._personalAccessToken = token;
        if (gists is not null) Save.makeGistsWriter = gists;
        List = Viewer._infiniteScroll!;
        Details = List.RowTemplate!.GetComponent<LogInfoUI>()!._logDetailsUI!;
    }

    public GameTestHost Test { get; }
    public HeadlessHost Host => Test.Host;
    public LogManager Log { get; }
    public DeveloperToolsSwitch Tools { get; }
    public UIDebug Panel { get; }
    public LogUIManager Viewer { get; }
    public SaveUI Save { get; }
    public InfiniteScroll List { get; }
    public LogDetailsUI Details { get; }

    /// <summary>Opens the viewer and runs the two frames after which it lists the records.</summary>
    public void OpenViewer()
    {
        Tools.Toggle();
        Panel.ShowLogs();
        Host.RunFrames(3);
    }

    public void OpenSavePanel()
    {
        OpenViewer();
        Viewer._saveButton!.OnClick.Invoke();
        Host.RunFrames(1);
    }

    /// <summary>The texts of the rows in view, top to bottom.</summary>
    public List<string> RowTexts()
    {
        var (first, last) = List.VisibleRange;
        var texts = new List<string>();
        for (int i = first; i >= 0 && i <= last; i++)
            texts.Add(List.RowAt(i)!.GetComponent<LogInfoUI>()!._text!.Value);
        return texts;
    }

    public static void Click(Button? button) => button!.OnClick.Invoke();

    public static void Type(InputField? field, string text) => field!.Text = text;

    public void Dispose() => Test.Dispose();
}
