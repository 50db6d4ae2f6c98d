using System.Text.Json;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The difficulty configuration asset, read from the resource "LevelData/Difficulty/DifficultyData". After
/// loading, the thresholds are ordered highest first (equal thresholds keep their order).
/// </summary>
public sealed class DifficultyDataSO
{
    public const string ResourcePath = "LevelData/Difficulty/DifficultyData";

    public DifficultyData difficultyData = new();

    /// <summary>Carried by the asset for tools and tuning; the loss rule demotes after
    /// <see cref="LevelProgressDataManager.LossesToDemote"/> losses and does not read this.</summary>
    public int consecutiveLossToDemote = 10;

    public IReadOnlyList<SkillLevel> SkillLevels => difficultyData.skillLevels;

    public IReadOnlyList<SkillGroup> SkillGroups => difficultyData.skillGroups;

    public int ConsecutiveLossToDemote => consecutiveLossToDemote;

    /// <summary>Loads the asset; null when it is missing or cannot be read (logged as an error).</summary>
    public static DifficultyDataSO? Load()
    {
        DifficultyDataSO? asset;
        try
        {
            asset = Resources.Load<DifficultyDataSO>(ResourcePath);
        }
        catch (JsonException e)
        {
            Log.Error($"[Difficulty Logic] The difficulty data \"{ResourcePath}\" cannot be read: {e.Message}");
            return null;
        }
        if (asset is null)
        {
            Log.Warning($"[Difficulty Logic] The difficulty data \"{ResourcePath}\" is missing; every win counts as Skilled and every group plays at multiplier 1.");
            return null;
        }
        asset.OnEnable();
        return asset;
    }

    /// <summary>Puts the thresholds highest first; run once the asset is loaded.</summary>
    public void OnEnable()
    {
        difficultyData ??= new DifficultyData();
        difficultyData.skillLevels = (difficultyData.skillLevels ?? new())
            .Where(l => l is not null)
            .OrderByDescending(l => l.timeRemainingPercentage)
            .ToList();
        difficultyData.skillGroups = (difficultyData.skillGroups ?? new()).Where(g => g is not null).ToList();
    }
}
