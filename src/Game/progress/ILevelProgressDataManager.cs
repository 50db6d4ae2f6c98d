using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>Where the player is (level and set) and the player's skill group and losing streak.</summary>
public interface ILevelProgressDataManager
{
    uint CurrentLevel { get; }

    uint GroupId { get; }

    uint ConsecutiveLossCount { get; }

    LevelDifficulty LevelDifficulty { get; }

    /// <summary>Moves to the next level; after the last level of a set comes level 1 of the next set.</summary>
    void IncrementLevel();

    void IncrementLossCount();

    void ResetLossCount();

    /// <summary>One group up, at most 4.</summary>
    void MovePlayerToNextGroup();

    /// <summary>One group down, at least 1.</summary>
    void MovePlayerToPreviousGroup();

    /// <summary>The level and set <paramref name="buffer"/> levels ahead of the current one; changes nothing.</summary>
    (uint level, LevelDifficulty difficulty) GetNextLevelData(uint buffer);
}
