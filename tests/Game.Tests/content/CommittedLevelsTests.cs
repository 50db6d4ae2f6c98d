/*
 * Checks the two level bundles as data, without playing them. xUnit builds one Sets for the class
 * and passes it to the constructor for each test, so decoding is paid for once and the tests only
 * read the shared arrays. Of picks a bundle's levels and Faults runs a rule over them, turning
 * each breach into a line with its level number. A failure while Sets is being built fails every
 * test in the class.
 */
using System.IO.Compression;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;

namespace Game.Tests.Content;

/// <summary>
/// Every level of both committed bundles, decoded once for the class: they must decrypt, parse and keep the
/// rules the game relies on. Written apart from the level tool's own checks, so a fault in those shows here.
/// </summary>
public sealed class CommittedLevelsTests : IClassFixture<CommittedLevelsTests.Sets>
{
    /// <summary>
    /// The last window of the ramp test starts at 1910, this count less one hundred, so a change
    /// here has to move that start too.
    /// </summary>
    private const int LevelsPerSet = 2010;

    private readonly Sets sets;

    public CommittedLevelsTests(Sets sets) => this.sets = sets;

    public sealed class Sets
    {
        public Sets()
        {
            // The host is made before anything is loaded, because each host starts with the
            // default content folder. What is read here is kept after the host is gone.
            using var host = new GameTestHost();
            Easy = Decode(LevelDataLoader.EasyBundleName);
            Normal = Decode(LevelDataLoader.NormalBundleName);
            Kinds = KindCatalogue.Load(ContentFixture.ShippedRoot).Ids.ToHashSet(StringComparer.Ordinal);
            // The largest multiplier gives the fullest board a player can meet, which is the worst
            // case for the countdown test.
            TopMultiplier = DifficultyDataSO.Load()!.SkillGroups.Max(g => g.multiplier);
        }

        public LevelData[] Easy { get; }
        public LevelData[] Normal { get; }
        public HashSet<string> Kinds { get; }
        public float TopMultiplier { get; }

        public LevelData[] Of(LevelDifficulty set) => set == LevelDifficulty.Easy ? Easy : Normal;

        private static LevelData[] Decode(string bundle)
        {
            using var archive = ZipFile.OpenRead(Path.Combine(ContentFixture.ShippedRoot, bundle));
            // Names and order must both match, since the tests take array index i to be level i +
            // 1. A missing, extra or reordered entry stops here instead of shifting the later
            // level numbers.
            var expected = Enumerable.Range(1, LevelsPerSet).Select(n => $"Level-{n}.json").ToList();
            Assert.Equal(expected, archive.Entries.Select(e => e.FullName));
            // ToArray parses every entry while the archive is still open; a lazy sequence would
            // read from a disposed zip.
            return archive.Entries.Select(e =>
            {
                using var reader = new StreamReader(e.Open());
                return LevelDataLoader.Parse(reader.ReadToEnd(), bundle, e.FullName);
            }).ToArray();
        }
    }

    [Theory]
    [InlineData(LevelDifficulty.Easy)]
    [InlineData(LevelDifficulty.Normal)]
    public void EveryLevel_HasOneToFourDistinctPlainGoalKinds_InTriples(LevelDifficulty set)
    {
        // Each rule yields its own messages, so one level can report several faults. The count
        // test needs its "<= 0" part because 0 and -3 also leave no remainder when divided by 3.
        var faults = Faults(set, data =>
            (data.goals.Count is < 1 or > 4 ? new[] { "goal kinds " + data.goals.Count } : [])
            .Concat(data.goals.Where(g => !sets.Kinds.Contains(g.id)).Select(g => "goal not a plain kind " + g.id))
            .Concat(data.goals.GroupBy(g => g.id).Where(g => g.Count() > 1).Select(g => "goal twice " + g.Key))
            .Concat(data.goals.Where(g => g.count <= 0 || g.count % 3 != 0).Select(g => $"goal count {g.count}")));
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(LevelDifficulty.Easy)]
    [InlineData(LevelDifficulty.Normal)]
    public void EveryBoard_NamesKindsOrMarkers_InTriples_WithAPlainNonGoalEntry(LevelDifficulty set)
    {
        var faults = Faults(set, data =>
        {
            var goals = data.goals.Select(g => g.id).ToHashSet();
            // Three forms are accepted: "?" alone, a plain kind, or "!" before a kind, so "!apple"
            // is looked up as "apple". A lone "!" leaves an empty id, which the catalogue refuses
            // to hold, and is reported as unknown.
            bool known(string id) => id == "?" || sets.Kinds.Contains(id) || (id.StartsWith('!') && sets.Kinds.Contains(id[1..]));
            return data.board.Where(b => !known(b.id)).Select(b => "unknown id " + b.id)
                .Concat(data.board.Where(b => b.count <= 0 || b.count % 3 != 0).Select(b => $"board count {b.count}"))
                .Concat(data.board.Exists(b => sets.Kinds.Contains(b.id) && !goals.Contains(b.id)) ? [] : new[] { "no plain non-goal entry" });
        });
        Assert.Empty(faults);
        // Both marker forms must occur somewhere in the set; otherwise the rule above could pass
        // without having met one.
        Assert.Contains(sets.Of(set), l => l.board.Exists(b => b.id == "?"));
        Assert.Contains(sets.Of(set), l => l.board.Exists(b => b.id.StartsWith('!')));
    }

