namespace Corvane.Core.Abstraction;

/// <summary>
/// An optional logger for the core libraries, reached through the service registry. The game registers none;
/// a feature reports only the levels its mask lets through.
/// </summary>
public interface IMasterLogger
{
    void Log(string feature, int mask, LogLevels level, string message);
}
