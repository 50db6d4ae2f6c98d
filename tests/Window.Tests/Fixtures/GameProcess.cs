using System.Diagnostics;

namespace Window.Tests.Fixtures;

/// <summary>
/// Runs the real game executable (the App build copied beside the tests) with its own temporary data folder,
/// and reports what it printed and how it ended. For scripted clicks write an input script (see the game's
/// <c>--script</c> option: lines such as <c>40 click 270 600</c>, held four frames, and <c>60 screenshot FILE</c>)
/// and pass it with <see cref="WriteScript"/>; the script drives the engine's input directly, so no window
/// manager, focus or xdotool is needed under Xvfb.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public GameProcess()
    {
        Folder = Path.Combine(Path.GetTempPath(), "kobu-window-tests", Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(Folder, "data");
        Directory.CreateDirectory(DataDir);
    }

    /// <summary>A scratch folder for screenshots and scripts, removed on dispose.</summary>
    public string Folder { get; }

    /// <summary>Passed as <c>--data-dir</c> on every run.</summary>
    public string DataDir { get; }

    /// <summary>The folder the game runs from: the build beside the tests unless <see cref="UseCopyWithContent"/> made another.</summary>
    public string GameFolder { get; private set; } = AppContext.BaseDirectory;

    /// <summary>
    /// Runs the game from here on from a copy of its build whose content file <paramref name="relativePath"/>
    /// holds <paramref name="text"/>; the rest of the content and the native libraries are linked, not copied.
    /// </summary>
    public void UseCopyWithContent(string relativePath, string text) =>
        UseCopyWithContent(relativePath, path => File.WriteAllText(path, text));

    /// <summary>
    /// As above, with <paramref name="write"/> given the copy's path of the file, not yet there, to write or to
    /// leave missing.
    /// </summary>
    public void UseCopyWithContent(string relativePath, Action<string> write)
    {
        string copy = PathOf("game");
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(AppContext.BaseDirectory))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(AppContext.BaseDirectory))
            if (Path.GetFileName(dir) != "content") Directory.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(dir)), dir);
        // Real folders along the path to the changed file, links for everything beside them.
        string source = Path.Combine(AppContext.BaseDirectory, "content"), target = Path.Combine(copy, "content");
        var steps = relativePath.Split('/');
        for (int i = 0; i < steps.Length; i++)
        {
            Directory.CreateDirectory(target);
            foreach (string entry in Directory.GetFileSystemEntries(source))
            {
                string name = Path.GetFileName(entry);
                if (name == steps[i]) continue;
                if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(target, name), entry);
                else File.CreateSymbolicLink(Path.Combine(target, name), entry);
            }
            source = Path.Combine(source, steps[i]);
            target = Path.Combine(target, steps[i]);
        }
        write(target);
        GameFolder = copy;
    }

    /// <summary>Environment variables the game is started with, beside the ones every test run sets.</summary>
    public Dictionary<string, string> Variables { get; } = new();

    /// <summary>A file path inside <see cref="Folder"/>.</summary>
    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Writes an input script into the scratch folder and returns its path.</summary>
    public string WriteScript(string text)
    {
        string path = PathOf($"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Starts the game with <paramref name="args"/> on <paramref name="screen"/> (null runs it with no display at
    /// all) and waits for it to end; kills it when <paramref name="timeoutSeconds"/> pass.
    /// </summary>
    public GameRun Run(VirtualScreen? screen, IEnumerable<string> args, int timeoutSeconds = 90) =>
        Run(screen?.Display, args, timeoutSeconds);

    /// <summary>Starts the game with DISPLAY set to <paramref name="display"/> (null: unset) and waits for it to end.</summary>
    public GameRun Run(string? display, IEnumerable<string> args, int timeoutSeconds = 90) =>
        Start(display, args).WaitForEnd(timeoutSeconds);

    /// <summary>Starts the game and returns at once, for tests that act on the running window from outside.</summary>
    public RunningGame Start(string? display, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        string exe = Path.Combine(GameFolder, "Kobu.dll");
        if (!File.Exists(exe)) throw new FileNotFoundException("The game's build was not found beside the tests.", exe);
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        info.ArgumentList.Add(exe);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(DataDir);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("WAYLAND_DISPLAY");
        // The game's clock asks the loopback address, where nothing answers, and falls back to the device clock.
        info.Environment["KOBU_TIME_PROVIDER"] = "http://127.0.0.1:9/";
        info.Environment["KOBU_NETWORK_PROBE"] = "http://127.0.0.1:9/";
        foreach (var (name, value) in Variables) info.Environment[name] = value;
        if (display is not null) info.Environment["DISPLAY"] = display;
        else info.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return new RunningGame(Process.Start(info) ?? throw new InvalidOperationException("The game did not start."));
    }

    /// <summary>A started game process; <see cref="WaitForEnd"/> collects how it ended.</summary>
    public sealed class RunningGame : IDisposable
    {
        private readonly Process process;
        private readonly Stopwatch watch = Stopwatch.StartNew();
        private readonly Task<string> stdout;
        private readonly Task<string> stderr;

        internal RunningGame(Process process)
        {
            this.process = process;
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        public int Id => process.Id;

        public bool HasExited => process.HasExited;

        /// <summary>True when the game ends within <paramref name="timeout"/>: it closes its window a moment before its process ends.</summary>
        public bool EndsWithin(TimeSpan timeout) => process.WaitForExit(timeout);

        /// <summary>Waits for the game to end; kills it when <paramref name="timeoutSeconds"/> pass.</summary>
        public GameRun WaitForEnd(int timeoutSeconds)
        {
            bool exited = process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds));
            if (!exited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            return new GameRun(exited ? process.ExitCode : null, stdout.Result, stderr.Result, watch.Elapsed);
        }

        public void Dispose()
        {
            if (!process.HasExited) WaitForEnd(0);
            process.Dispose();
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
