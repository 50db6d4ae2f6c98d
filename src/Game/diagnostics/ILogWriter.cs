namespace Varnook.Games.Kobu;

/// <summary>A destination for the captured log: a local file or an uploaded gist.</summary>
public interface ILogWriter
{
    /// <summary>
    /// Writes <paramref name="logs"/> and the extra text on a worker thread. <paramref name="onComplete"/> is called
    /// once, on that worker thread, with the file path or web address and the empty text on success, or the empty
    /// text and an error text on failure.
    /// </summary>
    void WriteLogs(IEnumerable<LogData> logs, string additionalLogData, string fileName, string description, Action<string, string> onComplete);
}
