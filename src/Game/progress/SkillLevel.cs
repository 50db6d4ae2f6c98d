using System.Text.Json.Serialization;
using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>A threshold of the difficulty data: a win with at least this share of the countdown left is of this class.</summary>
public sealed class SkillLevel
{
    // Written by name in the asset so it reads as what it means; numbers are accepted too.
    [JsonConverter(typeof(JsonStringEnumConverter<SkillLevelType>))]
    public SkillLevelType level;

    /// <summary>Percent of the level's countdown, 0 to 100.</summary>
    public float timeRemainingPercentage;
}
