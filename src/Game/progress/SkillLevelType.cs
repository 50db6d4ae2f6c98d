namespace Varnook.Games.Kobu.Data;

/// <summary>How well a level was won, from the share of its countdown left; also the number of stars less one.</summary>
public enum SkillLevelType
{
    PoorlySkilled = 0,
    Skilled = 1,
    HighlySkilled = 2,
}
