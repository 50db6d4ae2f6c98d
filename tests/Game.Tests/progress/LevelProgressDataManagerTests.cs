/*
 * Checks how the player's level progress is kept as one JSON record in Prefs. Each test opens its
 * own GameTestHost and, where it needs a starting state, stores a record before it constructs the
 * manager, because the constructor is what reads, repairs or creates the record. The tests then
 * call a method and compare both the manager's properties and the stored text, so a change that
 * stayed in memory would fail.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;

namespace Game.Tests.Progress;

public class LevelProgressDataManagerTests
{
    private const string Key = LevelProgressDataManager.playerPrefKey;

    /// <summary>
    /// Builds the exact text the manager is expected to store. The results are compared as strings,
    /// so field order and the absence of spaces count as much as the values; doubled braces stand
    /// for literal ones.
    /// </summary>
    private static string Record(uint level, int set, uint group, uint losses) =>
        $"{{\"levelNumber\":{level},\"levelDifficulty\":{set},\"playerGroupId\":{group},\"consecutiveLossCount\":{losses}}}";

    [Fact]
    public void ANewPlayer_StartsAtLevelOneOfEasy_AndTheRecordIsWrittenAtOnce()
    {
        using var host = new GameTestHost();
        var progress = new LevelProgressDataManager();

        Assert.Equal((1u, LevelDifficulty.Easy, 1u, 0u), (progress.CurrentLevel, progress.LevelDifficulty, progress.GroupId, progress.ConsecutiveLossCount));
        Assert.Equal(Record(1, 0, 1, 0), Prefs.GetString(Key));
    }

    [Fact]
    public void EveryChange_IsWrittenWhole_AndReadBackByTheNextSession()
    {
        using var host = new GameTestHost();
        Prefs.SetString(Key, Record(41, 1, 2, 0));
        var progress = new LevelProgressDataManager();

        progress.IncrementLevel();
        progress.MovePlayerToNextGroup();
        progress.IncrementLossCount();

        Assert.Equal(Record(42, 1, 3, 1), Prefs.GetString(Key));
        // A second host over the same data path plays the next start. The new manager shares no
        // object with the first, so matching values must come from the stored record.
        using var nextSession = new HeadlessHost(host.DataPath);
        var again = new LevelProgressDataManager();
        Assert.Equal((42u, LevelDifficulty.Normal, 3u, 1u), (again.CurrentLevel, again.LevelDifficulty, again.GroupId, again.ConsecutiveLossCount));
    }

    /// <summary>
    /// Each set ends at level 2010. Going past it resets the level to 1 and switches the set, while
    /// group and loss count stay as they were.
    /// </summary>
    [Theory]
    [InlineData(2010, 0, 1, 1)] // the last Easy level leads to the first Normal one
    [InlineData(2010, 1, 1, 0)] // and the last Normal level back to the first Easy one
    [InlineData(12, 0, 13, 0)]
    public void IncrementLevel_WrapsFromTheLastLevelToLevelOneOfTheOtherSet(uint level, int set, uint nextLevel, int nextSet)
    {
        using var host = new GameTestHost();
        Prefs.SetString(Key, Record(level, set, 1, 0));
        var progress = new LevelProgressDataManager();

        progress.IncrementLevel();

        Assert.Equal((nextLevel, (LevelDifficulty)nextSet), (progress.CurrentLevel, progress.LevelDifficulty));
        Assert.Equal(Record(nextLevel, nextSet, 1, 0), Prefs.GetString(Key));
    }

    /// <summary>
    /// The two sets form a ring of 2 x 2010 = 4020 levels. From level 2009 of Easy, two steps pass
    /// 2010 and land on level 1 of Normal; 4021 steps are one full round plus one, so level 1
    /// becomes level 2 of the same set.
    /// </summary>
    [Theory]
    [InlineData(2009, 0, 1u, 2010, 0)]
    [InlineData(2009, 0, 2u, 1, 1)]
    [InlineData(2009, 1, 2u, 1, 0)]
    [InlineData(5, 0, 0u, 5, 0)]
    [InlineData(1, 0, 4020u, 1, 0)]   // a full round through both sets
    [InlineData(1, 1, 4021u, 2, 1)]
    public void GetNextLevelData_LooksAheadAcrossSets_WithoutChangingTheRecord(uint level, int set, uint buffer, uint aheadLevel, int aheadSet)
    {
        using var host = new GameTestHost();
        Prefs.SetString(Key, Record(level, set, 2, 1));
        var progress = new LevelProgressDataManager();

        Assert.Equal((aheadLevel, (LevelDifficulty)aheadSet), progress.GetNextLevelData(buffer));
        Assert.Equal((level, (LevelDifficulty)set), (progress.CurrentLevel, progress.LevelDifficulty));
        Assert.Equal(Record(level, set, 2, 1), Prefs.GetString(Key));
    }

    [Theory]
    [InlineData(4u, true, 4u)]
    [InlineData(3u, true, 4u)]
    [InlineData(1u, false, 1u)]
    [InlineData(2u, false, 1u)]
    public void GroupMoves_StayWithinOneToFour_AndAlwaysLogAndWrite(uint group, bool up, uint expected)
    {
        using var host = new GameTestHost();
        Prefs.SetString(Key, Record(7, 0, group, 0));
        var progress = new LevelProgressDataManager();
        // Emptied after the manager has loaded, so the record found below must have been written
        // by the move itself, even where the group was already at its limit and did not change.
        Prefs.SetString(Key, "");

        if (up) progress.MovePlayerToNextGroup();
        else progress.MovePlayerToPreviousGroup();

        Assert.Equal(expected, progress.GroupId);
        Assert.Equal(Record(7, 0, expected, 0), Prefs.GetString(Key));
        Assert.True(host.LoggedContaining($"[Difficulty Logic] Player group: {expected}"));
    }

    /// <summary>
    /// The inputs fail in different ways: JSON that breaks off, valid JSON of another shape, and
    /// values that do not fit an unsigned number.
    /// </summary>
    [Theory]
    [InlineData("{\"levelNumber\":12,\"levelDiff")]        // cut off mid-write
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"levelNumber\":-4,\"levelDifficulty\":0,\"playerGroupId\":1,\"consecutiveLossCount\":0}")]
    [InlineData("{\"levelNumber\":\"twelve\"}")]
    public void AnUnreadableRecord_IsKeptAside_AndReplacedByDefaults(string stored)
    {
        using var host = new GameTestHost();
        Prefs.SetString(Key, stored);

        var progress = new LevelProgressDataManager();

        Assert.Equal((1u, LevelDifficulty.Easy, 1u), (progress.CurrentLevel, progress.LevelDifficulty, progress.GroupId));
        Assert.Equal(Record(1, 0, 1, 0), Prefs.GetString(Key));
        // The rejected text is kept unchanged under a second key, since the defaults have by now
        // overwritten it under the first.
        Assert.Equal(stored, Prefs.GetString(LevelProgressDataManager.unreadableRecordKey));
        Assert.Contains(host.Logged, l => l.type == LogType.Warning && l.message.Contains(LevelProgressDataManager.unreadableRecordKey));
    }

    /// <summary>
    /// Levels are held to 1 to 2010 and groups to 1 to 4, so 5000 becomes 2010 and group 9 becomes
    /// 4. An unknown set such as 7 falls back to 0, Easy, and not to the closer 1. The loss count
    /// of 2 passes through, which shows that the record is repaired and not replaced.
    /// </summary>
    [Theory]
    [InlineData(0u, 0, 1u, 1u, 0, 1u)]
    [InlineData(5000u, 1, 2u, 2010u, 1, 2u)]
    [InlineData(30u, 7, 9u, 30u, 0, 4u)]
    [InlineData(30u, 1, 0u, 30u, 1, 1u)]
    public void ValuesOutOfRange_AreMovedToTheNearestValidOne(uint level, int set, uint group, uint fixedLevel, int fixedSet, uint fixedGroup)
    {
        using var host = new GameTestHost();
        Prefs.SetString(Key, Record(level, set, group, 2));

        var progress = new LevelProgressDataManager();

        Assert.Equal((fixedLevel, (LevelDifficulty)fixedSet, fixedGroup, 2u), (progress.CurrentLevel, progress.LevelDifficulty, progress.GroupId, progress.ConsecutiveLossCount));
        Assert.Equal(Record(fixedLevel, fixedSet, fixedGroup, 2), Prefs.GetString(Key));
        Assert.Contains(host.Logged, l => l.type == LogType.Warning && l.message.Contains("out of range"));
    }
}
