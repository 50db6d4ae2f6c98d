/*
 * Tests the save panel from button click to final status, for uploads and for local saves. A click
 * checks the input, shows "Uploading..." or "Saving..." and starts a writer, whose answer arrives
 * some frames later and replaces the status. Tests therefore click, run frames through Until, then
 * read the status, the clipboard, the log and what the server received. Most uploads go to a
 * LoopbackHttpServer through the writer factory given to DevToolsFixture, and the last test uses
 * HeldWriter to choose when each answer comes.
 */
using Kobu.Testing;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.diagnostics;

public sealed class SavePanelTests
{
    private const string Token = "ghp_PanelToken9876543210zyxw";

    /// <summary>
    /// With a server, the factory builds a GistsWriter aimed at it, using the token the panel
    /// passes in. Without one, no factory is given, which suits tests that never upload.
    /// </summary>
    private static DevToolsFixture Tools(LoopbackHttpServer? server, string token = Token) =>
        new(token, server is null ? null : t => new GistsWriter(t, server.Url + "gists", TimeSpan.FromSeconds(10)));

    /// <summary>
    /// Arguments are evaluated left to right, so the status in the message is read after the frames
    /// have run and shows where the panel got stuck.
    /// </summary>
    private static void Until(DevToolsFixture f, Func<bool> condition) =>
        Assert.True(LoopbackHttpServer.RunFramesUntil(f.Host, condition), "status now: " + f.Save.Status);

    [Fact]
    public void UploadWithoutAToken_SaysSo_LogsWhereToMakeOne_AndSendsNothing()
    {
        using var server = new LoopbackHttpServer();
        // Locals declared with using are disposed in reverse order, so the tools shut down before
        // the server they talk to.
        using var f = Tools(server, token: "");
        f.OpenSavePanel();
        DevToolsFixture.Type(f.Save._fileNameInput, "crash");

        DevToolsFixture.Click(f.Save._uploadButton);
        // Gives a request sent by mistake some frames to go out before the server is checked.
        f.Host.RunFrames(5);

        Assert.Equal("Please assign access token to upload the logs.", f.Save.Status);
        Assert.True(f.Test.LoggedContaining(SaveUI.MissingTokenLog + "https://github.com/settings/tokens"));
        Assert.Empty(server.Received);
    }

    [Fact]
    public void WithoutAFileName_NeitherButtonStarts()
    {
        using var server = new LoopbackHttpServer();
        using var f = Tools(server);
        f.OpenSavePanel();
        foreach (var button in new[] { f.Save._uploadButton, f.Save._saveLocallyButton })
        {
            DevToolsFixture.Click(button);
            f.Host.RunFrames(2);
            Assert.Equal("Please enter the file name.", f.Save.Status);
        }
        Assert.Empty(server.Received);
        // The Logs folder appears only when something is saved, so its absence shows that the
        // local save did not start either.
        Assert.False(Directory.Exists(Path.Combine(f.Test.DataPath, "Logs")));
    }

    [Fact]
    public void AnUploadAnswered401_LogsTheReason_ThenSaysSomethingWentWrong()
    {
        using var server = new LoopbackHttpServer("401 Unauthorized", """{"message":"Bad credentials"}""");
        using var f = Tools(server);
        f.OpenSavePanel();
        DevToolsFixture.Type(f.Save._fileNameInput, "crash");

        DevToolsFixture.Click(f.Save._uploadButton);
        // The busy status is set during the click itself, before any frame runs. The wait below
        // relies on this, as it would otherwise end at once.
        Assert.Equal("Uploading...", f.Save.Status);
        Until(f, () => f.Save.Status != "Uploading...");

        Assert.Equal("Something went wrong when uploading the logs.", f.Save.Status);
        // Logged from the worker, the line reaches the log's listeners at a frame's start.
        Until(f, () => f.Test.LoggedContaining("Failed to post the logs: "));
        // The pattern matches text and type together, so the same line logged as a warning would
        // not count.
        Assert.Contains(f.Test.Logged, l => l is ("Failed to post the logs: Unauthorized", LogType.Error));
    }

    [Fact]
    public void AnUploadToARefusedConnection_EndsWithTheFailureShown_NotUploadingForGood()
    {
        // Built without Tools because nothing may be listening at the address for the connection
        // to be refused.
        using var f = new DevToolsFixture(Token, t => new GistsWriter(t, LoopbackHttpServer.ClosedPortUrl() + "gists", TimeSpan.FromSeconds(5)));
        f.OpenSavePanel();
        DevToolsFixture.Type(f.Save._fileNameInput, "crash");

        DevToolsFixture.Click(f.Save._uploadButton);
        Until(f, () => f.Save.Status != "Uploading...");

        Assert.Equal("Something went wrong when uploading the logs.", f.Save.Status);
        Until(f, () => f.Test.LoggedContaining("Failed to post the logs: "));
    }

    [Fact]
    public void AnUploadThatWorks_ShowsTheGistAddress_AndPutsItOnTheClipboard()
    {
        using var server = new LoopbackHttpServer("201 Created", """{"html_url":"https://gist.example/42"}""");
        using var f = Tools(server);
        f.OpenSavePanel();
        DevToolsFixture.Type(f.Save._fileNameInput, "crash");
        DevToolsFixture.Type(f.Save._descriptionInput, "froze on level 3");

        DevToolsFixture.Click(f.Save._uploadButton);
        Until(f, () => f.Save.Status != "Uploading...");

        Assert.Equal("https://gist.example/42 - Copied to clipboard", f.Save.Status);
        Assert.Equal("https://gist.example/42", Application.ClipboardText);
        // Searches the raw body, so the check also depends on the JSON being written without
        // spaces after the colon.
        Assert.Contains("\"description\":\"froze on level 3\"", Assert.Single(server.Received).body);
    }

