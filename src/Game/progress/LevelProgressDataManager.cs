using Varnook.Engine;
using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>
/// Owns the player's progress record: loaded from the preference store when created, kept in memory, and
/// written whole to the store after every change. Main thread only.
/// </summary>
public sealed class LevelProgressDataManager : ILevelProgressDataManager
{
    /// <summary>The preference-store key of the record.</summary>
    public const string playerPrefKey = "LevelData";

    /// <summary>Where a stored record that could not be read is kept, so it is not lost to the defaults.</summary>
    public static readonly string unreadableRecordKey = StoredRecord.UnreadableKeyOf(playerPrefKey);

    /// <summary>The number of levels in each set.</summary>
    public const uint maxLevel = 2010;

    public const uint MinGroupId = 1;
    public const uint MaxGroupId = 4;

    /// <summary>Losses in a row that cost a group.</summary>
    public const uint LossesToDemote = 3;

    private static readonly LevelDifficulty[] Sets = Enum.GetValues<LevelDifficulty>();

    private readonly LevelProgressData data;

    public LevelProgressDataManager()
    {
        data = Load();
    }

    public uint CurrentLevel => data.levelNumber;

    public uint GroupId => data.playerGroupId;

    public uint ConsecutiveLossCount => data.consecutiveLossCount;

    public LevelDifficulty LevelDifficulty => data.levelDifficulty;

    public void IncrementLevel()
    {
        (data.levelNumber, data.levelDifficulty) = Advance(data.levelNumber, data.levelDifficulty, 1);
        Save();
    }

    public void IncrementLossCount()
    {
        data.consecutiveLossCount++;
        if (data.consecutiveLossCount >= LossesToDemote)
        {
            MovePlayerToPreviousGroup();
            data.consecutiveLossCount = 0;
        }
        Log.Info($"[Difficulty Logic] Consecutive loss count: {data.consecutiveLossCount}");
        Save();
    }

    public void ResetLossCount()
    {
        data.consecutiveLossCount = 0;
        Save();
    }

    public void MovePlayerToNextGroup()
    {
        data.playerGroupId = Math.Min(data.playerGroupId + 1, MaxGroupId);
        Log.Info($"[Difficulty Logic] Player group: {data.playerGroupId}");
        Save();
    }

    public void MovePlayerToPreviousGroup()
    {
        data.playerGroupId = data.playerGroupId <= MinGroupId ? MinGroupId : data.playerGroupId - 1;
        Log.Info($"[Difficulty Logic] Player group: {data.playerGroupId}");
        Save();
    }

    public (uint level, LevelDifficulty difficulty) GetNextLevelData(uint buffer) =>
        Advance(data.levelNumber, data.levelDifficulty, buffer);

    /// <summary>The level <paramref name="steps"/> ahead, running through the sets in order and wrapping from the last to the first.</summary>
    private static (uint level, LevelDifficulty difficulty) Advance(uint level, LevelDifficulty difficulty, uint steps)
    {
        long perRound = (long)maxLevel * Sets.Length;
        long position = Array.IndexOf(Sets, difficulty) * (long)maxLevel + (level - 1) + steps;
        position %= perRound;
        return ((uint)(position % maxLevel) + 1, Sets[position / maxLevel]);
    }

    private void Save() => StoredRecord.Save(playerPrefKey, data);

    private static LevelProgressData Load()
    {
        var parsed = StoredRecord.Load<LevelProgressData>(playerPrefKey, "[LevelProgress]", "progress", "from level 1");
        if (MendOutOfRange(parsed)) StoredRecord.Save(playerPrefKey, parsed);
        return parsed;
    }

    // A level outside the set has no file and an unknown set has no bundle, so either would stop every level
    // from loading; the nearest valid value keeps as much of the player's progress as can be kept.
    private static bool MendOutOfRange(LevelProgressData record)
    {
        var problems = new List<string>();
        if (record.levelNumber is < 1 or > maxLevel)
        {
            problems.Add($"level {record.levelNumber}");
            record.levelNumber = Math.Clamp(record.levelNumber, 1u, maxLevel);
        }
        if (!Enum.IsDefined(record.levelDifficulty))
        {
            problems.Add($"set {(int)record.levelDifficulty}");
            record.levelDifficulty = LevelDifficulty.Easy;
        }
        if (record.playerGroupId is < MinGroupId or > MaxGroupId)
        {
            problems.Add($"group {record.playerGroupId}");
            record.playerGroupId = Math.Clamp(record.playerGroupId, MinGroupId, MaxGroupId);
        }
        if (problems.Count == 0) return false;
        Log.Warning($"[LevelProgress] The stored progress had values out of range ({string.Join(", ", problems)}); corrected to level {record.levelNumber}, set {record.levelDifficulty}, group {record.playerGroupId}.");
        return true;
    }
}
