/*
 * Checks the level generator at three depths: the bundles it builds against the committed ones,
 * the rule checker against a hand-made level, and the command-line entry point against a content
 * folder prepared for the test. GoodLevel hands out a fresh level that passes the per-level rules,
 * so a reported breach can be traced to the change a test made afterwards. The catalogue comes
 * from the shipped content, so editing that content can change the results here.
 */
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;
using Varnook.Tools.LevelForge;

namespace Game.Tests.Content;

public class LevelForgeTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test, while one load is
    /// enough.
    /// </summary>
    private static readonly ForgeCatalogue Catalogue = ForgeCatalogue.Load(ContentFixture.ShippedRoot);

    /// <summary>
    /// The order of the board entries matters, as Breaches reaches them by index: 0 is the plain
    /// entry outside the goals, 1 the "?" marker, 2 the "!apple" marker. Every call builds new
    /// lists, so spoiling one level leaves the next intact.
    /// </summary>
    private static LevelData GoodLevel() => new()
    {
        duration = 60,
        goals = [new GoalData { id = "apple", count = 6 }, new GoalData { id = "pear", count = 3 }],
        board = [new BoardData { id = "donut", count = 9 }, new BoardData { id = "?", count = 3 }, new BoardData { id = "!apple", count = 6 }],
    };

    [Fact]
    public void TheDefaultSeed_RebuildsTheCommittedBundles_ByteForByte()
    {
        using var host = new GameTestHost();
        var bundles = Forge.BuildBundles(Forge.DefaultSeed, ForgeInputs.Load(ContentFixture.ShippedRoot));

        // An exact comparison: a change to the generator, its inputs or the way it writes levels
        // fails here until set1 and set2 are rebuilt to match.
        Assert.Equal(File.ReadAllBytes(Path.Combine(ContentFixture.ShippedRoot, "set1")), bundles[LevelDifficulty.Easy]);
        Assert.Equal(File.ReadAllBytes(Path.Combine(ContentFixture.ShippedRoot, "set2")), bundles[LevelDifficulty.Normal]);
    }

    [Fact]
    public void AnotherSeed_GivesOtherLevels_OnTheSameRamp()
    {
        var first = Forge.GenerateSet(Forge.DefaultSeed, SetProfile.Normal, Catalogue);
        var other = Forge.GenerateSet(Forge.DefaultSeed + 1, SetProfile.Normal, Catalogue);

        // Comparing the JSON texts compares what the levels hold; one differing level is enough to
        // pass.
        Assert.NotEqual(first.Select(Forge.ToJson), other.Select(Forge.ToJson));
        Assert.Equal(first[0].board.Sum(b => b.count), other[0].board.Sum(b => b.count)); // level 1 has no jitter
    }

    /// <summary>
    /// Pairs a fragment of the expected message with the change that provokes it. For example,
    /// adding three goals makes five kinds, and raising board[0] from 9 to 60 lifts the board sum
    /// from 18 to 69, which leaves under 0.9 s for each board object in a 60 s level.
    /// </summary>
    public static TheoryData<string, Action<LevelData>> Breaches => new()
    {
        { "not a positive multiple of 3", l => l.goals[0].count = 4 },
        { "not a positive multiple of 3", l => l.board[0].count = 0 },
        { "not a positive multiple of 3", l => l.board[2].count = -3 },
        { "not a plain catalogue kind", l => l.goals[0].id = "?" },
        { "not a plain catalogue kind", l => l.goals[1].id = "!apple" },
        { "appears twice", l => l.goals[1].id = "apple" },
        { "goal kinds", l => l.goals.Clear() },
        { "goal kinds", l => l.goals.AddRange(new[] { "cherry", "lemon", "egg" }.Select(k => new GoalData { id = k, count = 3 })) },
        { "neither a catalogue kind nor a marker", l => l.board[0].id = "dragon" },
        { "neither a catalogue kind nor a marker", l => l.board[2].id = "!dragon" },
        { "no plain board entry outside the goal kinds", l => l.board[0].id = "apple" },
        { "no board entries", l => l.board.Clear() },
        { "lasts 20 s", l => l.duration = 20 },
        { "more than 6 s", l => l.duration = 200 },
        { "s per object for", l => l.board[0].count = 60 },
    };

    [Theory]
    [MemberData(nameof(Breaches))]
    public void Rules_ReportEachBreach(string breach, Action<LevelData> spoil)
    {
        var rules = new LevelRules(Catalogue, 1.45f);
        // Shows that the unspoilt level has no breach, so what is found below comes from the
        // spoiling step.
        Assert.Empty(rules.Check(SetProfile.Easy, 3, GoodLevel()));

        var level = GoodLevel();
        spoil(level);

        // One change may break several rules, so the expected breach only has to be among those
        // reported.
        Assert.Contains(rules.Check(SetProfile.Easy, 3, level), b => b.StartsWith("Easy level 3: ") && b.Contains(breach));
    }

    [Fact]
    public void SetRules_CatchANormalLevelNoHarderThanEasy_AndSetsWithoutMarkers()
    {
        var easy = new[] { GoodLevel() };
        // A separate instance, since Normal is edited below while Easy must keep its counts.
        var normal = new[] { GoodLevel() };

        var breaches = LevelRules.CheckSets(easy, normal);

        Assert.Contains(breaches, b => b.StartsWith("level 1: Normal gives"));
        // The Normal board drops from 18 objects to 12 against Easy's 18, and renaming each entry
        // to "donut" removes both kinds of marker.
        normal[0].board[0].count = 3;
        normal[0].board.ForEach(b => b.id = "donut");
        breaches = LevelRules.CheckSets(easy, normal);
        Assert.Contains(breaches, b => b.StartsWith("level 1: Normal has"));
        Assert.Contains(breaches, b => b == "Normal has no board entry with the \"?\" marker");
        Assert.Contains(breaches, b => b == "Normal has no board entry with the \"!kind\" marker");
    }

    [Fact]
    public void TheTool_FailsLoudly_AndWritesNothing_WhenALevelBreaksARule()
    {
        using var host = new GameTestHost();
        using var content = new ContentFixture();
        Directory.CreateDirectory(Path.Combine(content.Root, "resources/ObjectCatalogue"));
        Directory.CreateDirectory(Path.Combine(content.Root, "resources/LevelData/Difficulty"));
        File.Copy(Path.Combine(ContentFixture.ShippedRoot, KindCatalogue.RelativePath), Path.Combine(content.Root, KindCatalogue.RelativePath));
        // A top group this strong leaves the big boards too little time per object.
        content.WithFile("resources/LevelData/Difficulty/DifficultyData.json",
            "{\"difficultyData\":{\"skillLevels\":[],\"skillGroups\":[{\"groupId\":4,\"multiplier\":3.0}]}}");
        var errors = new StringWriter();
        // Console.Error belongs to the whole process, so the earlier writer is kept and put back
        // in the finally block even if Main throws.
        var before = Console.Error;
        Console.SetError(errors);
        int status;
        try
        {
            status = Program.Main(["--content", content.Root]);
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(1, status);
        Assert.Contains("s per object for", errors.ToString());
        Assert.False(File.Exists(Path.Combine(content.Root, "set1")));
        Assert.False(File.Exists(Path.Combine(content.Root, "set2")));
    }

    [Fact]
    public void TheTool_RefusesAKindsListTooShortForItsLevels()
    {
        var error = Assert.Throws<InvalidDataException>(() => new ForgeCatalogue(["apple", "pear", "cherry"]));
        Assert.Contains("3 kinds", error.Message);
        // The shipped kinds already loaded without error, so this refusal comes from the repeated
        // "apple" and not from the length.
        Assert.Throws<InvalidDataException>(() => new ForgeCatalogue(Catalogue.Kinds.Append("apple").ToList()));
    }
}
