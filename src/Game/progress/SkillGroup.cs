namespace Varnook.Games.Kobu;

/// <summary>A skill group of the difficulty data and the factor it puts on the number of board objects.</summary>
public sealed class SkillGroup
{
    public int groupId;

    public float multiplier = 1f;
}
