using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Varnook.Tools.KillTest;

/// <summary>
/// Starts the headless game with <c>--autoplay</c> over one data folder, kills it with SIGKILL at a random instant,
/// and checks after each kill that <c>prefs.json</c> still parses and that the level never went backwards.
/// Options: --runs N (100), --data-dir DIR (a fresh temporary folder), --seed S (random), --min-ms and --max-ms
/// (the window the kill falls in, 200 and 5000). Exit codes: 0 every check held, 1 a check failed, 2 bad options.
/// </summary>
public static class Program
{
    private const int LevelsPerSet = 2010;

    /// <summary>A run that has not died by itself this long after its kill time is reported as hung.</summary>
    private static readonly TimeSpan KillGrace = TimeSpan.FromSeconds(10);

    public static int Main(string[] args)
    {
        var (options, error) = Options.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        string game = Path.Combine(AppContext.BaseDirectory, "Kobu.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"The game's build was not found at '{game}'.");
            return 2;
        }
        string dataDir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "kobu-killtest", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var random = new Random(options.Seed);
        Console.WriteLine($"Kill test: {options.Runs} runs over {dataDir}, kills between {options.MinMs} and {options.MaxMs} ms, seed {options.Seed}.");

        var failures = new List<string>();
        long highest = -1;
        int killed = 0, endedAlone = 0, levelsFinished = 0, advancedRuns = 0;
        var clock = Stopwatch.StartNew();
        for (int run = 1; run <= options.Runs; run++)
        {
            int delay = random.Next(options.MinMs, options.MaxMs + 1);
            var outcome = RunOnce(game, dataDir, delay, run);
            levelsFinished += outcome.LevelLines;
            if (outcome.Killed) killed++;
            else
            {
                endedAlone++;
                if (outcome.ExitCode != 0) failures.Add($"run {run}: the game ended by itself with exit code {outcome.ExitCode}");
            }
            if (outcome.Hung) failures.Add($"run {run}: the game did not die after its kill");

            string? problem = CheckStore(dataDir, out long position);
            string where = position < 0 ? "no progress yet" : Describe(position);
            if (problem is not null) failures.Add($"run {run}: {problem}");
            else if (position < highest) failures.Add($"run {run}: the level went back from {Describe(highest)} to {where}");
            if (position > highest)
            {
                if (highest >= 0) advancedRuns++;
                highest = position;
            }
            Console.WriteLine($"run {run,3}: {(outcome.Killed ? $"killed after {delay} ms" : $"ended by itself ({outcome.ExitCode})")}, "
                + $"{outcome.LevelLines} levels finished, progress {where}{(problem is null ? "" : ", FAULT: " + problem)}");
        }

        Console.WriteLine($"{options.Runs} runs in {clock.Elapsed.TotalSeconds:0.0} s: {killed} killed, {endedAlone} ended by themselves, "
            + $"{levelsFinished} levels finished, progress advanced in {advancedRuns} runs, final progress {(highest < 0 ? "none" : Describe(highest))}.");
        if (failures.Count == 0)
        {
            Console.WriteLine("Every check held: prefs.json parsed after every kill and the level never went backwards.");
            return 0;
        }
        Console.WriteLine($"{failures.Count} checks failed:");
        foreach (var f in failures) Console.WriteLine("  " + f);
        return 1;
    }

    private sealed record Outcome(bool Killed, bool Hung, int? ExitCode, int LevelLines);

    private static Outcome RunOnce(string game, string dataDir, int delayMs, int run)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { game, "--headless", "--autoplay", "100000", "--data-dir", dataDir, "--seed", run.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        // Nothing leaves the machine: the clock and the probe ask a loopback port where nothing listens.
        info.Environment["KOBU_TIME_PROVIDER"] = "http://127.0.0.1:9/";
        info.Environment["KOBU_NETWORK_PROBE"] = "http://127.0.0.1:9/";

        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        int lines = 0;
        process.OutputDataReceived += (_, e) => { if (e.Data is { } l && l.StartsWith('{')) Interlocked.Increment(ref lines); };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        if (process.WaitForExit(delayMs)) return new Outcome(false, false, process.ExitCode, lines);
        // Process.Kill sends SIGKILL on Unix: no handler runs, nothing is flushed, as when power is lost.
        process.Kill(entireProcessTree: false);
        bool died = process.WaitForExit(KillGrace);
        return new Outcome(true, !died, null, lines);
    }

    /// <summary>Null when the store parses as one JSON object with no key given twice; the progress position is set when it holds a record.</summary>
    private static string? CheckStore(string dataDir, out long position)
    {
        position = -1;
        string path = Path.Combine(dataDir, "prefs.json");
        if (File.Exists(path + ".corrupt")) return "the game found its own prefs.json unreadable (prefs.json.corrupt exists)";
        if (!File.Exists(path)) return null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            return "prefs.json cannot be read: " + e.Message;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "prefs.json does not hold a JSON object";
            if (doc.RootElement.TryGetProperty("LevelData.unreadable", out _)) return "the game found its progress record unreadable";
            if (!doc.RootElement.TryGetProperty("LevelData", out var record)) return null;
            using var progress = JsonDocument.Parse(record.GetString() ?? "");
            long level = progress.RootElement.GetProperty("levelNumber").GetInt64();
            long set = progress.RootElement.GetProperty("levelDifficulty").GetInt64();
            position = set * LevelsPerSet + (level - 1);
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return "prefs.json does not parse: " + e.Message;
        }
    }

    private static string Describe(long position) =>
        $"{(position / LevelsPerSet == 0 ? "Easy" : "Normal")} level {position % LevelsPerSet + 1}";

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
