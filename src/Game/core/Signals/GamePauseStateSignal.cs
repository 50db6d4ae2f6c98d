/// <summary>The game was paused or resumed.</summary>
public sealed class GamePauseStateSignal
{
    public bool GamePaused;

    /// <summary>True when the pause button asked for it, so the pause menu should show.</summary>
    public bool FromPauseButton;

    public GamePauseStateSignal(bool isPaused) => GamePaused = isPaused;

    public GamePauseStateSignal(bool isPaused, bool byPauseButton)
    {
        GamePaused = isPaused;
        FromPauseButton = byPauseButton;
    }
}
