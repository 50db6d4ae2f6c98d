using System.Collections;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The log export panel: saves the captured log to a file in the "Logs" folder or uploads it as a gist, then shows
/// where it went and copies that to the clipboard. The writers work on a worker thread and only hand back values;
/// every change to the panel happens here, on the main thread.
/// </summary>
public sealed class SaveUI : Component
{
    public const string MissingTokenLog =
        "Please assign personal access token in the inspector inorder to upload the logs. You can create access token here -> ";
    public const string MissingTokenStatus = "Please assign access token to upload the logs.";
    public const string MissingNameStatus = "Please enter the file name.";
    public const string UploadingStatus = "Uploading...";
    public const string SavingStatus = "Saving...";
    public const string UploadFailedLog = "Failed to post the logs: ";
    public const string SaveFailedStatus = "Problem saving file: ";
    public const string NoResultStatus = "Something went wrong when uploading the logs.";
    public const string CopiedSuffix = " - Copied to clipboard";

    /// <summary>The gist service's token, given by the scene from the environment; empty disables upload. Never shown or logged.</summary>
    public string _personalAccessToken = "";
    public InputField? _fileNameInput;
    public InputField? _descriptionInput;
    public RichText? _resultText;
    public Button? _uploadButton;
    public Button? _saveLocallyButton;
    public Button? _closeButton;

    // A copy of the panel makes its own writers and waits of its own.
    [NotCopied] private ILogWriter? _gistsLogWriter;
    [NotCopied] private ILogWriter? _localLogWriter;
    [NotCopied] private IAdditionalLogData? _additionalLogData;
    [NotCopied] private Routine? _waitingCoroutine;

    // Written by a worker thread, read here once per frame: the text first, then the flag that publishes it.
    private volatile string _result = "";
    private volatile bool _responseReceived;
    private volatile string? pendingStatus;

    // Which action a completion answers, so a late answer to an earlier one is not shown as this one's.
    private int action;

    /// <summary>The status line as shown.</summary>
    public string Status => _resultText?.Value ?? "";

    /// <summary>Makes the writer for uploads; tests hand in one for a loopback server.</summary>
    internal Func<string, ILogWriter> makeGistsWriter = static token => new GistsWriter(token);

    /// <summary>Makes the writer for saves.</summary>
    internal Func<ILogWriter> makeLocalWriter = static () => new LocalLogWriter();

    protected override void OnEnable()
    {
        if (string.IsNullOrWhiteSpace(_personalAccessToken))
        {
            LogMissingToken();
            _gistsLogWriter = null;
        }
        else
        {
            _gistsLogWriter = makeGistsWriter(_personalAccessToken.Trim());
        }
        _additionalLogData ??= new AdditionalLogData();
        _uploadButton?.OnClick.AddListener(Upload);
        _saveLocallyButton?.OnClick.AddListener(SaveLocally);
        _closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDisable()
    {
        StopWaiting();
        action++;
        pendingStatus = null;
        SetStatus("");
        _uploadButton?.OnClick.RemoveListener(Upload);
        _saveLocallyButton?.OnClick.RemoveListener(SaveLocally);
        _closeButton?.OnClick.RemoveListener(Close);
    }

    protected override void Update()
    {
        if (pendingStatus is { } status)
        {
            pendingStatus = null;
            SetStatus(status);
        }
    }

    private static void LogMissingToken() => Log.Error(MissingTokenLog + GistSettings.Load().tokenPage);

    private void Upload()
    {
        if (_gistsLogWriter is null)
        {
            SetStatus(MissingTokenStatus);
            LogMissingToken();
            return;
        }
        if (!TryFileName(out string fileName)) return;
        int id = StartWaiting();
        _gistsLogWriter.WriteLogs(Records(), _additionalLogData!.GetData(), fileName, _descriptionInput?.Text ?? "",
            (result, error) => OnUploaded(id, result, error));
        SetStatus(UploadingStatus);
    }

    private void SaveLocally()
    {
        if (!TryFileName(out string fileName)) return;
        int id = StartWaiting();
        _localLogWriter ??= makeLocalWriter();
        _additionalLogData ??= new AdditionalLogData();
        _localLogWriter.WriteLogs(Records(), _additionalLogData.GetData(), fileName, _descriptionInput?.Text ?? "",
            (path, error) => OnSaved(id, path, error));
        SetStatus(SavingStatus);
    }

    private bool TryFileName(out string fileName)
    {
        fileName = _fileNameInput?.Text ?? "";
        if (fileName.Length > 0) return true;
        SetStatus(MissingNameStatus);
        return false;
    }

    private static IEnumerable<LogData> Records() => LogManager.Instance?.GetLogs() ?? (IEnumerable<LogData>)[];

    // Worker thread: values only.
    private void OnUploaded(int id, string result, string error)
    {
        if (id != Volatile.Read(ref action)) return;
        if (result.Length > 0) _result = result;
        else Log.Error(UploadFailedLog + error);
        _responseReceived = true;
    }

    // Worker thread: values only; a failed save leaves its message up until the next action.
    private void OnSaved(int id, string path, string error)
    {
        if (id != Volatile.Read(ref action)) return;
        if (path.Length > 0)
        {
            _result = path;
            _responseReceived = true;
        }
        else
        {
            pendingStatus = SaveFailedStatus + error;
        }
    }

    private int StartWaiting()
    {
        StopWaiting();
        int id = Interlocked.Increment(ref action);
        _responseReceived = false;
        _result = "";
        pendingStatus = null;
        _waitingCoroutine = StartRoutine(WaitForResponse());
        return id;
    }

    private void StopWaiting()
    {
        if (_waitingCoroutine is not null) StopRoutine(_waitingCoroutine);
        _waitingCoroutine = null;
    }

    private IEnumerator WaitForResponse()
    {
        while (!_responseReceived) yield return null;
        ShowResult();
        _responseReceived = false;
        _result = "";
    }

    private void ShowResult()
    {
        string result = _result;
        if (result.Length == 0)
        {
            SetStatus(NoResultStatus);
            return;
        }
        Application.ClipboardText = result;
        SetStatus(result + CopiedSuffix);
    }

    private void Close()
    {
        SceneObject.SetActive(false);
        if (_fileNameInput is not null) _fileNameInput.Text = "";
        if (_descriptionInput is not null) _descriptionInput.Text = "";
        SetStatus("");
    }

    private void SetStatus(string text)
    {
        if (_resultText is not null) _resultText.Value = text;
    }
}
