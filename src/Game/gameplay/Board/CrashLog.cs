using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The local stand-in for the crash-reporting service: one line per report in <c>logs/crash.log</c> of the data folder.</summary>
internal static class CrashLog
{
    public static void Append(string message)
    {
        try
        {
            string folder = Path.Combine(Application.DataPath, "logs");
            Directory.CreateDirectory(folder);
            File.AppendAllText(Path.Combine(folder, "crash.log"), $"{DateTime.UtcNow:O} {message}{Environment.NewLine}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[CrashLog] could not write the report: " + e.Message);
        }
    }
}
