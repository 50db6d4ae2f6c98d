/*
 * Checks the preference store kept in prefs.json: what it writes, how it starts when the file
 * cannot be read, and how it behaves while saving fails. The store reads the file at the first
 * access to a value, so tests can prepare it after creating the host. Each change is then written
 * at once by way of a ".tmp" file. FaultyFiles replaces the disk operations where a test needs a
 * read, write or move to fail at a chosen moment.
 */
using Varnook.Engine;

namespace Engine.Tests.Core;

public class PrefsTests
{
    [Fact]
    public void EveryChange_IsWrittenWhole_WithNoTemporaryFileLeft()
    {
        using var t = new TestHost();
        Prefs.SetString("LevelData", "{\"level\":3}");
        Prefs.SetInt("SettingsMusic", 1);
        string path = Path.Combine(t.DataPath, "prefs.json");
        Assert.Equal("{\"LevelData\":\"{\\u0022level\\u0022:3}\",\"SettingsMusic\":1}", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));

        // A new host reads the store back from disk.
        using var again = new HeadlessHost(t.DataPath);
        Assert.Equal("{\"level\":3}", Prefs.GetString("LevelData"));
        Assert.Equal(1, Prefs.GetInt("SettingsMusic"));
        Assert.Equal(7, Prefs.GetInt("Missing", 7));
        Assert.Equal(0, Prefs.GetInt("LevelData")); // wrong kind gives the default
    }

    /// <summary>How the preference file is spoiled before the store first reads it.</summary>
    public enum Spoiled { Contents, FolderInPlace, FolderInPlaceAndAsideTaken, NoReadPermission, ReadError, ReadErrorAndMoveRefused }

    /// <summary>
    /// The last value decides which half of the test's final checks applies: moved to ".corrupt"
    /// and replaced, or left in place with saving reported as failing.
    /// </summary>
    public static TheoryData<string, Spoiled, string, bool> UnreadableStores => new()
    {
        // case, how, file contents (when a file), whether it can be kept aside
        { "cut off mid-write", Spoiled.Contents, "{\"LevelData\":\"abc\"", true },
        { "garbage", Spoiled.Contents, "\u0001\u0002garbage", true },
        { "not an object", Spoiled.Contents, "[1,2,3]", true },
        { "a key given twice", Spoiled.Contents, "{\"SettingsMusic\":1,\"SettingsMusic\":0}", true },
        { "empty", Spoiled.Contents, "", true },
        { "a folder in its place", Spoiled.FolderInPlace, "", true },
        { "a folder in its place, and the aside name taken", Spoiled.FolderInPlaceAndAsideTaken, "", false },
        { "no read permission", Spoiled.NoReadPermission, "{\"LevelData\":\"x\"}", true },
        { "an I/O error", Spoiled.ReadError, "{\"LevelData\":\"x\"}", true },
        { "an I/O error, and the file cannot be moved", Spoiled.ReadErrorAndMoveRefused, "{\"LevelData\":\"x\"}", false },
    };

    [Theory]
    [MemberData(nameof(UnreadableStores))]
    public void UnreadableStore_IsKeptAsideOrLeftAlone_AndTheGameStartsFromDefaults(string why, Spoiled how, string content, bool canMove)
    {
        using var t = new TestHost();
        t.CaptureLog();
        string path = Path.Combine(t.DataPath, "prefs.json");
        var files = new FaultyFiles();
        // Must be set before the first access to a preference, since that access already reads the
        // file.
        Prefs.Files = files;
        switch (how)
        {
            case Spoiled.FolderInPlace:
                // The inner folder lets the test see later that the folder was moved with its
                // contents, not replaced by an empty one.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case Spoiled.FolderInPlaceAndAsideTaken:
                Directory.CreateDirectory(path);
                // Occupies the name the store would move the bad file to, so the move fails on the
                // real disk without an injected fault.
                Directory.CreateDirectory(path + ".corrupt");
                break;
            default:
                File.WriteAllText(path, content);
                // The file itself is intact; the fault is thrown instead of reading it. Its
                // contents can therefore be compared afterwards. For spoiled contents there is no
                // fault, and the text itself is what fails.
                files.ReadFault = how switch
                {
                    Spoiled.NoReadPermission => new UnauthorizedAccessException("Access to the path is denied."),
                    Spoiled.ReadError or Spoiled.ReadErrorAndMoveRefused => new IOException("Input/output error"),
                    _ => null,
                };
                if (how == Spoiled.ReadErrorAndMoveRefused) files.MoveFault = new IOException("Read-only file system");
                break;
        }

        // This first access loads the store, so the failure and its warning happen here.
        Assert.False(Prefs.HasKey("LevelData"), why);
        Assert.Equal(7, Prefs.GetInt("SettingsMusic", 7));
        // Two lookups have been made by now, and the problem must have been reported once, not
        // once per lookup.
        var warning = Assert.Single(t.Logged, l => l.type == LogType.Warning);
        Assert.Contains(canMove ? "kept aside as prefs.json.corrupt" : "left as it is", warning.message);

        // Play goes on whatever happened to the file; a change is kept in memory in any case.
        Prefs.SetInt("SettingsSfx", 0);
        Assert.Equal(0, Prefs.GetInt("SettingsSfx", 1));
        if (canMove)
        {
            if (how == Spoiled.FolderInPlace) Assert.True(Directory.Exists(Path.Combine(path + ".corrupt", "inside")), why);
            else Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
            // Just the new key is in the file: nothing from the unreadable one is carried over.
            Assert.Equal("{\"SettingsSfx\":0}", File.ReadAllText(path));
            Assert.False(Prefs.SaveFailing, why);
        }
        else
        {
            // What could not be moved is not written over.
            if (how == Spoiled.ReadErrorAndMoveRefused) Assert.Equal(content, File.ReadAllText(path));
            else Assert.True(Directory.Exists(path), why);
            // The change lives in memory alone, and the store says so through SaveFailing.
            Assert.True(Prefs.SaveFailing, why);
        }
    }

    [Fact]
    public void AStaleTemporaryFile_NeitherBlocksTheStartNorTheNextSave()
    {
        using var t = new TestHost();
        string path = Path.Combine(t.DataPath, "prefs.json");
        File.WriteAllText(path, "{\"LevelData\":\"kept\"}");
        File.WriteAllText(path + ".tmp", "{\"LevelDa");
        // Read-only makes the leftover harder to replace, yet the next save must still get past
        // it.
        File.SetAttributes(path + ".tmp", FileAttributes.ReadOnly);

        Assert.Equal("kept", Prefs.GetString("LevelData"));
        Prefs.SetInt("SettingsSfx", 1);

        // The old key survives beside the new one, which shows that the store was loaded from the
        // real file and not from the cut-off temporary one.
        Assert.Equal("{\"LevelData\":\"kept\",\"SettingsSfx\":1}", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("disk full")]
    [InlineData("permission lost during play")]
    [InlineData("a folder where the temporary file goes")]
    public void AFailingSave_KeepsTheValuesInMemory_WarnsOnce_AndTheNextChangeAfterRecoveryWritesThemAll(string why)
    {
        using var t = new TestHost();
        t.CaptureLog();
        string path = Path.Combine(t.DataPath, "prefs.json");
        var files = new FaultyFiles();
        Prefs.Files = files;
        // Saved before any fault is set, so the file has a known good state that the failing saves
        // must leave untouched.
        Prefs.SetInt("Level", 1);
        switch (why)
        {
            case "disk full": files.WriteFault = new IOException("No space left on device"); break;
            case "permission lost during play": files.WriteFault = new UnauthorizedAccessException("Access to the path is denied."); break;
            // A folder with something in it stands where the temporary file would be written, so
            // the real write fails without an injected fault.
            default: Directory.CreateDirectory(Path.Combine(path + ".tmp", "x")); break;
        }

        Prefs.SetInt("Level", 2);
        Prefs.SetString("Name", "kobu");
        // Deleting a key that does not exist must neither disturb the values nor add a second
        // warning.
        Prefs.DeleteKey("Missing");
        Prefs.SetInt("Level", 3);

        Assert.True(Prefs.SaveFailing, why);
        Assert.Equal((3, "kobu"), (Prefs.GetInt("Level"), Prefs.GetString("Name")));
        Assert.Single(t.Logged, l => l.type == LogType.Warning && l.message.Contains("Cannot save"));
        // The file still holds the last complete save, not a partly written newer one.
        Assert.Equal("{\"Level\":1}", File.ReadAllText(path));

        files.WriteFault = null;
        // Removes the obstacle of the folder case; in the other two, clearing the fault is enough.
        if (Directory.Exists(path + ".tmp")) Directory.Delete(path + ".tmp", recursive: true);
        // Recovery needs a further change to trigger a save. Name, set while saving failed, must
        // then be written along with the new level.
        Prefs.SetInt("Level", 4);

        Assert.False(Prefs.SaveFailing, why);
        Assert.Equal("{\"Level\":4,\"Name\":\"kobu\"}", File.ReadAllText(path));
    }

    /// <summary>The disk's file operations, with a fault thrown where one is set.</summary>
    internal sealed class FaultyFiles : PrefsFiles
    {
        /// <summary>
        /// Null lets the operation through to the real disk. Tests may set or clear a fault at any
        /// time, as it is looked up on each call.
        /// </summary>
        public Exception? ReadFault, WriteFault, MoveFault;

        public override string? Read(string path) => ReadFault is { } e ? throw e : base.Read(path);

        public override void Write(string path, byte[] content)
        {
            // Thrown before the base method runs, so an injected fault leaves the disk exactly as
            // it was.
            if (WriteFault is { } e) throw e;
            base.Write(path, content);
        }

        public override void MoveAside(string path, string aside)
        {
            if (MoveFault is { } e) throw e;
            base.MoveAside(path, aside);
        }
    }
}
