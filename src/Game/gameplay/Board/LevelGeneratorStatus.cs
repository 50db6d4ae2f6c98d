/*
 * Tracks level set-up: LoadLevel sets InProgress, StartLevel sets Idle.
 */
namespace Varnook.Games.Kobu;

public enum LevelGeneratorStatus
{
    /// <summary>
    /// Also the default before any load.
    /// </summary>
    Idle = 0,
    InProgress = 1,
    Complete = 2,
}
