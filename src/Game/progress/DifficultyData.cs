namespace Varnook.Games.Kobu;

/// <summary>The content of the difficulty asset: win thresholds and group multipliers.</summary>
public sealed class DifficultyData
{
    public List<SkillLevel> skillLevels = new();

    public List<SkillGroup> skillGroups = new();
}
