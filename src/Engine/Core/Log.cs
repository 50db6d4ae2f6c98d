using System.Diagnostics;
using System.Text;

namespace Varnook.Engine;

/// <summary>
/// The engine's log. Every message goes to standard error, to <c>logs/kobu.log</c> in the data folder, and to
/// <see cref="MessageReceived"/>, which always fires on the main thread (messages from other threads are
/// handed over at the next frame). Each run starts the file with a line naming the date, the version and the data
/// folder; a file past <see cref="MaxFileBytes"/> is renamed to <c>kobu.log.1</c> (older ones move up, up to
/// <see cref="KeptFiles"/>), so the log never grows without bound.
/// </summary>
public static class Log
{
    public const string FileName = "kobu.log";

    /// <summary>Old files kept beside the current one: <c>kobu.log.1</c> (newest) up to this number.</summary>
    public const int KeptFiles = 3;

    internal const long DefaultMaxFileBytes = 2 * 1024 * 1024;

    private static LogState S => EngineContext.Current.Log;

    /// <summary>The size at which the file is set aside and a new one begun.</summary>
    internal static long MaxFileBytes
    {
        get => S.MaxFileBytes;
        set => S.MaxFileBytes = value;
    }

    /// <summary>Message, stack trace (may be empty) and type; raised on the main thread.</summary>
    public static event Action<string, string, LogType>? MessageReceived
    {
        add => S.MessageReceived += value;
        remove => S.MessageReceived -= value;
    }

    /// <summary>When false, nothing is written to standard error (tests keep their output quiet).</summary>
    public static bool EchoToStandardError
    {
        get => S.EchoToStandardError;
        set => S.EchoToStandardError = value;
    }

    public static void Info(string message) => Write(message, "", LogType.Log);

    public static void Warning(string message) => Write(message, "", LogType.Warning);

    public static void Error(string message) => Write(message, "", LogType.Error);

    public static void Assert(bool condition, string message)
    {
        if (!condition) Write(message, new StackTrace(1, true).ToString(), LogType.Assert);
    }

    /// <summary>Logs an exception with its stack trace; <paramref name="context"/> says where it was caught.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        string message = $"{exception.GetType().Name}: {exception.Message}";
        if (context is not null) message += $" ({context})";
        Write(message, exception.StackTrace ?? "", LogType.Exception);
    }

    private static void Write(string message, string stackTrace, LogType type)
    {
        var s = S;
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{type}] {message}";
        if (s.EchoToStandardError) Console.Error.WriteLine(line);
        WriteFile(s, line, stackTrace);
        if (EngineHost.IsMainThread) s.MessageReceived?.Invoke(message, stackTrace, type);
        else MainThread.Post(() => s.MessageReceived?.Invoke(message, stackTrace, type));
    }

    /// <summary>Begins this run's part of the log file with the date, the version and the data folder.</summary>
    internal static void StartRun()
    {
        string? dir = Application.DataPathOrNull;
        if (dir is null) return;
        WriteFile(S, $"==== {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz} Kobu {Application.Version}, data folder {dir}", "");
    }

    private static void WriteFile(LogState s, string line, string stackTrace)
    {
        string? dir = Application.DataPathOrNull;
        if (dir is null) return;
        lock (s.FileLock)
        {
            try
            {
                string path = Path.Combine(dir, "logs", FileName);
                if (s.File is null || s.FilePath != path) Open(s, path);
                s.File!.WriteLine(line);
                s.FileBytes += Encoding.UTF8.GetByteCount(line) + 1;
                if (stackTrace.Length > 0)
                {
                    s.File.WriteLine(stackTrace);
                    s.FileBytes += Encoding.UTF8.GetByteCount(stackTrace) + 1;
                }
                // The next line opens a fresh file, moving this one aside.
                if (s.FileBytes >= s.MaxFileBytes) s.Close();
            }
            catch (IOException)
            {
                // A log that cannot be written must not take the game down; standard error still has it.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static void Open(LogState s, string path)
    {
        s.Close();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) && new FileInfo(path).Length >= s.MaxFileBytes) Rotate(path);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        s.FileBytes = stream.Length;
        s.File = new StreamWriter(stream) { AutoFlush = true };
        s.FilePath = path;
    }

    private static void Rotate(string path)
    {
        try
        {
            for (int i = KeptFiles; i >= 1; i--)
            {
                string from = i == 1 ? path : $"{path}.{i - 1}";
                if (File.Exists(from)) File.Move(from, $"{path}.{i}", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another process may hold the file open where that forbids a rename; appending beats losing lines.
        }
    }
}

/// <summary>The log state of one host, kept in its <see cref="EngineContext"/>; the host closes the file when it ends.</summary>
internal sealed class LogState
{
    public readonly object FileLock = new();
    public StreamWriter? File;
    public string? FilePath;
    public long FileBytes;
    public long MaxFileBytes = Log.DefaultMaxFileBytes;
    public Action<string, string, LogType>? MessageReceived;
    public bool EchoToStandardError = true;

    public void Close()
    {
        lock (FileLock)
        {
            File?.Dispose();
            File = null;
            FilePath = null;
            FileBytes = 0;
        }
    }
}
