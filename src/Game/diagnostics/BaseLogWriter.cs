using System.Text;

namespace Varnook.Games.Kobu;

/// <summary>Formats the records as the text document both destinations write.</summary>
public abstract class BaseLogWriter : ILogWriter
{
    private const string Separator = "-----------------------------------------------";

    public virtual void WriteLogs(IEnumerable<LogData> logs, string additionalLogData, string fileName, string description, Action<string, string> onComplete)
    {
    }

    /// <summary>
    /// Each record as its bracketed time, the message and the stack trace, separated by empty lines and closed by a
    /// line of hyphens; then "End of logs.". Lines end with the platform's separator.
    /// </summary>
    protected static string ProcessLogs(IEnumerable<LogData> logs)
    {
        var text = new StringBuilder();
        foreach (var record in logs)
        {
            text.Append('[').Append(record.time).Append(']').AppendLine();
            text.AppendLine();
            text.AppendLine(record.info);
            text.AppendLine();
            text.AppendLine(record.stackstrace);
            text.AppendLine(Separator);
            text.AppendLine();
        }
        text.AppendLine("End of logs.");
        return text.ToString();
    }
}
