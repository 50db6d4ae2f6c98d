namespace Varnook.Games.Kobu.Data;

/// <summary>
/// The stored progress record ("LevelData" in the preference store). Field order is the order of the keys in
/// the stored JSON; keep it.
/// </summary>
public sealed class LevelProgressData
{
    /// <summary>The level to play next, 1 to the number of levels in a set.</summary>
    public uint levelNumber = 1;

    public LevelDifficulty levelDifficulty = LevelDifficulty.Easy;

    /// <summary>Skill group, 1 to 4.</summary>
    public uint playerGroupId = 1;

    /// <summary>Failed levels since the last win or demotion.</summary>
    public uint consecutiveLossCount;
}
