/*
 * Checks how LevelDataLoader turns a level number and a set into a LevelData record. The set
 * chooses a zip bundle, the number chooses the entry "Level-N.json", and the entry's text is
 * Base64 of encrypted JSON. ContentFixture puts bundles made by a test in place of the shipped
 * ones, and its Stored method encrypts plain JSON the way the loader expects. A bundle that cannot
 * be opened gives null and a log line, whereas a bad entry in a good bundle throws; both are
 * reported through ContentErrors.
 */
using System.IO.Compression;
using Corvane.Core.Dependency;
using Game.Tests.Content;
using Varnook.Encryption;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;

namespace Game.Tests.Gameplay;

public class LevelDataLoaderTests
{
    /// <summary>
    /// A complete record used as raw material: tests vary it by text replacement, so its exact
    /// spelling matters, for example "45.5" for the duration.
    /// </summary>
    private const string Level = "{\"duration\":45.5,\"badge\":\"b\",\"assist\":2,\"ease\":7,\"goals\":[{\"id\":\"apple\",\"count\":3}],\"board\":[{\"id\":\"pear\",\"count\":6},{\"id\":\"?\",\"count\":3}]}";

    [Theory]
    [InlineData(LevelDifficulty.Easy, "set1")]
    [InlineData(LevelDifficulty.Normal, "set2")]
    public void CommittedBundles_GiveLevelSevenOfTheChosenSet(LevelDifficulty set, string bundle)
    {
        using var host = new GameTestHost();
        string json;
        using (var archive = ZipFile.OpenRead(Path.Combine(ContentFixture.ShippedRoot, bundle)))
        using (var reader = new StreamReader(archive.GetEntry("Level-7.json")!.Open()))
            json = EncryptionHandler.DecryptText(reader.ReadToEnd());

        var data = new LevelDataLoader().LoadLevelData(7, set);

        Assert.NotNull(data);
        // Writing the loaded record back must give the very same text, so a field that the loader
        // drops or changes makes the test fail.
        Assert.Equal(json, Forge(data));
    }

    [Fact]
    public void SetsAreReadFromTheirOwnBundle_ByLevelNumberWithoutLeadingZeros()
    {
        using var host = new GameTestHost();
        // Each entry gets its own duration, which then tells which bundle and entry were read: 1
        // and 12 from set1, 2 from set2.
        using var content = new ContentFixture()
            .WithBundle("set1", ("Level-7.json", ContentFixture.Stored(Level.Replace("45.5", "1"))), ("Level-12.json", ContentFixture.Stored(Level.Replace("45.5", "12"))))
            .WithBundle("set2", ("Level-7.json", ContentFixture.Stored(Level.Replace("45.5", "2"))))
            .Use();
        var loader = new LevelDataLoader();

        Assert.Equal(1f, loader.LoadLevelData(7, LevelDifficulty.Easy)!.duration);
        Assert.Equal(12f, loader.LoadLevelData(12, LevelDifficulty.Easy)!.duration);
        Assert.Equal(2f, loader.LoadLevelData(7, LevelDifficulty.Normal)!.duration);
        Assert.Equal(2f, loader.LoadLevelData(7, (LevelDifficulty)5)!.duration); // any set but Easy reads set2
    }

    [Fact]
    public void CurrentLevelData_IsAFreshRecordEachTime()
    {
        using var host = new GameTestHost();
        using var content = new ContentFixture().WithBundle("set2", ("Level-3.json", ContentFixture.Stored(Level))).Use();
        // The loader takes the current level from the saved progress: level 3 with difficulty 1,
        // which reads set2, the only bundle provided here.
        Prefs.SetString(LevelProgressDataManager.playerPrefKey, "{\"levelNumber\":3,\"levelDifficulty\":1,\"playerGroupId\":1,\"consecutiveLossCount\":0}");
        DependencyResolver.Register<ILevelProgressDataManager, LevelProgressDataManager>();
        DependencyResolver.Register<ILevelDataLoader, LevelDataLoader>();
        var loader = DependencyResolver.Resolve<ILevelDataLoader>()!;

        var first = loader.CurrentLevelData!;
        var second = loader.CurrentLevelData!;
        // Changes both an item inside one list and the other list itself, so shared lists or
        // shared items would show up in the second record.
        first.board[0].count = 99;
        first.goals.Clear();

        Assert.NotSame(first, second);
        Assert.Equal(45.5f, second.duration);
        Assert.Equal(("b", 2, 7), (second.badge, second.assist, second.ease));
        Assert.Equal([("apple", 3)], second.goals.Select(g => (g.id, g.count)));
        Assert.Equal([("pear", 6), ("?", 3)], second.board.Select(b => (b.id, b.count)));
    }

