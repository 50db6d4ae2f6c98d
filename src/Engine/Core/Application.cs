using System.Reflection;

namespace Varnook.Engine;

/// <summary>
/// The running application: its data folder, version, quitting, and the host platform's services
/// (screen, safe area, pixel density, clipboard, web addresses).
/// </summary>
public static class Application
{
    private static ApplicationState S => EngineContext.Current.Application;

    /// <summary>Fires once when the application starts quitting (before components hear OnApplicationQuit).</summary>
    public static event Action? Quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    public static IPlatform Platform
    {
        get => S.Platform;
        internal set => S.Platform = value;
    }

    /// <summary>
    /// The folder for saves and logs, created on first use: the folder set by the host (<c>--data-dir</c>),
    /// else <c>KOBU_DATA_DIR</c>, else the operating system's convention for application data.
    /// </summary>
    public static string DataPath
    {
        get
        {
            var s = S;
            s.DataPath ??= DefaultDataPath();
            Directory.CreateDirectory(s.DataPath);
            return s.DataPath;
        }
    }

    internal static string? DataPathOrNull => S.DataPath;

    /// <summary>The data folder's path, without creating it (for callers that report a missing folder themselves).</summary>
    internal static string DataFolder => S.DataPath ??= DefaultDataPath();

    /// <summary>Sets the data folder; null goes back to the environment and OS default.</summary>
    public static void SetDataPath(string? path) => S.DataPath = path is null ? null : Path.GetFullPath(path);

    public static string TemporaryPath => Path.GetTempPath();

    public static string Version
    {
        get => S.Version;
        set => S.Version = value;
    }

    public static bool IsQuitting => S.IsQuitting;

    /// <summary>True when the host asked to stop (quit was called); the host ends the loop after this frame.</summary>
    public static bool QuitRequested => S.QuitRequested;

    public static void Quit() => S.QuitRequested = true;

    public static void OpenUrl(string url) => Platform.OpenUrl(url);

    public static string ClipboardText
    {
        get => Platform.ClipboardText;
        set => Platform.ClipboardText = value;
    }

    /// <summary>
    /// Why saves and logs cannot be kept in <paramref name="path"/>, or null when they can: the folder is created
    /// when missing, and a probe file is written in it and removed again.
    /// </summary>
    public static string? DataFolderProblem(string path)
    {
        try
        {
            if (File.Exists(path)) return "it is a file, not a folder";
            Directory.CreateDirectory(path);
            string probe = Path.Combine(path, $".kobu-write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    public static string DefaultDataPath()
    {
        string? env = Environment.GetEnvironmentVariable("KOBU_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Kobu");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Kobu");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg, "kobu");
    }

    internal static void RaiseQuitting()
    {
        var s = S;
        if (s.IsQuitting) return;
        s.IsQuitting = true;
        s.Quitting?.Invoke();
    }
}

/// <summary>The application state of one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class ApplicationState
{
    public string? DataPath;
    public Action? Quitting;
    public IPlatform Platform = new HeadlessPlatform();
    public string Version = Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0";
    public bool IsQuitting;
    public bool QuitRequested;
}
