using System.Net.Http.Headers;
using System.Text;

namespace Varnook.Engine;

/// <summary>
/// One HTTP request. It runs on the thread pool and is completed on the main thread at the start of a frame,
/// so <see cref="Completed"/> handlers and routines that yield the request (it keeps a routine waiting until
/// done) may touch scene objects. Dispose it when finished with it; disposing a running request cancels it.
/// </summary>
public sealed class WebRequest : IKeepWaiting, IDisposable
{
    // One client for the process: sockets are pooled and reused across requests.
    private static readonly HttpClient client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static readonly HostLocal<TimeSpan> defaultTimeout = new(static () => BuiltInTimeout);

    private readonly Dictionary<string, string> requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> responseHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly byte[]? body;
    private readonly string? contentType;
    private CancellationTokenSource? cancellation;
    private bool started;

    private WebRequest(string url, HttpMethod method, byte[]? body, string? contentType)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        Url = url;
        Method = method;
        this.body = body;
        this.contentType = contentType;
    }

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, null);

    /// <summary>A POST of <paramref name="body"/> (UTF-8) with the given content type.</summary>
    public static WebRequest Post(string url, string body, string contentType = "application/json") =>
        new(url, HttpMethod.Post, Encoding.UTF8.GetBytes(body ?? throw new ArgumentNullException(nameof(body))), contentType);

    public string Url { get; }

    public HttpMethod Method { get; }

    /// <summary>The built-in <see cref="DefaultTimeout"/>: long enough for a slow network, short enough that nobody waits on a dead one.</summary>
    public static readonly TimeSpan BuiltInTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How long a request without a <see cref="Timeout"/> of its own waits before it gives up; the game sets it
    /// from its settings. Each host starts with <see cref="BuiltInTimeout"/>.
    /// </summary>
    public static TimeSpan DefaultTimeout
    {
        get => defaultTimeout.Value;
        set => defaultTimeout.Value = value;
    }

    /// <summary>Give up after this long with <see cref="WebRequestResult.ConnectionError"/>; null takes <see cref="DefaultTimeout"/>.</summary>
    public TimeSpan? Timeout { get; set; }

    public bool IsDone { get; private set; }

    public WebRequestResult Result { get; private set; }

    /// <summary>The status code of the response; 0 when none arrived.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>Why the request failed; null after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>The response body as UTF-8 text; empty when none arrived.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Raised once on the main thread when the request has finished, successfully or not.</summary>
    public event Action<WebRequest>? Completed;

    bool IKeepWaiting.KeepWaiting => !IsDone;

    /// <summary>Sets a request header; call before <see cref="Send"/>.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (started) throw new InvalidOperationException("The request has already been sent.");
        requestHeaders[name] = value;
    }

    /// <summary>A response header by name, any case; null when the response has none (or none arrived).</summary>
    public string? GetResponseHeader(string name) => responseHeaders.GetValueOrDefault(name);

    /// <summary>Every response header; names compare in any case.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => responseHeaders;

    /// <summary>Starts the request; returns this request so a routine can yield it.</summary>
    public WebRequest Send()
    {
        if (started) throw new InvalidOperationException("The request has already been sent.");
        started = true;
        var limit = Timeout ?? DefaultTimeout;
        cancellation = new CancellationTokenSource(limit);
        var token = cancellation.Token;
        _ = Task.Run(() => RunAsync(token, limit), CancellationToken.None);
        return this;
    }

    public void Dispose()
    {
        var source = cancellation;
        cancellation = null;
        if (source is null) return;
        try { source.Cancel(); } catch (ObjectDisposedException) { }
        source.Dispose();
    }

    private async Task RunAsync(CancellationToken token, TimeSpan limit)
    {
        var outcome = new Outcome();
        try
        {
            using var message = new HttpRequestMessage(Method, Url);
            if (body is not null)
            {
                message.Content = new ByteArrayContent(body);
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType ?? "application/octet-stream");
            }
            foreach (var (name, value) in requestHeaders)
                if (!message.Headers.TryAddWithoutValidation(name, value))
                    message.Content?.Headers.TryAddWithoutValidation(name, value);

            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            outcome.Code = (int)response.StatusCode;
            CopyHeaders(response.Headers, outcome.Headers);
            CopyHeaders(response.Content.Headers, outcome.Headers);
            outcome.Text = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) outcome.Result = WebRequestResult.Success;
            else
            {
                outcome.Result = WebRequestResult.ProtocolError;
                outcome.Error = $"HTTP/{response.Version} {outcome.Code} {response.ReasonPhrase}";
            }
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            outcome.Result = outcome.Code != 0 ? WebRequestResult.DataProcessingError : WebRequestResult.ConnectionError;
            outcome.Error = e is OperationCanceledException && token.IsCancellationRequested
                ? $"No answer within {limit.TotalSeconds:0.###} s"
                : e.Message;
        }
        catch (Exception e) when (e is InvalidOperationException or UriFormatException or FormatException or NotSupportedException)
        {
            outcome.Result = WebRequestResult.DataProcessingError;
            outcome.Error = e.Message;
        }
        MainThread.Post(() => Finish(outcome));
    }

    private void Finish(Outcome outcome)
    {
        ResponseCode = outcome.Code;
        Text = outcome.Text;
        Error = outcome.Error;
        foreach (var (name, value) in outcome.Headers) responseHeaders[name] = value;
        Result = outcome.Result;
        IsDone = true;
        Completed?.Invoke(this);
    }

    private static void CopyHeaders(HttpHeaders from, Dictionary<string, string> to)
    {
        foreach (var header in from) to[header.Key] = string.Join(", ", header.Value);
    }

    private sealed class Outcome
    {
        public WebRequestResult Result;
        public int Code;
        public string Text = "";
        public string? Error;
        public readonly Dictionary<string, string> Headers = new(StringComparer.OrdinalIgnoreCase);
    }
}
