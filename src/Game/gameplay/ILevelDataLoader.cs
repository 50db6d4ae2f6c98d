using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;

namespace Varnook.Games.Kobu;

/// <summary>Reads level files from the content bundles; nothing is cached.</summary>
public interface ILevelDataLoader
{
    /// <summary>The player's current level in the player's current set, freshly loaded.</summary>
    LevelData? CurrentLevelData { get; }

    /// <summary>Level <paramref name="level"/> of the set <paramref name="difficulty"/>, or null when its bundle cannot be opened.</summary>
    /// <exception cref="InvalidDataException">The bundle has no such level, or its file does not decrypt or parse.</exception>
    LevelData? LoadLevelData(uint level, LevelDifficulty difficulty);
}
