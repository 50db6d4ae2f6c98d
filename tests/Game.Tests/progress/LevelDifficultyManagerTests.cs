/*
 * Covers how a finished level moves the player between difficulty groups and which multiplier a
 * group plays with. A win is rated by the share of time left, and the rating raises, lowers or
 * keeps the group, while three losses in a row cost one group. Services stores a progress record
 * and builds the real progress and difficulty managers on it, so group and loss count are read
 * back from the progress manager. Thresholds come from Config when a test needs its own numbers
 * and from DifficultyDataSO.Load when the shipped values are under test.
 */
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;

namespace Game.Tests.Progress;

public class LevelDifficultyManagerTests
{
    private static DifficultyDataSO Config(params (SkillLevelType level, float percent)[] thresholds)
    {
        var asset = new DifficultyDataSO();
        asset.difficultyData.skillLevels = thresholds.Select(t => new SkillLevel { level = t.level, timeRemainingPercentage = t.percent }).ToList();
        // Group 2 is listed twice with different multipliers, so a test can tell which of the
        // entries is used.
        asset.difficultyData.skillGroups = [new SkillGroup { groupId = 2, multiplier = 1.5f }, new SkillGroup { groupId = 2, multiplier = 9f }];
        // Called by hand, and only after both lists are filled, so that it works on these values.
        asset.OnEnable();
        return asset;
    }

    private static (LevelProgressDataManager progress, LevelDifficultyManager difficulty) Services(uint group, DifficultyDataSO? config)
    {
        // The record has to be stored before the progress manager is built, because that is when
        // it is read.
        Prefs.SetString(LevelProgressDataManager.playerPrefKey, $"{{\"levelNumber\":3,\"levelDifficulty\":0,\"playerGroupId\":{group},\"consecutiveLossCount\":0}}");
        var progress = new LevelProgressDataManager();
        return (progress, new LevelDifficultyManager(progress, config));
    }

    /// <summary>
    /// The highest threshold reached decides. With 50 and 0, a win at 30 misses the first and meets
    /// the second, so it is PoorlySkilled and group 2 drops to 1. At -0.5 neither is met, and the
    /// fallback Skilled leaves the group alone.
    /// </summary>
    [Theory]
    [InlineData(60f, SkillLevelType.HighlySkilled, 3u)]
    [InlineData(50f, SkillLevelType.HighlySkilled, 3u)] // exactly on the threshold qualifies
    [InlineData(30f, SkillLevelType.PoorlySkilled, 1u)]
    [InlineData(0f, SkillLevelType.PoorlySkilled, 1u)]
    [InlineData(-0.5f, SkillLevelType.Skilled, 2u)]     // below every threshold
    public void AWin_IsClassifiedByTimeLeft_AndMovesTheGroup(float percent, SkillLevelType expected, uint groupAfter)
    {
        using var host = new GameTestHost();
        // Listed lowest first on purpose: the asset orders its thresholds itself.
        var (progress, difficulty) = Services(2, Config((SkillLevelType.PoorlySkilled, 0f), (SkillLevelType.HighlySkilled, 50f)));

        // Asking for the skill level changes nothing, so the group below moves only through
        // OnLevelComplete.
        Assert.Equal(expected, difficulty.GetSkillLevel(percent));
        difficulty.OnLevelComplete(percent);

        Assert.Equal(groupAfter, progress.GroupId);
        Assert.True(host.LoggedContaining($"Skill level: {expected}"));
    }

    /// <summary>
    /// Each threshold is tested on its exact value and just below it: 50 and 49.9, then 20 and
    /// 19.9.
    /// </summary>
    [Theory]
    [InlineData(100f, SkillLevelType.HighlySkilled)]
    [InlineData(50f, SkillLevelType.HighlySkilled)]
    [InlineData(49.9f, SkillLevelType.Skilled)]
    [InlineData(20f, SkillLevelType.Skilled)]
    [InlineData(19.9f, SkillLevelType.PoorlySkilled)]
    [InlineData(0f, SkillLevelType.PoorlySkilled)]
    public void ShippedThresholds_SplitWinsAtHalfAndAFifthOfTheTimeLeft(float percent, SkillLevelType expected)
    {
        using var host = new GameTestHost();
        var (_, difficulty) = Services(2, DifficultyDataSO.Load());
        Assert.Equal(expected, difficulty.GetSkillLevel(percent));
    }

    [Fact]
    public void ShippedMultipliers_RiseWithTheGroup_AndUnknownGroupsPlayAtOne()
    {
        using var host = new GameTestHost();
        var (_, difficulty) = Services(1, DifficultyDataSO.Load());

        var multipliers = new uint[] { 1, 2, 3, 4 }.Select(difficulty.GetMultiplier).ToList();

        Assert.Equal(1f, multipliers[0]);
        // Equal to its own sorted copy and, with the next line, free of duplicates: together this
        // means strictly rising.
        Assert.Equal(multipliers.Order().ToList(), multipliers);
        Assert.Equal(multipliers.Count, multipliers.Distinct().Count());
        // 0 and 5 lie just outside the shipped groups 1 to 4 and fall back to 1, which leaves
        // board counts unscaled.
        Assert.Equal(1f, difficulty.GetMultiplier(0));
        Assert.Equal(1f, difficulty.GetMultiplier(5));
    }

