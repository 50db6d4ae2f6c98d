using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Uploads the log as a new public gist, on a worker thread. The token goes in the Authorization header of the
/// configured HTTPS host and nowhere else: it is never logged, redirects are not followed, and the client is this
/// class's own.
/// </summary>
public sealed class GistsWriter : BaseLogWriter
{
    /// <summary>The create-gist path on the service's API host (<see cref="GistSettings.apiHost"/>).</summary>
    public const string CREATE_GIST_API_ENDPOINT = "/gists";

    /// <summary>The product token sent as the User-Agent, which the service requires.</summary>
    public const string UserAgent = "Kobu";

    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static readonly JsonSerializerOptions ResponseJson = new() { IncludeFields = true };

    private readonly string _authToken;
    private readonly Uri? endpoint;
    private readonly string? endpointProblem;
    private readonly TimeSpan timeout;

    /// <summary>A writer for the host of the game settings.</summary>
    public GistsWriter(string personalAccessToken) : this(personalAccessToken, GistSettings.Load()) { }

    private GistsWriter(string token, GistSettings settings)
        : this(token, settings.apiHost.TrimEnd('/') + CREATE_GIST_API_ENDPOINT, TimeSpan.FromSeconds(settings.timeoutSeconds)) { }

    /// <param name="address">The full create-gist address; HTTPS, or plain HTTP to the loopback address only.</param>
    internal GistsWriter(string token, string address, TimeSpan timeout)
    {
        _authToken = token.Trim();
        this.timeout = timeout;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) endpointProblem = "The gist service address is not a valid address.";
        else if (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
            endpointProblem = "The gist service address must use HTTPS, so the token cannot be read on the way.";
        else endpoint = uri;
    }

    public override void WriteLogs(IEnumerable<LogData> logs, string additionalLogData, string fileName, string description, Action<string, string> onComplete)
    {
        if (endpoint is null)
        {
            onComplete("", endpointProblem!);
            return;
        }
        // Only visible ASCII can travel in a header; anything else is refused here rather than echoed in an error.
        if (_authToken.Length == 0 || _authToken.Any(c => c is < '!' or > '~'))
        {
            onComplete("", "The gist token is empty or holds characters that cannot be sent.");
            return;
        }
        string document = ProcessLogs(logs) + "\n" + additionalLogData;
        string body;
        try
        {
            body = RequestBody(description, fileName, document);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EncoderFallbackException)
        {
            Log.Error("[Logs] Could not build the gist's JSON: " + e.Message);
            body = "";
        }
        try
        {
            Task.Run(() => Upload(body, onComplete));
        }
        catch (Exception e)
        {
            Log.Error("[Logs] Could not start the upload: " + e.Message);
        }
    }

    /// <summary>The request's JSON: "description", "public" and "files", in that order.</summary>
    internal static string RequestBody(string description, string fileName, string document)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("description", description);
            json.WriteBoolean("public", true);
            json.WriteStartObject("files");
            json.WriteStartObject(fileName);
            json.WriteString("content", document);
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private async Task Upload(string body, Action<string, string> onComplete)
    {
        string result = "";
        string error;
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, endpoint);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/vnd.github.v3+json"));
            request.Headers.UserAgent.Add(new ProductInfoHeaderValue(UserAgent, null));
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _authToken);
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await client.SendAsync(request, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                error = response.StatusCode.ToString();
            }
            else
            {
                string text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
                result = ReadAddress(text);
                error = result.Length == 0 ? "The gist service's answer holds no address." : "";
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            error = $"No answer within {timeout.TotalSeconds:0.###} s";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            // Reported, not dropped: a panel left saying "Uploading..." for good tells the player nothing.
            error = e.Message;
        }
        onComplete(result, error);
    }

    private static string ReadAddress(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<GistsResponseObject>(text, ResponseJson)?.html_url ?? "";
        }
        catch (JsonException)
        {
            return "";
        }
    }
}
