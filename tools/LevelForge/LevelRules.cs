/*
 * Tests levels against fixed limits and gathers each breach as text instead of stopping at the
 * first, so a single pass shows them together. Check handles one level: goals first, then board
 * entries, then time per object, which rests on the totals of both. CheckSets compares two sets
 * index by index, so both lists must be in level order starting at level 1. Neither method changes
 * a level, and an empty list means no breach was found.
 */
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Level;

namespace Varnook.Tools.LevelForge;

/// <summary>
/// The rules every level file obeys, checked on what the tool writes. A breach is a sentence naming the set,
/// the level and what is wrong.
/// </summary>
public sealed class LevelRules
{
    private readonly ForgeCatalogue catalogue;

    /// <param name="topMultiplier">The largest group multiplier of the difficulty data: the most objects a board can get.</param>
    public LevelRules(ForgeCatalogue catalogue, float topMultiplier)
    {
        this.catalogue = catalogue;
        TopMultiplier = topMultiplier;
    }

    public float TopMultiplier { get; }

    /// <summary>What is wrong with one level; empty when it obeys every rule.</summary>
    public List<string> Check(SetProfile profile, int level, LevelData data)
    {
        var breaches = new List<string>();
        void Breach(string what) => breaches.Add($"{profile.Set} level {level}: {what}");

        if (data.goals.Count is < 1 or > SetProfile.MaxGoalKinds)
            Breach($"has {data.goals.Count} goal kinds; 1 to {SetProfile.MaxGoalKinds} are allowed");
        // Filled by the goal loop and read again by the board test further down, so the goals have
        // to be walked first. Ordinal comparison makes ids that differ only in case count as
        // different kinds.
        var goalIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var goal in data.goals)
        {
            if (!catalogue.KindSet.Contains(goal.id)) Breach($"goal \"{goal.id}\" is not a plain catalogue kind");
            if (!goalIds.Add(goal.id)) Breach($"goal \"{goal.id}\" appears twice");
            CheckCount(goal.id, goal.count, "goal", Breach);
        }

        if (data.board.Count == 0) Breach("has no board entries");
        foreach (var entry in data.board)
        {
            if (!IsBoardId(entry.id)) Breach($"board entry \"{entry.id}\" is neither a catalogue kind nor a marker");
            CheckCount(entry.id, entry.count, "board entry", Breach);
        }
        // Markers and goal kinds do not satisfy this. With catalogue kinds "a" and "b" and "a" as
        // the goal, a board of "a" and "?" is a breach; adding an entry for "b" clears it.
        if (!data.board.Exists(b => catalogue.KindSet.Contains(b.id) && !goalIds.Contains(b.id)))
            Breach("has no plain board entry outside the goal kinds, so difficulty scaling could not place objects");

        int goalTotal = data.goals.Sum(g => g.count);
        int boardTotal = data.board.Sum(b => b.count);
        int objects = goalTotal + boardTotal;
        // Only the board part is multiplied, then rounded up to whole triples; goal counts stay as
        // they are. With 6 goal objects, 12 on the board and a multiplier of 1.3, 15.6 becomes 18
        // and the total is 24.
        int objectsAtTop = goalTotal + MathUtilities.CeilToMultiple(TopMultiplier * boardTotal, 3);
        if (data.duration is < SetProfile.MinDuration or > SetProfile.MaxDuration)
            Breach($"lasts {data.duration} s; {SetProfile.MinDuration} to {SetProfile.MaxDuration} s are allowed");
        // The guard keeps a level without objects out of the division; such a level has already
        // been reported by the checks above.
        if (objects > 0 && data.duration / objects > SetProfile.MaxSecondsPerObject)
            Breach($"gives {data.duration / objects:0.00} s per object, more than {SetProfile.MaxSecondsPerObject} s");
        // The limit depends on the set: 120 objects at the top multiplier need at least 120 s in
        // Easy, at 1.0 s each, but only 90 s in Normal, at 0.75 s each.
        if (objectsAtTop > 0 && data.duration / objectsAtTop < profile.MinSecondsPerObjectAtTopGroup)
            Breach($"gives the top group {data.duration / objectsAtTop:0.00} s per object for {objectsAtTop} objects, less than {profile.MinSecondsPerObjectAtTopGroup} s");
        return breaches;
    }

    /// <summary>What is wrong across the two sets: Normal must be harder than Easy at every number, and markers must occur.</summary>
    public static List<string> CheckSets(IReadOnlyList<LevelData> easy, IReadOnlyList<LevelData> normal)
    {
        var breaches = new List<string>();
        if (easy.Count != normal.Count) breaches.Add($"Easy has {easy.Count} levels and Normal {normal.Count}");
        // Stops at the shorter list, so sets of unequal length are still compared at the numbers
        // they share.
        for (int i = 0; i < Math.Min(easy.Count, normal.Count); i++)
        {
            int easyObjects = ObjectCount(easy[i]);
            int normalObjects = ObjectCount(normal[i]);
            // An equal object count passes here, while equal time per object is a breach below:
            // Normal may match Easy in size but has to be strictly tighter on time.
            if (normalObjects < easyObjects)
                breaches.Add($"level {i + 1}: Normal has {normalObjects} objects, fewer than Easy's {easyObjects}");
            if (SecondsPerObject(normal[i]) >= SecondsPerObject(easy[i]))
                breaches.Add($"level {i + 1}: Normal gives {SecondsPerObject(normal[i]):0.00} s per object, not less than Easy's {SecondsPerObject(easy[i]):0.00} s");
        }
        foreach (var (name, set) in new[] { ("Easy", easy), ("Normal", normal) })
        {
            // One marker entry anywhere in the set is enough; the two marker forms are tested
            // separately, so one cannot stand in for the other.
            if (!set.Any(l => l.board.Exists(b => b.id == BoardData.AnyKind)))
                breaches.Add($"{name} has no board entry with the \"{BoardData.AnyKind}\" marker");
            if (!set.Any(l => l.board.Exists(b => b.id.StartsWith(BoardData.AnyKindExceptPrefix, StringComparison.Ordinal))))
                breaches.Add($"{name} has no board entry with the \"{BoardData.AnyKindExceptPrefix}kind\" marker");
        }
        return breaches;
    }

    public static int ObjectCount(LevelData data) => data.goals.Sum(g => g.count) + data.board.Sum(b => b.count);

    public static double SecondsPerObject(LevelData data) => data.duration / ObjectCount(data);

    /// <summary>
    /// Accepts three forms: the any-kind marker, a plain catalogue kind, or the exclusion prefix
    /// followed by a catalogue kind. An exclusion naming an unknown kind is refused.
    /// </summary>
    private bool IsBoardId(string id) =>
        id == BoardData.AnyKind
        || catalogue.KindSet.Contains(id)
        || (id.StartsWith(BoardData.AnyKindExceptPrefix, StringComparison.Ordinal) && catalogue.KindSet.Contains(id[BoardData.AnyKindExceptPrefix.Length..]));

    /// <summary>
    /// The lower bound is needed beside the remainder test, because 0 and -3 also leave no
    /// remainder when divided by 3.
    /// </summary>
    private static void CheckCount(string id, int count, string what, Action<string> breach)
    {
        // Triples are what the tray removes; a count off the multiple of three leaves objects no match can clear.
        if (count < 3 || count % 3 != 0) breach($"{what} \"{id}\" has count {count}, not a positive multiple of 3");
    }
}
