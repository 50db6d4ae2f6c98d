namespace Varnook.Games.Kobu.Data;

/// <summary>The level set: <see cref="Easy"/> levels come from the bundle "set1", <see cref="Normal"/> from "set2".</summary>
public enum LevelDifficulty
{
    Easy = 0,
    Normal = 1,
}
