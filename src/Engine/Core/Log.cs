using System.Diagnostics;

namespace Varnook.Engine;

/// <summary>
/// The engine's log. Every message goes to standard error, to <c>logs/kobu.log</c> in the data folder, and to
/// <see cref="MessageReceived"/>, which always fires on the main thread (messages from other threads are
/// handed over at the next frame).
/// </summary>
public static class Log
{
    private static LogState S => EngineContext.Current.Log;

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

    private static void WriteFile(LogState s, string line, string stackTrace)
    {
        string? dir = Application.DataPathOrNull;
        if (dir is null) return;
        lock (s.FileLock)
        {
            try
            {
                string path = Path.Combine(dir, "logs", "kobu.log");
                if (s.File is null || s.FilePath != path)
                {
                    s.File?.Dispose();
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    s.File = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                    s.FilePath = path;
                }
                s.File.WriteLine(line);
                if (stackTrace.Length > 0) s.File.WriteLine(stackTrace);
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

}

/// <summary>The log state of one host, kept in its <see cref="EngineContext"/>; the host closes the file when it ends.</summary>
internal sealed class LogState
{
    public readonly object FileLock = new();
    public StreamWriter? File;
    public string? FilePath;
    public Action<string, string, LogType>? MessageReceived;
    public bool EchoToStandardError = true;

    public void Close()
    {
        lock (FileLock)
        {
            File?.Dispose();
            File = null;
            FilePath = null;
        }
    }
}
