/*
 * Turns a seed and a content directory into level bundles, or checks that the bundles on disk
 * still match that seed. Main parses the options, loads the inputs and builds the bundles in
 * memory before it touches a bundle file, so a rule breach leaves existing files as they were. The
 * optional report comes next, and then each bundle is either written or compared. Failures end the
 * run early with their own exit code.
 */
using System.Globalization;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;

namespace Varnook.Tools.LevelForge;

/// <summary>
/// Writes the level bundles "set1" and "set2" from a seed. Options: --seed N, --content DIR (default
/// ./content), --check (compare with the bundles already there instead of writing), --report (print the ramp).
/// Exit codes: 0 done, 1 a rule breach or a mismatch, 2 bad options or unreadable inputs.
/// </summary>
public static class Program
{
    /// <summary>
    /// Level numbers counted from 1; each must lie within the generated set, since PrintReport uses
    /// it minus one as an index.
    /// </summary>
    private static readonly int[] ReportLevels = [1, 10, 100, 500, 2010];

    public static int Main(string[] args)
    {
        ulong seed = Forge.DefaultSeed;
        string content = "content";
        bool check = false, report = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing or unparsable value fails the guard and falls through to the usage
                // error. NumberStyles.None allows digits only, so "+5" and "-5" are refused. The
                // extra step in the body skips the value, which would otherwise be read as an
                // option.
                case "--seed" when i + 1 < args.Length && ulong.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--check":
                    check = true;
                    break;
                case "--report":
                    report = true;
                    break;
                default:
                    Console.Error.WriteLine($"LevelForge: unknown or incomplete option '{args[i]}'.");
                    Console.Error.WriteLine("Usage: LevelForge [--seed N] [--content DIR] [--check] [--report]");
                    return 2;
            }
        }

        ForgeInputs inputs;
        try
        {
            // Only the exception types in the filter below become exit code 2; others leave Main
            // unhandled.
            inputs = ForgeInputs.Load(content);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or System.Text.Json.JsonException or KeyNotFoundException)
        {
            Console.Error.WriteLine($"LevelForge: cannot read the inputs in '{Path.GetFullPath(content)}': {e.Message}");
            return 2;
        }

        IReadOnlyDictionary<LevelDifficulty, byte[]> bundles;
        try
        {
            bundles = Forge.BuildBundles(seed, inputs);
        }
        catch (LevelForgeException e)
        {
            Console.Error.WriteLine($"LevelForge: {e.Message}");
            return 1;
        }

        // Runs before the write or comparison and works with either, but a rule breach has already
        // returned, so no report is printed for a failed build.
        if (report) PrintReport(seed, inputs);

        int status = 0;
        foreach (var (set, bytes) in bundles)
        {
            string path = Path.Combine(content, LevelDataLoader.BundleNameOf(set));
            if (check)
            {
                // A missing file counts as a mismatch and is not opened. The comparison covers
                // length as well as content.
                bool same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
                Console.WriteLine($"{path}: {(same ? "matches" : "DIFFERS from")} seed {seed}");
                // The loop goes on after a mismatch so that the remaining bundle is reported too;
                // a later match does not reset the status.
                if (!same) status = 1;
            }
            else
            {
                File.WriteAllBytes(path, bytes);
                Console.WriteLine($"{path}: {SetProfile.LevelCount} levels, {bytes.Length} bytes, seed {seed}");
            }
        }
        return status;
    }

    private static void PrintReport(ulong seed, ForgeInputs inputs)
    {
        Console.WriteLine("set     level  board  goal kinds  goal objects  duration s  s/object  s/object top group");
        foreach (var profile in new[] { SetProfile.Easy, SetProfile.Normal })
        {
            // Generates the set again from the same seed and catalogue, because the bundles are
            // only bytes by this point.
            var levels = Forge.GenerateSet(seed, profile, inputs.Catalogue);
            foreach (int level in ReportLevels)
            {
                var data = levels[level - 1];
                int board = data.board.Sum(b => b.count);
                int goals = data.goals.Sum(g => g.count);
                // Uses the same formula as LevelRules.Check, so the last column shows the figure
                // that the top group limit is tested against. Keep the two in step.
                int top = goals + MathUtilities.CeilToMultiple(inputs.TopMultiplier * board, 3);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{profile.Set,-7} {level,5}  {board,5}  {data.goals.Count,10}  {goals,12}  {data.duration,10}  {data.duration / (board + goals),8:0.00}  {data.duration / top,18:0.00}"));
            }
            // The level start screen marks a level as hard from a board total of 100.
            int hard = Array.FindIndex(levels, l => l.board.Sum(b => b.count) >= 100) + 1;
            // Counts entries, not objects: a "?" entry with a count of 9 adds one.
            int markers = levels.Sum(l => l.board.Count(b => b.id == "?" || b.id.StartsWith('!')));
            // FindIndex gives -1 when nothing matches, so "level 0" in this line means that no
            // board reaches 100.
            Console.WriteLine($"{profile.Set}: first board of 100 or more at level {hard}; {levels.Count(l => l.board.Sum(b => b.count) >= 100)} such levels; {markers} marker entries");
        }
    }
}