    [Fact]
    public void MembersTheRecordLacks_AreIgnored()
    {
        using var host = new GameTestHost();
        // The first replacement adds a string and an array in front of the duration. The second
        // adds a colour to each entry whose count is 3, which means "apple" and "?" but not "pear"
        // with its 6, so unknown members occur at both depths.
        string extra = Level.Replace("{\"duration\"", "{\"author\":\"x\",\"tiles\":[1,2],\"duration\"").Replace("\"count\":3}", "\"count\":3,\"colour\":\"red\"}");
        using var content = new ContentFixture().WithBundle("set1", ("Level-1.json", ContentFixture.Stored(extra))).Use();

        var data = new LevelDataLoader().LoadLevelData(1, LevelDifficulty.Easy)!;

        Assert.Equal(45.5f, data.duration);
        Assert.Equal("apple", data.goals.Single().id);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingOrUnopenableBundle_LogsAndGivesNothing(bool present)
    {
        using var host = new GameTestHost();
        using var content = new ContentFixture().Use();
        // Without this file the bundle is missing altogether; with it the file is there but is no
        // zip archive. Both cases must end the same way.
        if (present) content.WithFile("set2", "this is not a zip archive");

        Assert.Null(new LevelDataLoader().LoadLevelData(1, LevelDifficulty.Normal));
        // The message is logged at the ordinary Log level, not as an error; the failure reaches
        // the player through the single report checked below.
        Assert.Contains(host.Logged, l => l.type == LogType.Log && l.message.Contains("\"set2\" failed to load"));
        Assert.Contains("content/set2", Assert.Single(ContentErrors.Reported).Problem);
    }

    /// <summary>
    /// Pairs the stored text of an entry with a piece of the expected message. The rows follow the
    /// stages of loading: finding the entry, decoding Base64, decrypting, parsing the JSON and
    /// checking the record. A null text means the entry is left out. The row that passes its own
    /// key to EncryptText is valid Base64 but cannot be read with the game's key.
    /// </summary>
    public static TheoryData<string?, string> BadEntries => new()
    {
        { null, "missing" },
        { "{\"duration\":1}", "not Base64" },
        { EncryptionHandler.EncryptText(Level, "FEDCBA9876543210FEDCBA9876543210", "0000000000000000"), "does not decrypt" },
        { "", "does not decrypt" },
        { "@stored", "not a valid level record" },
        { "@[1,2,3]", "not a valid level record" },
        { "@null", "holds no level record" },
        { "@{\"duration\":\"long\",\"goals\":[],\"board\":[]}", "not a valid level record" },
        { "@{\"duration\":30,\"goals\":null,\"board\":[]}", "no \"goals\"" },
        { "@{\"duration\":30,\"goals\":[{\"count\":3}],\"board\":[]}", "without an \"id\"" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntry_RaisesAnErrorNamingBundleAndEntry(string? stored, string problem)
    {
        using var host = new GameTestHost();
        using var content = new ContentFixture().Use();
        // "@" marks plain JSON that is to be encrypted with the game's own key.
        if (stored is not null && stored.StartsWith('@')) stored = ContentFixture.Stored(stored[1..]);
        // For the missing entry the bundle still holds level 2, so it opens normally and the
        // failure concerns level 9 alone, not the bundle.
        content.WithBundle("set1", stored is null ? [("Level-2.json", ContentFixture.Stored(Level))] : [("Level-9.json", stored)]);

        var error = Assert.Throws<InvalidDataException>(() => new LevelDataLoader().LoadLevelData(9, LevelDifficulty.Easy));

        Assert.Contains("\"Level-9.json\"", error.Message);
        Assert.Contains("\"set1\"", error.Message);
        Assert.Contains(problem, error.Message);
        // The player is told too, not only the log.
        Assert.Equal(error.Message, Assert.Single(ContentErrors.Reported).Problem);
        // The report must also have created the error screen in the scene.
        Assert.NotNull(SceneObject.FindObjectOfType<UIContentError>());
    }

    private static string Forge(LevelData data) => Varnook.Tools.LevelForge.Forge.ToJson(data);
}
