using Varnook.Engine;

namespace Varnook.Games.Kobu.App;

/// <summary>Entry point: parses the options and runs the game in the window or headless host.</summary>
public static class Program
{
    /// <summary>Seconds of game time per headless frame.</summary>
    private const float HeadlessFrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help for the list of options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // The models, pictures and first reads the loading card waits for are made on workers from here on, while
        // the checks below run and the window opens. A start that stops at a check below just leaves them unused.
        _ = LoadingWork.StartInBackground();

        InputScript? script = null;
        if (options.Script is not null)
        {
            try
            {
                script = InputScript.Parse(File.ReadAllText(options.Script));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"Cannot use the input script '{options.Script}': {e.Message}");
                return 2;
            }
        }

        // Checked before any window opens, so a folder that cannot hold the saves is known at once.
        string? dataDir = CheckDataFolder(options.DataDir);
        if (dataDir is null) return 1;
        options = options with { DataDir = dataDir };

        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        // Broken content stops the start before a window opens, with a message that names what is wrong.
        try
        {
            KindCatalogue.LoadShipped();
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"Kobu cannot start: {e.Message}");
            return 1;
        }

        try
        {
            return options.Headless ? RunHeadless(options, script) : RunWindow(options, script);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Kobu stopped: {e}");
            return 1;
        }
    }

    /// <summary>The full path of the data folder to use; null, after saying why, when it cannot be used.</summary>
    private static string? CheckDataFolder(string? asked)
    {
        string folder = asked ?? Application.DefaultDataPath();
        string? problem;
        try
        {
            folder = Path.GetFullPath(folder);
            problem = Application.DataFolderProblem(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = e.Message;
        }
        if (problem is null) return folder;
        Console.Error.WriteLine($"Kobu cannot keep its saves in the data folder '{folder}': {problem.TrimEnd('.')}.");
        Console.Error.WriteLine("Choose another folder with --data-dir DIR or the KOBU_DATA_DIR environment variable.");
        return null;
    }

    private static int RunWindow(CommandLine options, InputScript? script)
    {
        var window = new WindowOptions();
        if (options.Size is var (width, height)) window = window with { Width = width, Height = height };
        using var host = new WindowHost(options.DataDir, window with
        {
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Script = script,
        });
        if (options.Stats) host.MeasureFrames();
        if (!StartScenes(host, options)) return 2;
        host.Run();
        PrintStats(host);
        // The log has each reason already; the exit code tells a script that asked for a picture it has none.
        return ExitCode(host.ScreenshotFailures.Count == 0 ? 0 : 1);
    }

    private static int RunHeadless(CommandLine options, InputScript? script)
    {
        if (options.Screenshot is not null)
            Console.Error.WriteLine("--screenshot is ignored with --headless: nothing is drawn.");
        using var host = new HeadlessHost(options.DataDir) { FrameSeconds = HeadlessFrameSeconds };
        Log.EchoToStandardError = true;
        if (options.Stats) host.MeasureFrames();
        if (!StartScenes(host, options)) return 2;
        for (int frame = 0; options.Frames is not int max || frame < max; frame++)
        {
            if (script is not null && script.Feed(host.Pointer, host.Keys, frame).quit) Application.Quit();
            host.Frame(HeadlessFrameSeconds);
            if (Application.QuitRequested) break;
        }
        PrintStats(host);
        return ExitCode(0);
    }

    /// <summary><paramref name="otherwise"/>, or <see cref="ContentErrors.ExitCode"/> after printing what of the content was found broken.</summary>
    private static int ExitCode(int otherwise)
    {
        if (ContentErrors.Reported.Count == 0) return otherwise;
        foreach (var fault in ContentErrors.Reported) Console.Error.WriteLine("Kobu cannot go on: " + fault.Message);
        return ContentErrors.ExitCode;
    }

    private static void PrintStats(EngineHost host)
    {
        if (host.Stats is FrameStats stats) Console.Out.WriteLine(stats.ToJson());
    }

    /// <summary>Registers the scene list and opens the first scene; false when <c>--scene</c> names no scene.</summary>
    private static bool StartScenes(EngineHost host, CommandLine options)
    {
        // Set after the host exists: its context starts clean, so what was set before belongs to no run.
        LaunchOptions.AutoplayLevels = options.Autoplay;
        LaunchOptions.AutoplaySkill = options.AutoplaySkill;
        LaunchOptions.Seed = options.Seed;
        LaunchOptions.Debug = options.Debug;
        try
        {
            GameScenes.Register(options.Scene);
        }
        catch (ArgumentException) when (options.Scene is not null)
        {
            Console.Error.WriteLine($"There is no scene named '{options.Scene}'.");
            return false;
        }
        host.LoadFirstScene();
        return true;
    }
}
