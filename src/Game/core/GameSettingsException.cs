namespace Varnook.Games.Kobu;

/// <summary>The game settings file is missing, unreadable, or does not hold what is asked of it; the message names the file.</summary>
public sealed class GameSettingsException : InvalidOperationException
{
    public GameSettingsException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
