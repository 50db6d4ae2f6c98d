using Varnook.Games.Kobu.Data;

namespace Varnook.Tools.LevelForge;

/// <summary>
/// How one level set ramps from its first level to its last: board size, goals, time. Normal starts where
/// Easy is a good way in and gives less time per object.
/// </summary>
public sealed record SetProfile(
    LevelDifficulty Set,
    int FirstBoard,
    int LastBoard,
    int FirstGoalCount,
    int LastGoalCount,
    int LevelForTwoGoalKinds,
    int LevelForFourGoalKinds,
    double BaseSeconds,
    double SecondsPerGoalObject,
    double SecondsPerBoardObject,
    double MinSecondsPerObjectAtTopGroup)
{
    public static readonly SetProfile Easy = new(LevelDifficulty.Easy,
        FirstBoard: 6, LastBoard: 120, FirstGoalCount: 3, LastGoalCount: 15,
        LevelForTwoGoalKinds: 6, LevelForFourGoalKinds: 300,
        BaseSeconds: 25, SecondsPerGoalObject: 2.0, SecondsPerBoardObject: 0.9,
        MinSecondsPerObjectAtTopGroup: 1.0);

    public static readonly SetProfile Normal = new(LevelDifficulty.Normal,
        FirstBoard: 12, LastBoard: 140, FirstGoalCount: 6, LastGoalCount: 18,
        LevelForTwoGoalKinds: 2, LevelForFourGoalKinds: 120,
        BaseSeconds: 20, SecondsPerGoalObject: 1.7, SecondsPerBoardObject: 0.65,
        MinSecondsPerObjectAtTopGroup: 0.75);

    public static SetProfile For(LevelDifficulty set) => set == LevelDifficulty.Easy ? Easy : Normal;

    /// <summary>Most seconds per object at multiplier 1: more than this and no win could count as a struggle.</summary>
    public const double MaxSecondsPerObject = 6.0;

    /// <summary>Shortest and longest countdown of any level, in seconds.</summary>
    public const int MinDuration = 30;
    public const int MaxDuration = 600;
}
