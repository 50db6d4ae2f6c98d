using Varnook.Games.Kobu.Data;

namespace Varnook.Tools.LevelForge;

/// <summary>
/// How one level set ramps from its first level to its last: board size, goals, time. Normal starts where
/// Easy is a good way in and gives less time per object.
/// </summary>
/// <param name="FirstBoard">Board total (non-goal objects) of level 1, before the shape of the level.</param>
/// <param name="LastBoard">Board total of the last level.</param>
/// <param name="FirstGoalCount">Objects to collect per goal kind at level 1.</param>
/// <param name="LastGoalCount">Objects to collect per goal kind at the last level.</param>
/// <param name="LevelForTwoGoalKinds">First level that asks for two kinds.</param>
/// <param name="LevelForThreeGoalKinds">First level that asks for three kinds.</param>
/// <param name="LevelForFourGoalKinds">First level that asks for four kinds.</param>
/// <param name="LevelForMarkers">First level whose board may hold "?" and "!kind" entries.</param>
/// <param name="BaseSeconds">Countdown every level gets before counting objects.</param>
/// <param name="SecondsPerGoalObject">Countdown added per object to collect.</param>
/// <param name="SecondsPerBoardObject">Countdown added per other board object.</param>
/// <param name="MinSecondsPerObjectAtTopGroup">Least time per object a player of the top group may get.</param>
public sealed record SetProfile(
    LevelDifficulty Set,
    int FirstBoard,
    int LastBoard,
    int FirstGoalCount,
    int LastGoalCount,
    int LevelForTwoGoalKinds,
    int LevelForThreeGoalKinds,
    int LevelForFourGoalKinds,
    int LevelForMarkers,
    double BaseSeconds,
    double SecondsPerGoalObject,
    double SecondsPerBoardObject,
    double MinSecondsPerObjectAtTopGroup)
{
    public static readonly SetProfile Easy = new(LevelDifficulty.Easy,
        FirstBoard: 6, LastBoard: 120, FirstGoalCount: 3, LastGoalCount: 15,
        LevelForTwoGoalKinds: 6, LevelForThreeGoalKinds: 60, LevelForFourGoalKinds: 300, LevelForMarkers: 12,
        BaseSeconds: 25, SecondsPerGoalObject: 2.2, SecondsPerBoardObject: 1.2,
        MinSecondsPerObjectAtTopGroup: 1.0);

    public static readonly SetProfile Normal = new(LevelDifficulty.Normal,
        FirstBoard: 12, LastBoard: 140, FirstGoalCount: 6, LastGoalCount: 18,
        LevelForTwoGoalKinds: 2, LevelForThreeGoalKinds: 25, LevelForFourGoalKinds: 120, LevelForMarkers: 4,
        BaseSeconds: 20, SecondsPerGoalObject: 1.8, SecondsPerBoardObject: 0.95,
        MinSecondsPerObjectAtTopGroup: 0.75);

    public static SetProfile For(LevelDifficulty set) => set == LevelDifficulty.Easy ? Easy : Normal;

    /// <summary>Most seconds per object at multiplier 1: more than this and no win could count as a struggle.</summary>
    public const double MaxSecondsPerObject = 6.0;

    /// <summary>Shortest and longest countdown of any level, in seconds.</summary>
    public const int MinDuration = 30;
    public const int MaxDuration = 600;

    /// <summary>Levels in each set.</summary>
    public const int LevelCount = 2010;

    /// <summary>Most goal kinds in one level.</summary>
    public const int MaxGoalKinds = 4;

    /// <summary>
    /// How far into the set level <paramref name="level"/> is, 0 at level 1 and 1 at the last. Logarithmic, so
    /// the first hundred levels climb quickly and the long tail grows slowly.
    /// </summary>
    public static double Progress(int level) =>
        Math.Log(1 + (level - 1) / 30.0) / Math.Log(1 + (LevelCount - 1) / 30.0);

    /// <summary>Goal kinds a level of this set asks for before its shape is applied.</summary>
    public int GoalKindsAt(int level) =>
        level >= LevelForFourGoalKinds ? 4 : level >= LevelForThreeGoalKinds ? 3 : level >= LevelForTwoGoalKinds ? 2 : 1;

    /// <summary>The board total on the ramp, before the shape of the level.</summary>
    public double BoardAt(int level) => FirstBoard + (LastBoard - FirstBoard) * Progress(level);

    /// <summary>Objects per goal kind on the ramp, before the shape of the level.</summary>
    public double GoalCountAt(int level) => FirstGoalCount + (LastGoalCount - FirstGoalCount) * Progress(level);

    /// <summary>The countdown for a level with these totals, in whole seconds.</summary>
    public int DurationFor(int goalTotal, int boardTotal) =>
        (int)Math.Round(BaseSeconds + SecondsPerGoalObject * goalTotal + SecondsPerBoardObject * boardTotal,
            MidpointRounding.AwayFromZero);
}
