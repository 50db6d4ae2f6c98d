using System.Globalization;
using System.Text;
using System.Text.Json;
using Varnook.Engine;

namespace Varnook.Analytics;

/// <summary>
/// One analytics service's own client. Every event becomes one JSON line (time, session id, event, parameters,
/// and a unique id) appended to <c>&lt;service&gt;.jsonl</c> in its folder; a file past the size limit is set aside
/// as <c>.1</c>, <c>.2</c> ... and the oldest beyond the number kept is removed. When a collector address is set,
/// each event also waits in <c>&lt;service&gt;.queue.jsonl</c> until a batch holding it has been accepted: one
/// batch at a time, retried after failures with a growing wait, so events made offline or before a restart are
/// sent later, each exactly once (the ids let a collector see a batch it took but could not answer). Main thread.
/// </summary>
public sealed class AnalyticsClient
{
    private readonly AnalyticsSettings settings;
    private readonly string sessionId;
    private readonly List<string> queue = new();
    private readonly string? collector;
    private WebRequest? inFlight;
    private int inFlightCount;
    private double now;
    private double nextAttempt;
    private double firstQueuedAt;
    private float retryDelay;
    private bool fileWarned;
    private bool queueWarned;

    public AnalyticsClient(string service, AnalyticsSettings settings, string folder, string sessionId)
    {
        ArgumentException.ThrowIfNullOrEmpty(service);
        Service = service;
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Folder = folder ?? throw new ArgumentNullException(nameof(folder));
        this.sessionId = sessionId;
        retryDelay = settings.retrySeconds;
        if (settings.CollectorOf(service) is { } address)
        {
            if (AnalyticsSettings.IsSafeCollector(address, out var reason)) collector = address;
            else Log.Error($"[Analytics] The {service} collector address is not used: {reason}. Events stay in {FileName}.");
        }
        if (collector is not null) LoadQueue();
    }

    public string Service { get; }

    public string Folder { get; }

    public string FileName => Service + ".jsonl";

    public string FilePath => Path.Combine(Folder, FileName);

    public string QueuePath => Path.Combine(Folder, Service + ".queue.jsonl");

    public string RejectedPath => Path.Combine(Folder, Service + ".rejected.jsonl");

    /// <summary>True once the service was started: from then on batches go to the collector.</summary>
    public bool Started { get; private set; }

    /// <summary>Events waiting for the collector.</summary>
    public int Queued => queue.Count;

    /// <summary>True while a batch is on its way.</summary>
    public bool Sending => inFlight is not null;

    public void Start() => Started = true;

    /// <summary>Writes one event with its parameters in the order given.</summary>
    public void Record(string eventName, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        string line = Line(eventName, parameters);
        Append(FilePath, line, rotate: true, ref fileWarned);
        if (collector is null) return;
        if (queue.Count == 0) firstQueuedAt = now;
        queue.Add(line);
        Append(QueuePath, line, rotate: false, ref queueWarned);
        TrySend();
    }

    /// <summary>Advances the client's clock by <paramref name="seconds"/> of real time and sends what is due.</summary>
    public void Tick(float seconds)
    {
        now += seconds;
        TrySend();
    }

    /// <summary>Stops a batch on its way; it stays queued.</summary>
    public void Cancel()
    {
        inFlight?.Dispose();
        inFlight = null;
    }

    private string Line(string eventName, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DeviceClock.Now.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("session", sessionId);
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var (name, value) in parameters) json.WriteString(name, value);
            json.WriteEndObject();
            json.WriteString("id", Guid.NewGuid().ToString("N"));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void TrySend()
    {
        if (collector is null || !Started || inFlight is not null || queue.Count == 0 || now < nextAttempt) return;
        // Events gather into a batch for a moment, unless a full batch is waiting already.
        if (queue.Count < settings.batchSize && now < firstQueuedAt + settings.flushSeconds) return;
        int count = Math.Min(Math.Max(1, settings.batchSize), queue.Count);
        var body = new StringBuilder();
        body.Append("{\"service\":").Append(JsonSerializer.Serialize(Service)).Append(",\"events\":[");
        for (int i = 0; i < count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(queue[i]);
        }
        body.Append("]}");
        var request = WebRequest.Post(collector, body.ToString());
        request.Timeout = TimeSpan.FromSeconds(Math.Max(0.1f, settings.timeoutSeconds));
        request.Completed += OnSent;
        inFlight = request;
        inFlightCount = count;
        request.Send();
    }