    [Fact]
    public void GetMultiplier_TakesTheFirstEntryOfAGroup()
    {
        using var host = new GameTestHost();
        var (_, difficulty) = Services(1, Config());
        // Config lists 1.5 before 9 for group 2, and the first match wins.
        Assert.Equal(1.5f, difficulty.GetMultiplier(2));
    }

    [Fact]
    public void WithoutConfiguration_WinsNeverMoveTheGroup_ButThreeLossesStillDemote()
    {
        using var host = new GameTestHost();
        var (progress, difficulty) = Services(3, null);

        // 100 and 0 would normally pull in opposite directions, so each is tried without
        // thresholds. Losses need no configuration, which is why the demotion below still works.
        difficulty.OnLevelComplete(100f);
        difficulty.OnLevelComplete(0f);
        Assert.Equal(3u, progress.GroupId);
        Assert.Equal(1f, difficulty.GetMultiplier(3));

        for (int i = 0; i < 3; i++) difficulty.OnLevelFail();
        Assert.Equal(2u, progress.GroupId);
    }

    /// <summary>
    /// Null stands for no asset file at all. The other row is well-formed JSON with a skill level
    /// name that does not exist.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"difficultyData\":{\"skillLevels\":[{\"level\":\"Brilliant\",\"timeRemainingPercentage\":10}]}}")]
    public void AMissingOrUnreadableDifficultyAsset_IsLogged_AndLeavesTheDefaults(string? asset)
    {
        using var host = new GameTestHost();
        using var content = new Content.ContentFixture();
        if (asset is not null)
        {
            Directory.CreateDirectory(Path.Combine(content.Root, "resources/LevelData/Difficulty"));
            content.WithFile("resources/LevelData/Difficulty/DifficultyData.json", asset);
        }
        // Switches to the prepared content folder, so it has to come after the file is written and
        // before Load.
        content.Use();

        Assert.Null(DifficultyDataSO.Load());
        Assert.Contains(host.Logged, l => l.type is LogType.Warning or LogType.Error && l.message.Contains(DifficultyDataSO.ResourcePath));
    }

    /// <summary>
    /// Starting in group 3, every third loss in a row takes one group and sets the count back to
    /// zero. Five losses give one demotion and a count of 2; six give two demotions and a count of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("LLWLL", 3u, 2u)] // the win ends the streak, so no demotion
    [InlineData("LLL", 2u, 0u)]
    [InlineData("LLLLL", 2u, 2u)]
    [InlineData("LLLLLL", 1u, 0u)]
    public void ThreeLossesInARow_CostOneGroup_AndStartTheCountAgain(string results, uint groupAfter, uint lossesAfter)
    {
        using var host = new GameTestHost();
        // The thresholds are chosen so that the win at 50 lies between 10 and 90. It rates as
        // Skilled and ends the streak without moving the group itself.
        var (progress, difficulty) = Services(3, Config((SkillLevelType.HighlySkilled, 90f), (SkillLevelType.PoorlySkilled, 0f), (SkillLevelType.Skilled, 10f)));

        foreach (char result in results)
        {
            if (result == 'W') difficulty.OnLevelComplete(50f);
            else difficulty.OnLevelFail();
        }

        Assert.Equal((groupAfter, lossesAfter), (progress.GroupId, progress.ConsecutiveLossCount));
        Assert.Contains(host.Logged, l => l.message == $"[Difficulty Logic] Consecutive loss count: {lossesAfter}");
    }

    [Fact]
    public void TheRegistry_BuildsTheServicesThroughTheirOwnConstructors()
    {
        using var host = new GameTestHost();
        DIManager.Register();
        // Builds the registered services straight away, so ResolvedTypes can be checked before
        // anything asks for one.
        DIManager.ForceResolve();
        Assert.Contains(typeof(ILevelProgressDataManager), DependencyResolver.ResolvedTypes);

        var difficulty = DependencyResolver.Resolve<ILevelDifficultyManager>()!;
        difficulty.OnLevelComplete(80f);

        // A win with 80 percent left is above the shipped threshold of 50, so a new player moves
        // up one group to 2. Seeing it through a separate Resolve shows both services share one
        // progress manager.
        Assert.Equal(2u, DependencyResolver.Resolve<ILevelProgressDataManager>()!.GroupId);
        Assert.NotNull(DependencyResolver.Resolve<ILevelDataLoader>()!.CurrentLevelData);
    }
}
