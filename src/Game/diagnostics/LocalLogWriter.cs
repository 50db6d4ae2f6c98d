using System.Globalization;
using System.Text;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Saves the log as a UTF-8 text file in the "Logs" folder of the data folder, on a worker thread.</summary>
public sealed class LocalLogWriter : BaseLogWriter
{
    public const string FolderName = "Logs";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<DateTime> now;

    public LocalLogWriter() : this(static () => DateTime.Now) { }

    /// <param name="now">The local time that names the file (tests fix it).</param>
    internal LocalLogWriter(Func<DateTime> now) => this.now = now;

    /// <summary>The name of a file saved at <paramref name="time"/>: the typed name as a plain name, then the time.</summary>
    public static string FileNameFor(string typed, DateTime time, CultureInfo culture) =>
        LogFileName.Plain(typed) + " - " + time.ToString("dd MMMM - hh_mm_ss tt", culture) + ".txt";

    public override void WriteLogs(IEnumerable<LogData> logs, string additionalLogData, string fileName, string description, Action<string, string> onComplete)
    {
        // Everything that reads the run's state or the caller's culture is taken here, on the calling thread.
        string document = description + "\n\n" + ProcessLogs(logs) + "\n" + additionalLogData;
        string folder;
        string path;
        try
        {
            folder = Path.Combine(Application.DataPath, FolderName);
            path = Path.Combine(folder, FileNameFor(fileName, now(), CultureInfo.CurrentCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            onComplete("", e.Message);
            return;
        }
        try
        {
            Task.Run(() => Write(folder, path, document, onComplete));
        }
        catch (Exception e)
        {
            Log.Error("[Logs] Could not start saving the logs: " + e.Message);
        }
    }

    private static void Write(string folder, string path, string document, Action<string, string> onComplete)
    {
        string written;
        try
        {
            // The name is plain already; this only proves it, so no typed text can ever write elsewhere.
            if (!string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.GetFullPath(folder), StringComparison.Ordinal))
                throw new IOException("The file name does not stay inside the Logs folder.");
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, document, Utf8);
            written = path;
        }
        catch (Exception e)
        {
            onComplete("", e.Message);
            return;
        }
        onComplete(written, "");
    }
}
