using System.Globalization;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Keeps every message written to the engine's log as a <see cref="LogData"/>, for the log viewer and the export.
/// In a development build and with <c>--debug</c> it lives for the whole run and is reached through
/// <see cref="Instance"/>; in a plain release run it removes itself in the frame it is created. Main thread only:
/// the engine delivers its messages there.
/// </summary>
public sealed class LogManager : Component
{
    /// <summary>
    /// The most records kept. Past it the oldest tenth is dropped in one step, so a long session stays bounded and
    /// each message still costs constant time on average.
    /// </summary>
    public const int MaxRecords = 100_000;

    private static readonly HostLocal<LogManager?> instance = new();
    private static readonly HostLocal<bool?> keepAlive = new();

    private readonly List<LogData> _logData = new();

    // The cap in force; tests lower it.
    internal int maxRecords = MaxRecords;
    [NotCopied] private bool subscribed;

    /// <summary>The live log manager of this run, or null when none is kept.</summary>
    public static LogManager? Instance
    {
        get => instance.Value is { } live && live ? live : null;
        private set => instance.Value = value;
    }

    /// <summary>
    /// Whether a log manager made now is kept for the run: by default in a development build or with <c>--debug</c>.
    /// Tests set it to see the other case.
    /// </summary>
    public static bool KeepAlive
    {
        get => keepAlive.Value ?? (LaunchOptions.Debug || LaunchOptions.DevelopmentBuild);
        set => keepAlive.Value = value;
    }

    /// <summary>Records dropped to keep within <see cref="MaxRecords"/> since the run began.</summary>
    public int DroppedCount { get; private set; }

    /// <summary>The log manager on an object of its own that survives scene loads; the first scene makes it.</summary>
    public static LogManager Create() => new SceneObject("LogManager").AddComponent<LogManager>();

    protected override void Awake()
    {
        // One per run: a second one (a scene built twice) would show each message twice.
        if (!KeepAlive || Instance is not null)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad();
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        Log.MessageReceived += OnMessage;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        Log.MessageReceived -= OnMessage;
        subscribed = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance.Value, this)) Instance = null;
    }

    /// <summary>The record list itself, in capture order.</summary>
    public List<LogData> GetLogs() => _logData;

    /// <summary>
    /// A new list of the records whose type is among <paramref name="type"/>'s flags, in capture order; with a
    /// non-empty <paramref name="text"/> only those whose message or stack trace holds it, in any case.
    /// </summary>
    public List<LogData> GetLogs(EngineLogType type, string? text)
    {
        var found = new List<LogData>();
        bool search = !string.IsNullOrEmpty(text);
        foreach (var record in _logData)
        {
            if ((record.logType & type) == 0) continue;
            if (search && !Contains(record.info, text!) && !Contains(record.stackstrace, text!)) continue;
            found.Add(record);
        }
        return found;
    }

    public void ClearLogs() => _logData.Clear();

    // Ordinal in any case compares as both sides lower-cased would, without making a lowered copy of every record.
    private static bool Contains(string haystack, string needle) =>
        haystack.Contains(needle, StringComparison.OrdinalIgnoreCase);

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        if (_logData.Count >= maxRecords)
        {
            int drop = Math.Max(1, maxRecords / 10);
            _logData.RemoveRange(0, drop);
            DroppedCount += drop;
        }
        _logData.Add(new LogData
        {
            info = message,
            stackstrace = stackTrace,
            logType = ToLogType(type),
            time = DateTime.Now.ToString("hh:mm:ss tt", CultureInfo.CurrentCulture),
        });
    }

    /// <summary>Errors, assertions and exceptions are all errors to the reader of the log.</summary>
    public static EngineLogType ToLogType(LogType type) => type switch
    {
        LogType.Warning => EngineLogType.Warning,
        LogType.Log => EngineLogType.Log,
        _ => EngineLogType.Error,
    };
}
