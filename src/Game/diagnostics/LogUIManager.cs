using System.Collections;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The log viewer: the captured records as coloured rows in a list view that only holds the rows in view, filtered
/// by type and by a search text; a row opens the record in full. Shown by switching its object on; it reads the
/// records two frames later and again at each search change, refresh or clear.
/// </summary>
public sealed class LogUIManager : Component
{
    public SceneObject? _postGistsUIPanel;
    public InfiniteScroll? _infiniteScroll;
    public int _height = 72;
    public ScrollRect? _scrollRect;
    public Toggle? _logToggle;
    public Toggle? _warningToggle;
    public Toggle? _errorToggle;
    public Color _logBackgroundColor = Color.FromHex("#FFF4EA");
    public Color _warningBackgroundColor = Color.FromHex("#FFE7A8");
    public Color _errorBackgroundColor = Color.FromHex("#FFC2BC");
    public Button? _refreshButton;
    public Button? _saveButton;
    public Button? _closeButton;
    public Button? _clearLogsButton;
    public InputField? _searchInput;

    /// <summary>Shows how many records are listed; optional.</summary>
    public Text? _countLabel;

    /// <summary>Shown over the list while it is empty; optional.</summary>
    public Text? _emptyLabel;

    [NotCopied] private List<LogData> _logs = new();

    /// <summary>The records listed, as of the last rebuild.</summary>
    public IReadOnlyList<LogData> Listed => _logs;

    protected override void OnEnable()
    {
        if (_infiniteScroll is not null)
        {
            _infiniteScroll.OnHeight += RowHeight;
            _infiniteScroll.OnFill += FillRow;
        }
        _searchInput?.OnValueChanged.AddListener(OnSearchChanged);
        _refreshButton?.OnClick.AddListener(Refresh);
        _saveButton?.OnClick.AddListener(OpenSave);
        _closeButton?.OnClick.AddListener(Close);
        _clearLogsButton?.OnClick.AddListener(ClearLogs);
        StartRoutine(InitAfterTwoFrames());
    }

    protected override void OnDisable()
    {
        if (_infiniteScroll is not null)
        {
            _infiniteScroll.OnHeight -= RowHeight;
            _infiniteScroll.OnFill -= FillRow;
        }
        _searchInput?.OnValueChanged.RemoveListener(OnSearchChanged);
        _refreshButton?.OnClick.RemoveListener(Refresh);
        _saveButton?.OnClick.RemoveListener(OpenSave);
        _closeButton?.OnClick.RemoveListener(Close);
        _clearLogsButton?.OnClick.RemoveListener(ClearLogs);
    }

    // Two ends of frame: the list view's rectangles are laid out by then.
    private IEnumerator InitAfterTwoFrames()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        InitLogs("");
    }

    /// <summary>
    /// Lists the records of the types whose toggles are on that hold <paramref name="searchString"/> (the search
    /// field's text when empty). The toggles are read only here.
    /// </summary>
    public void InitLogs(string searchString)
    {
        if (string.IsNullOrEmpty(searchString)) searchString = _searchInput?.Text ?? "";
        EngineLogType mask = 0;
        if (_logToggle?.IsOn == true) mask |= EngineLogType.Log;
        if (_warningToggle?.IsOn == true) mask |= EngineLogType.Warning;
        if (_errorToggle?.IsOn == true) mask |= EngineLogType.Error;
        _logs = LogManager.Instance?.GetLogs(mask, searchString) ?? new List<LogData>();
        _infiniteScroll?.InitData(_logs.Count);
        if (_countLabel is not null) _countLabel.Value = CountText(_logs.Count, LogManager.Instance?.DroppedCount ?? 0);
        if (_emptyLabel is not null) _emptyLabel.Enabled = _logs.Count == 0;
    }

    private static string CountText(int listed, int dropped)
    {
        string text = listed == 1 ? "1 record" : $"{listed:N0} records";
        return dropped > 0 ? $"{text} ({dropped:N0} older dropped)" : text;
    }

    private int RowHeight(int index) => _height;

    private void FillRow(int index, SceneObject row)
    {
        if (index < 0 || index >= _logs.Count) return;
        var record = _logs[index];
        var color = record.logType switch
        {
            EngineLogType.Warning => _warningBackgroundColor,
            EngineLogType.Log => _logBackgroundColor,
            _ => _errorBackgroundColor,
        };
        row.GetComponent<LogInfoUI>()?.UpdateUI(color, record.info, record.stackstrace);
    }

    private void OnSearchChanged(string text) => InitLogs(text);

    private void Refresh()
    {
        if (_searchInput is not null) _searchInput.Text = "";
        InitLogs("");
    }

    private void ClearLogs()
    {
        LogManager.Instance?.ClearLogs();
        InitLogs("");
    }

    private void OpenSave() => _postGistsUIPanel?.SetActive(true);

    private void Close() => SceneObject.SetActive(false);
}
