/*
 * Turns the command line into the kill test's settings, read as name and value pairs over the
 * defaults, where a repeated option keeps its last value. Exactly one half of the returned pair is
 * null, and Main tells failure by null options.
 */
using System.Globalization;

namespace Varnook.Tools.KillTest;

/// <summary>The kill test's options.</summary>
public sealed record Options
{
    public const string Usage = "Usage: KillTest [--runs N] [--data-dir DIR] [--seed S] [--min-ms MS] [--max-ms MS]";

    public int Runs { get; init; } = 100;
    public string? DataDir { get; init; }
    public int Seed { get; init; } = Random.Shared.Next();
    public int MinMs { get; init; } = 200;
    public int MaxMs { get; init; } = 5000;

    public static (Options? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            // A missing value is null, which TryParse turns down, so a trailing "--runs" reaches
            // the default case.
            bool Number(out int n) => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);
            switch (arg)
            {
                case "--runs" when Number(out int runs) && runs >= 1: o = o with { Runs = runs }; break;
                case "--seed" when Number(out int seed): o = o with { Seed = seed }; break;
                case "--min-ms" when Number(out int min) && min >= 0: o = o with { MinMs = min }; break;
                case "--max-ms" when Number(out int max) && max >= 1: o = o with { MaxMs = max }; break;
                case "--data-dir" when value is { Length: > 0 }: o = o with { DataDir = Path.GetFullPath(value) }; break;
                // Failed guards land here too: "--runs 0" is refused like an unknown name.
                default: return (null, $"Cannot read the option '{arg}'.");
            }
            i++;
        }
        // Checked after the loop because order is free and defaults count: "--max-ms 100" alone
        // fails against the default minimum of 200.
        if (o.MinMs > o.MaxMs) return (null, "--min-ms must not exceed --max-ms.");
        return (o, null);
    }
}
