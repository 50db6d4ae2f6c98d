/*
 * Turns the argument list into an immutable record of options. Parse walks the arguments once,
 * left to right, and replaces the record with a changed copy for each option it reads, so a
 * repeated option keeps its last value. The first bad argument ends the walk with a message and no
 * options, so exactly one half of the returned pair is null. Options that do not fit together,
 * such as a screenshot without a window, are not judged here but left to the caller.
 */
using System.Globalization;

namespace Varnook.Games.Kobu.App;

/// <summary>The executable's options, parsed from its arguments.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the text must stay
    /// indented at least that far. Nothing ties it to the code: a new case in Parse or a changed
    /// default needs its line here too.
    /// </summary>
    public const string Usage = """
        Usage: Kobu [options]

          --data-dir DIR      keep saves and logs in DIR (else KOBU_DATA_DIR, else the OS's data folder)
          --headless          run without a window or sound, as fast as possible, 60 frames per game second
          --frames N          quit after N frames
          --screenshot FILE   write a PNG of the last frame to FILE just before quitting (window only)
          --scene NAME        after the loading scene, open the scene NAME (for example Gallery or Ads)
          --size WxH          open the window W by H pixels (for example 1280x720); 540x960 by default
          --seed S            seed the game's random choices with the integer S
          --autoplay N        a bot plays N levels through the real screens, one JSON line per level
          --autoplay-skill P  the bot's skill from 0 to 1 (default 1); below 1 it plays worse on purpose
          --script FILE       scripted input: clicks, keys and screenshots at given frames
          --debug             the debug panel (F12), the kept-alive diagnostic log, the drawing aids,
                              keys 1 to 6 in play that use a booster
                              from the stock, and 0 that runs the countdown out
          --stats             measure every frame; print one JSON line of figures at exit (F3 shows them)
          --help              show this text
        """;

    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means the option was not given, as for the other nullable ones, so the caller can tell
    /// that from a value and keep its own default.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public int? Seed { get; init; }
    public (int width, int height)? Size { get; init; }
    /// <summary>
    /// Zero means no autoplay; Parse refuses 0 as a value, so the two cannot be confused.
    /// </summary>
    public uint Autoplay { get; init; }
    public double AutoplaySkill { get; init; } = 1;
    public string? Script { get; init; }
    public bool Debug { get; init; }
    public bool Help { get; init; }
    public bool Stats { get; init; }

    /// <summary>Reads the arguments; the error names the first option that could not be read.</summary>
    public static (CommandLine? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the argument after the option and moves i past it, so the loop does not read
            // the value as an option. Whatever follows is taken: --scene --debug sets Scene to
            // "--debug". At the end of the list it returns null, which the checks below turn into
            // each option's error.
            string? Value()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (arg)
            {
                // Help does not stop the walk, so --help followed by an unknown option still gives
                // the error.
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--debug": o = o with { Debug = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return (null, "--data-dir needs a folder.");
                    o = o with { DataDir = dir };
                    break;
                case "--frames":
                    // NumberStyles.None admits digits alone, so "+5", " 5" and "1,000" fail, as do
                    // a missing value and one too large for an int.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return (null, "--frames needs a whole number of frames, at least 1.");
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return (null, "--screenshot needs a file name.");
                    o = o with { Screenshot = shot };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return (null, "--scene needs a scene name.");
                    o = o with { Scene = scene };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out var size))
                        return (null, $"--size needs a window size as WIDTHxHEIGHT, each {MinSide} to {MaxSide} pixels (for example 1280x720).");
                    o = o with { Size = size };
                    break;
                case "--seed":
                    // Unlike the counts, a seed may be negative, hence the leading sign.
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return (null, "--seed needs a whole number.");
                    o = o with { Seed = seed };
                    break;
                case "--autoplay":
                    if (!uint.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out uint levels) || levels < 1)
                        return (null, "--autoplay needs a number of levels, at least 1.");
                    o = o with { Autoplay = levels };
                    break;
                case "--autoplay-skill":
                    // The invariant culture fixes the point as the decimal separator whatever the
                    // system's language: 0.5 is read, while 0,5 and 1e-1 are refused.
                    if (!double.TryParse(Value(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double skill) || skill < 0 || skill > 1)
                        return (null, "--autoplay-skill needs a number from 0 to 1.");
                    o = o with { AutoplaySkill = skill };
                    break;
                case "--script":
                    if (Value() is not { Length: > 0 } script) return (null, "--script needs a file name.");
                    o = o with { Script = script };
                    break;
                default:
                    // Bare words end up here too, and matching is case-sensitive, so --Debug is
                    // unknown.
                    return (null, $"Unknown option '{arg}'.");
            }
        }
        return (o, null);
    }

    /// <summary>
    /// Both limits are inclusive, and the --size error message is built from them.
    /// </summary>
    private const int MinSide = 200;
    private const int MaxSide = 8192;

    private static bool TryParseSize(string? text, out (int width, int height) size)
    {
        size = default;
        // A null text gives null parts and fails the next check, as does 1280x720x2 with its three
        // parts. An empty side, as in x720, passes that check and fails in int.TryParse.
        var parts = text?.Split('x', 'X');
        if (parts is not { Length: 2 }) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < MinSide or > MaxSide || h is < MinSide or > MaxSide) return false;
        size = (w, h);
        return true;
    }
}
