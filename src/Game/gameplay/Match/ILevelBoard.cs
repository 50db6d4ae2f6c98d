using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// What the match rules need from the level's board: the tray size they judge a full tray by, the records of the
/// level's objects, and the two moments the goal is handed over and the level is reset. The level generator
/// offers it; tests use a small fake board.
/// </summary>
public interface ILevelBoard
{
    /// <summary>The number of tray slots; this many unmatched selections fill the tray.</summary>
    int SlotCount { get; }

    /// <summary>One record per object of the level, in creation order.</summary>
    List<MatchElement> LoadedElements { get; }

    /// <summary>Raised with the level's goals when the level starts.</summary>
    event Action<List<Target>>? TargetsSet;

    /// <summary>Raised when the level is put on the board again.</summary>
    event Action<bool>? LevelReset;
}