    [Fact]
    public void SavingLocally_ShowsThePath_AndAFailedSaveKeepsItsReasonUp_UntilClosed()
    {
        using var f = Tools(null);
        f.OpenSavePanel();
        DevToolsFixture.Type(f.Save._fileNameInput, "crash");

        DevToolsFixture.Click(f.Save._saveLocallyButton);
        Until(f, () => f.Save.Status != "Saving...");
        // On success the status is the path plus a fixed suffix, so cutting the suffix's length
        // off the end leaves the path.
        string path = f.Save.Status[..^" - Copied to clipboard".Length];
        Assert.True(File.Exists(path), f.Save.Status);
        Assert.Equal(Path.Combine(f.Test.DataPath, "Logs"), Path.GetDirectoryName(path));

        // The folder now holds the first save, so it is deleted with its contents. A plain file
        // then takes its name, which makes the second save fail.
        Directory.Delete(Path.Combine(f.Test.DataPath, "Logs"), recursive: true);
        File.WriteAllText(Path.Combine(f.Test.DataPath, "Logs"), "in the way");
        DevToolsFixture.Click(f.Save._saveLocallyButton);
        Until(f, () => f.Save.Status.StartsWith("Problem saving file: ", StringComparison.Ordinal));
        // Extra frames show that the reason stays up and is not cleared by a later update.
        f.Host.RunFrames(10);
        Assert.StartsWith("Problem saving file: ", f.Save.Status);

        DevToolsFixture.Click(f.Save._closeButton);
        Assert.False(f.Save.SceneObject.ActiveSelf);
        Assert.Equal(("", "", ""), (f.Save._fileNameInput!.Text, f.Save._descriptionInput!.Text, f.Save.Status));
    }

    [Fact]
    public void TheToken_IsInNoLogLineAndNoFileTheGameWrote()
    {
        // The refused upload takes the path that logs a reason, a likely place for the token to
        // slip into a message.
        using var refused = new LoopbackHttpServer("401 Unauthorized", "{}");
        using var f = Tools(refused);
        f.OpenSavePanel();
        DevToolsFixture.Type(f.Save._fileNameInput, "crash");
        DevToolsFixture.Click(f.Save._uploadButton);
        Until(f, () => f.Save.Status != "Uploading...");
        DevToolsFixture.Click(f.Save._saveLocallyButton);
        Until(f, () => f.Save.Status != "Saving...");
        // Writes a preference and runs frames, so that files produced by saving preferences are
        // covered by the search too.
        Prefs.SetString("probe", "written");
        f.Host.RunFrames(2);

        // Proves that the token was really in use; without this, the checks for its absence would
        // pass even if it had never reached the writer.
        Assert.Equal("Bearer " + Token, Assert.Single(refused.ReceivedHeaders)["Authorization"]);
        Assert.DoesNotContain(f.Test.Logged, l => l.message.Contains(Token, StringComparison.Ordinal));
        Assert.DoesNotContain(f.Log.GetLogs(), r => r.info.Contains(Token) || r.stackstrace.Contains(Token));
        var files = Directory.GetFiles(f.Test.DataPath, "*", SearchOption.AllDirectories);
        // These two checks keep the file search from passing on an empty folder: both the game's
        // log and the saved text must be among the files.
        Assert.Contains(files, p => p.EndsWith("kobu.log", StringComparison.Ordinal));
        Assert.Contains(files, p => p.EndsWith(".txt", StringComparison.Ordinal));
        foreach (var file in files)
            Assert.DoesNotContain(Token, File.ReadAllText(file));
    }

    /// <summary>A writer that answers only when told to.</summary>
    private sealed class HeldWriter : ILogWriter
    {
        /// <summary>
        /// Holds the callbacks in the order of the calls. A test answers one by invoking it with a
        /// result and an error.
        /// </summary>
        public readonly List<Action<string, string>> Pending = new();

        public void WriteLogs(IEnumerable<LogData> logs, string additionalLogData, string fileName, string description, Action<string, string> onComplete) =>
            Pending.Add(onComplete);
    }

    [Fact]
    public void ALateAnswerToAnEarlierAction_IsNotShownAsTheAnswerToTheNextOne()
    {
        var uploads = new HeldWriter();
        var saves = new HeldWriter();
        using var f = new DevToolsFixture(Token, _ => uploads);
        // Replaced before the click, since the panel asks this factory for its writer when a save
        // starts.
        f.Save.makeLocalWriter = () => saves;
        f.OpenSavePanel();
        DevToolsFixture.Type(f.Save._fileNameInput, "crash");

        DevToolsFixture.Click(f.Save._uploadButton);
        // Starts a save while the upload is still unanswered, so two callbacks are open and only
        // the newer one may change the status.
        DevToolsFixture.Click(f.Save._saveLocallyButton);
        uploads.Pending[0]("https://gist.example/old", "");
        f.Host.RunFrames(3);
        Assert.Equal("Saving...", f.Save.Status);

        saves.Pending[0]("/saved/crash.txt", "");
        f.Host.RunFrames(2);
        Assert.Equal("/saved/crash.txt - Copied to clipboard", f.Save.Status);
    }
}
