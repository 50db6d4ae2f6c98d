using System.Globalization;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>
/// The adaptive difficulty rules over the progress record: wins with much time left promote, wins with little
/// time left and three losses in a row demote, and each group scales the board by its multiplier.
/// </summary>
public sealed class LevelDifficultyManager : ILevelDifficultyManager
{
    private readonly ILevelProgressDataManager progress;
    private readonly DifficultyDataSO config;

    /// <summary>The registry's constructor: takes the progress service from the registry and loads the difficulty data.</summary>
    public LevelDifficultyManager()
        : this(DependencyResolver.Resolve<ILevelProgressDataManager>()
               ?? throw new InvalidOperationException("The level progress service is not registered."),
               DifficultyDataSO.Load())
    {
    }

    internal LevelDifficultyManager(ILevelProgressDataManager progress, DifficultyDataSO? config)
    {
        this.progress = progress ?? throw new ArgumentNullException(nameof(progress));
        this.config = config ?? new DifficultyDataSO();
    }

    public SkillLevelType GetSkillLevel(float timeRemainingPercentage)
    {
        foreach (var threshold in config.SkillLevels)
        {
            if (threshold.timeRemainingPercentage <= timeRemainingPercentage) return threshold.level;
        }
        return SkillLevelType.Skilled;
    }

    public void OnLevelComplete(float timeRemainingPercentage)
    {
        var skill = GetSkillLevel(timeRemainingPercentage);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[Difficulty Logic] Timer remaining: {timeRemainingPercentage}%\nSkill level: {skill}"));
        switch (skill)
        {
            case SkillLevelType.HighlySkilled:
                progress.MovePlayerToNextGroup();
                break;
            case SkillLevelType.PoorlySkilled:
                progress.MovePlayerToPreviousGroup();
                break;
        }
        progress.ResetLossCount();
    }

    public void OnLevelFail() => progress.IncrementLossCount();

    public float GetMultiplier(uint groupId)
    {
        foreach (var group in config.SkillGroups)
        {
            if (group.groupId >= 0 && (uint)group.groupId == groupId) return group.multiplier;
        }
        return 1f;
    }
}