    [Theory]
    [InlineData(LevelDifficulty.Easy, 1.0)]
    [InlineData(LevelDifficulty.Normal, 0.75)]
    public void EveryCountdown_LeavesTimePerObject_EvenForTheTopGroup(LevelDifficulty set, double leastSecondsPerObject)
    {
        var faults = Faults(set, data =>
        {
            int goals = data.goals.Sum(g => g.count), board = data.board.Sum(b => b.count);
            // Only the board grows with the multiplier, rounded up to whole triples; the goals
            // stay as they are. With a multiplier of 1.25, 12 goal objects and 66 on the board,
            // 82.5 becomes 84 and the total 96, so an Easy level would need at least 96 seconds.
            int atTop = goals + MathUtilities.CeilToMultiple(sets.TopMultiplier * board, 3);
            var found = new List<string>();
            if (data.duration is < 30 or > 600) found.Add($"duration {data.duration}");
            // The upper limit uses the unscaled count, where time per object is longest, while the
            // lower limit below uses the scaled one, where it is shortest.
            if (data.duration / (goals + board) > 6) found.Add($"{data.duration / (goals + board):0.00} s per object");
            if (data.duration / atTop < leastSecondsPerObject) found.Add($"{data.duration / atTop:0.00} s per object at the top group");
            return found;
        });
        Assert.Empty(faults);
    }

    [Fact]
    public void NormalIsHarderThanEasy_AtEveryLevelNumber()
    {
        static int objects(LevelData d) => d.goals.Sum(g => g.count) + d.board.Sum(b => b.count);
        // A level counts as softer if Normal has fewer objects, or as much or more time per
        // object. Equal object counts pass, equal time per object does not.
        var softer = Enumerable.Range(0, LevelsPerSet)
            .Where(i => objects(sets.Normal[i]) < objects(sets.Easy[i])
                        || sets.Normal[i].duration / objects(sets.Normal[i]) >= sets.Easy[i].duration / objects(sets.Easy[i]))
            .Select(i => i + 1)
            .ToList();
        Assert.Empty(softer);
    }

    [Theory]
    [InlineData(LevelDifficulty.Easy)]
    [InlineData(LevelDifficulty.Normal)]
    public void EachSet_RampsUpInBoardGoalsAndDuration(LevelDifficulty set)
    {
        var levels = sets.Of(set);
        // Averages over a hundred levels let single levels dip without failing the ramp. The
        // starts 0, 400 and 1910 cover levels 1-100, 401-500 and 1911-2010.
        double mean(int from, Func<LevelData, double> of) => levels.Skip(from).Take(100).Average(of);
        foreach (var (what, of) in new (string, Func<LevelData, double>)[]
                 {
                     ("board", d => d.board.Sum(b => b.count)),
                     ("goal objects", d => d.goals.Sum(g => g.count)),
                     ("duration", d => d.duration),
                 })
        {
            Assert.True(mean(0, of) < mean(400, of) && mean(400, of) < mean(1910, of),
                $"{what}: {mean(0, of):0.0}, {mean(400, of):0.0}, {mean(1910, of):0.0}");
        }
        // Goal kinds reach their cap of four well before the end, with the odd lighter level among them.
        double kinds(int from) => mean(from, d => d.goals.Count);
        // The last two windows are not compared with each other, because the cap may be reached by
        // the middle one. An average of 3.5 is, for example, fifty levels with four kinds and
        // fifty with three.
        Assert.True(kinds(0) < kinds(400) && kinds(1910) >= 3.5, $"goal kinds: {kinds(0)}, {kinds(400)}, {kinds(1910)}");
        Assert.Single(levels[0].goals);
        Assert.Contains(levels, l => l.goals.Count == 4);
    }

    /// <summary>
    /// Take stops the lazy search at twenty faults, which keeps a failure message readable when a
    /// whole bundle is wrong.
    /// </summary>
    private List<string> Faults(LevelDifficulty set, Func<LevelData, IEnumerable<string>> check) =>
        sets.Of(set).SelectMany((data, i) => check(data).Select(f => $"{set} level {i + 1}: {f}")).Take(20).ToList();
}
