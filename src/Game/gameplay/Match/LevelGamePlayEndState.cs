namespace Varnook.Games.Kobu;

/// <summary>How a level ended.</summary>
public enum LevelGamePlayEndState
{
    Completed = 0,
    OutOfSpace = 1,
    TimeOut = 2,
}
