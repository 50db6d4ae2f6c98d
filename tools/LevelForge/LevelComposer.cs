using Varnook.Games.Kobu.Level;

namespace Varnook.Tools.LevelForge;

/// <summary>Makes the record of one level from its set's ramp, its shape and a seeded random source.</summary>
public static class LevelComposer
{
    /// <summary>Fewest and most board entries of one level.</summary>
    public const int MinBoardEntries = 2;
    public const int MaxBoardEntries = 14;

    private const double AnyKindChance = 0.12;
    private const double AnyKindExceptChance = 0.10;

    public static LevelData Compose(SetProfile profile, LevelShape shape, int level, ForgeRandom random, ForgeCatalogue catalogue)
    {
        int goalKinds = profile.GoalKindsAt(level);
        if (shape.OneKindFewer && goalKinds > 2) goalKinds--;

        var pool = catalogue.Kinds.ToList();
        random.Shuffle(pool);
        var goalIds = pool.Take(goalKinds).ToList();
        var boardKinds = pool.Skip(goalKinds).ToList();

        int perKind = Math.Max(3, RoundToThree(profile.GoalCountAt(level))) + shape.ExtraPerGoalKind;
        var goals = new List<GoalData>(goalKinds);
        foreach (string id in goalIds)
        {
            // A single goal keeps the ramp's count; among several, counts vary a little so they do not read as one.
            int count = goalKinds == 1 ? perKind : Math.Max(3, perKind + 3 * (random.Next(3) - 1));
            goals.Add(new GoalData { id = id, count = count });
        }

        int boardTotal = Math.Max(3 * MinBoardEntries, RoundToThree(profile.BoardAt(level) * shape.SizeFactor));
        int units = boardTotal / 3;
        int entries = Math.Clamp((int)Math.Round(boardTotal / random.Range(6, 12)), MinBoardEntries, Math.Min(MaxBoardEntries, units));
        var counts = Enumerable.Repeat(1, entries).ToArray();
        for (int left = units - entries; left > 0; left--) counts[random.Next(entries)]++;

        var board = new List<BoardData>(entries);
        int markers = 0;
        for (int i = 0; i < entries; i++)
        {
            string id = boardKinds[i];
            // The first entry always stays a plain kind that is not a goal, so difficulty scaling has somewhere to go.
            if (i > 0 && level >= profile.LevelForMarkers)
            {
                double roll = random.NextDouble();
                if (roll < AnyKindChance)
                {
                    id = BoardData.AnyKind;
                    markers++;
                }
                else if (roll < AnyKindChance + AnyKindExceptChance)
                {
                    string excluded = random.Chance(0.6) ? goalIds[random.Next(goalIds.Count)] : catalogue.Kinds[random.Next(catalogue.Kinds.Count)];
                    id = BoardData.AnyKindExceptPrefix + excluded;
                    markers++;
                }
            }
            board.Add(new BoardData { id = id, count = 3 * counts[i] });
        }

        int goalTotal = goals.Sum(g => g.count);
        int duration = Math.Clamp(profile.DurationFor(goalTotal, boardTotal), SetProfile.MinDuration, SetProfile.MaxDuration);
        return new LevelData
        {
            duration = duration,
            badge = shape.Badge,
            assist = markers,
            ease = (int)Math.Round(10.0 * duration / (goalTotal + boardTotal)),
            goals = goals,
            board = board,
        };
    }

    /// <summary>The nearest multiple of three.</summary>
    public static int RoundToThree(double value) => 3 * (int)Math.Round(value / 3, MidpointRounding.AwayFromZero);
}
