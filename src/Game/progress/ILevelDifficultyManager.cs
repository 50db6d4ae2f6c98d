using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>The adaptive difficulty: classifies wins, moves the player between skill groups, gives each group's multiplier.</summary>
public interface ILevelDifficultyManager
{
    /// <summary>The class of a win with <paramref name="timeRemainingPercentage"/> percent of the countdown left.</summary>
    SkillLevelType GetSkillLevel(float timeRemainingPercentage);

    /// <summary>Applies the win rule: a promotion, a demotion or neither, and the losing streak ends.</summary>
    void OnLevelComplete(float timeRemainingPercentage);

    /// <summary>Applies the loss rule: three losses in a row cost a group.</summary>
    void OnLevelFail();

    /// <summary>The factor on the number of board objects for <paramref name="groupId"/>; 1 when it has none.</summary>
    float GetMultiplier(uint groupId);
}
