/*
 * Exercises the two ILogWriter implementations: LocalLogWriter, which saves a text file under the
 * Logs folder, and GistsWriter, which posts the same text as JSON to a local test server. Tests go
 * through Write, which starts the writer, runs frames until the callback answers and returns a
 * result and an error. On success the error is empty and the result is a path or address; on
 * failure the result is empty and the error holds the reason. RecordsText is the expected layout
 * that both writers are compared with.
 */
using System.Globalization;
using System.Text.Json;
using Kobu.Testing;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.diagnostics;

public sealed class LogExportTests : IDisposable
{
    private const string Token = "ghp_TestToken0123456789abcdef";

    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// One record has no stack trace and the other has one, so the expected text covers both
    /// layouts.
    /// </summary>
    private static readonly LogData[] Records =
    [
        new() { info = "Level loaded", stackstrace = "", logType = EngineLogType.Log, time = "01:05:09 PM" },
        new() { info = "Boom", stackstrace = "at Thing.Update()", logType = EngineLogType.Error, time = "01:05:10 PM" },
    ];

    /// <summary>
    /// Each record is time, message, stack trace and a rule of 47 dashes. An empty stack trace
    /// still takes its line, which is why three line breaks follow "Level loaded" where "Boom" has
    /// two before its trace.
    /// </summary>
    private static string RecordsText(string nl) =>
        $"[01:05:09 PM]{nl}{nl}Level loaded{nl}{nl}{nl}{new string('-', 47)}{nl}{nl}" +
        $"[01:05:10 PM]{nl}{nl}Boom{nl}{nl}at Thing.Update(){nl}{new string('-', 47)}{nl}{nl}End of logs.{nl}";

    /// <summary>Runs the writer and frames until it has answered; null when it never did.</summary>
    private (string result, string error)? Write(ILogWriter writer, IEnumerable<LogData> logs, string fileName, string description = "")
    {
        (string, string)? answer = null;
        // The answer is nullable so that "not answered yet" differs from an answer of two empty
        // strings.
        writer.WriteLogs(logs, "extra", fileName, description, (r, e) => answer = (r, e));
        // The outcome of the wait is not checked here: with no answer, null is returned and the
        // callers' .Value throws, which fails the test.
        LoopbackHttpServer.RunFramesUntil(test.Host, () => answer is not null);
        return answer;
    }

    [Fact]
    public void SavingLocally_NamesTheFileByNameAndTime_AndWritesDescriptionRecordsAndExtraText()
    {
        var before = CultureInfo.CurrentCulture;
        // The month name and the PM marker in the file name depend on the culture, so it is pinned
        // here and put back in the finally block.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            // The fixed clock makes the name predictable: 13:05:09 on 3 April becomes "03 April -
            // 01_05_09 PM".
            var writer = new LocalLogWriter(() => new DateTime(2026, 4, 3, 13, 5, 9));
            var (path, error) = Write(writer, Records, "crash", "It froze")!.Value;

            Assert.Equal("", error);
            Assert.Equal(Path.Combine(test.DataPath, "Logs", "crash - 03 April - 01_05_09 PM.txt"), path);
            // The description and extra text are joined with plain \n, while the records use the
            // platform's line break, so the two must not be unified in the expected text.
            Assert.Equal("It froze\n\n" + RecordsText(Environment.NewLine) + "\nextra", File.ReadAllText(path));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("../escape", "_escape")]
    [InlineData("a/b\\c", "a_b_c")]
    [InlineData("..", "log")]
    [InlineData("/etc/passwd", "_etc_passwd")]
    [InlineData("CON", "_CON")]
    [InlineData("nul.txt", "_nul.txt")]
    [InlineData("bell\u0007\ttab", "bell__tab")]
    [InlineData("C:\\Windows\\x", "C__Windows_x")]
    [InlineData(" . ", "log")]
    public void ATypedName_IsOnlyEverAPlainFileName_InsideTheLogsFolder(string typed, string plain)
    {
        // The cases show the rules: separators, colons and control characters each become an
        // underscore, leading dots go, reserved Windows device names gain an underscore in front,
        // and a name with nothing left becomes "log". For example, the bell and the tab give two
        // underscores.
        Assert.Equal(plain, LogFileName.Plain(typed));
        var (path, error) = Write(new LocalLogWriter(), [], typed)!.Value;
        Assert.Equal("", error);
        Assert.Equal(Path.Combine(test.DataPath, "Logs"), Path.GetDirectoryName(path));
        Assert.StartsWith(plain + " - ", Path.GetFileName(path));
        // Looks at the data folder itself, so a file that landed beside Logs instead of inside it
        // would fail the test.
        Assert.All(Directory.GetFileSystemEntries(test.DataPath), e => Assert.Contains(Path.GetFileName(e), new[] { "Logs", "logs" }));
    }