    private void OnSent(WebRequest request)
    {
        if (!ReferenceEquals(request, inFlight)) return;
        inFlight = null;
        int count = inFlightCount;
        int code = request.ResponseCode;
        var result = request.Result;
        string? error = request.Error;
        request.Dispose();

        if (result == WebRequestResult.Success)
        {
            queue.RemoveRange(0, count);
            retryDelay = settings.retrySeconds;
            SaveQueue();
            TrySend();
            return;
        }
        // A collector that refuses the batch itself would refuse it forever: it is set aside, not lost.
        bool refusedForGood = result == WebRequestResult.ProtocolError && code is >= 400 and < 500 and not 408 and not 429;
        if (refusedForGood)
        {
            Log.Error($"[Analytics] The {Service} collector refused {Events(count)} ({error}); they are kept in {Path.GetFileName(RejectedPath)}.");
            bool warned = false;
            for (int i = 0; i < count; i++) Append(RejectedPath, queue[i], rotate: false, ref warned);
            queue.RemoveRange(0, count);
            SaveQueue();
            TrySend();
            return;
        }
        Log.Warning($"[Analytics] The {Service} collector did not take {Events(count)} ({error}); trying again in {retryDelay.ToString("0.#", CultureInfo.InvariantCulture)} s.");
        nextAttempt = now + retryDelay;
        retryDelay = Math.Min(retryDelay * 2, Math.Max(settings.retrySeconds, settings.maxRetrySeconds));
    }

    private static string Events(int count) => count == 1 ? "1 event" : count.ToString(CultureInfo.InvariantCulture) + " events";

    private void LoadQueue()
    {
        try
        {
            if (!File.Exists(QueuePath)) return;
            foreach (var line in File.ReadAllLines(QueuePath))
                if (IsEvent(line)) queue.Add(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Analytics] The queued {Service} events in {QueuePath} cannot be read: {e.Message}");
        }
    }

    // A line cut short by a crash is dropped, not sent as garbage.
    private static bool IsEvent(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return false;
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("id", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void SaveQueue()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string temporary = QueuePath + ".tmp";
            File.WriteAllLines(temporary, queue);
            File.Move(temporary, QueuePath, overwrite: true);
            queueWarned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (queueWarned) return;
            queueWarned = true;
            Log.Warning($"[Analytics] The {Service} queue cannot be saved to {QueuePath} ({e.Message}); it is kept in memory.");
        }
    }

    private void Append(string path, string line, bool rotate, ref bool warned)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            if (rotate) RotateIfFull(path, Encoding.UTF8.GetByteCount(line) + 1);
            File.AppendAllText(path, line + "\n");
            warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warned) return;
            warned = true;
            Log.Warning($"[Analytics] Cannot write {path} ({e.Message}); {Service} events are not kept on disk until it can be written.");
        }
    }

    private void RotateIfFull(string path, long adding)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0 || info.Length + adding <= settings.maxFileBytes) return;
        int keep = Math.Max(1, settings.keepFiles);
        string Old(int n) => Path.Combine(Folder, $"{Service}.{n.ToString(CultureInfo.InvariantCulture)}.jsonl");
        if (File.Exists(Old(keep))) File.Delete(Old(keep));
        for (int n = keep - 1; n >= 1; n--)
            if (File.Exists(Old(n))) File.Move(Old(n), Old(n + 1));
        File.Move(path, Old(1));
    }
}