    [Fact]
    public void ASaveThatCannotWrite_AnswersWithTheReason()
    {
        // A plain file already holding the folder's name keeps the folder from being created,
        // which forces a failure on every platform.
        File.WriteAllText(Path.Combine(test.DataPath, "Logs"), "a file where the folder goes");
        var (path, error) = Write(new LocalLogWriter(), Records, "crash")!.Value;
        Assert.Equal("", path);
        Assert.NotEqual("", error);
    }

    [Fact]
    public void AnUpload_PostsTheHeadersAndTheBodyFieldsInOrder_AndAnswersWithTheGistAddress()
    {
        // The reply holds both "url" and "html_url", as well as a nested object, so the writer has
        // to pick the right field and cope with the ones it does not need.
        using var server = new LoopbackHttpServer("201 Created", """{"url":"u","html_url":"https://gist.example/abc","comments":0,"owner":{"login":"me","id":7}}""");
        var writer = new GistsWriter(Token, server.Url + "gists", TimeSpan.FromSeconds(10));

        var (address, error) = Write(writer, Records, "run.txt", "A run")!.Value;

        Assert.Equal(("https://gist.example/abc", ""), (address, error));
        var (method, path, body) = Assert.Single(server.Received);
        var headers = Assert.Single(server.ReceivedHeaders);
        Assert.Equal(("POST", "/gists"), (method, path));
        Assert.Equal("application/vnd.github.v3+json", headers["Accept"]);
        Assert.Equal("Kobu", headers["User-Agent"]);
        Assert.Equal("Bearer " + Token, headers["Authorization"]);
        Assert.Equal("application/json; charset=utf-8", headers["Content-Type"]);

        using var json = JsonDocument.Parse(body);
        // EnumerateObject yields properties in document order, so this checks the order of the
        // fields as well as their names.
        Assert.Equal(["description", "public", "files"], json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("A run", json.RootElement.GetProperty("description").GetString());
        Assert.True(json.RootElement.GetProperty("public").GetBoolean());
        var file = Assert.Single(json.RootElement.GetProperty("files").EnumerateObject());
        Assert.Equal("run.txt", file.Name);
        // Unlike the local file, the content leaves out the description, which travels in its own
        // JSON field.
        Assert.Equal(RecordsText(Environment.NewLine) + "\nextra", file.Value.GetProperty("content").GetString());
    }

    [Theory]
    [InlineData("401 Unauthorized", "Unauthorized")]
    [InlineData("422 Unprocessable Entity", "UnprocessableEntity")]
    [InlineData("200 OK", "The gist service's answer holds no address.")]
    public void AnUploadThatFails_AnswersWithTheReason(string status, string reason)
    {
        using var server = new LoopbackHttpServer(status, "not json");
        var (address, error) = Write(new GistsWriter(Token, server.Url + "gists", TimeSpan.FromSeconds(10)), Records, "f")!.Value;
        // HTTP failures are reported by the status code's .NET enum name, hence
        // "UnprocessableEntity" without a space. The 200 case passes the status check and fails
        // later, because "not json" yields no address.
        Assert.Equal(("", reason), (address, error));
    }

    [Fact]
    public void AnUploadToARefusedConnection_AnswersWithAnError()
    {
        var writer = new GistsWriter(Token, LoopbackHttpServer.ClosedPortUrl() + "gists", TimeSpan.FromSeconds(10));
        var (address, error) = Write(writer, Records, "f")!.Value;
        Assert.Equal("", address);
        Assert.NotEqual("", error);
        Assert.DoesNotContain(Token, error);
    }

    [Fact]
    public void AnUploadToAServerThatNeverAnswers_GivesUpAtItsTimeOut()
    {
        using var silent = new SilentTcpServer();
        // The short limit keeps the test quick, and the expected message repeats it, so the two
        // have to change together.
        var writer = new GistsWriter(Token, silent.Url + "gists", TimeSpan.FromSeconds(0.3));
        var (address, error) = Write(writer, Records, "f")!.Value;
        Assert.Equal("", address);
        Assert.StartsWith("No answer within 0.3 s", error);
    }

    [Theory]
    [InlineData("http://gist.example/gists")]
    [InlineData("ftp://127.0.0.1/gists")]
    [InlineData("not an address")]
    public void AnAddressThatIsNotHttps_IsRefusedBeforeTheTokenLeaves(string address)
    {
        // The ftp case points at a loopback host, so a local host alone does not make an address
        // acceptable; the last case is not an absolute address at all.
        var (result, error) = Write(new GistsWriter(Token, address, TimeSpan.FromSeconds(1)), Records, "f")!.Value;
        Assert.Equal("", result);
        Assert.NotEqual("", error);
    }
}
