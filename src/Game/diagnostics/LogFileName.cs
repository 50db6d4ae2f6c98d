using System.Text;

namespace Varnook.Games.Kobu;

/// <summary>
/// Turns a name the player typed into a plain file name: never a path, never a name the system reserves, so that
/// a saved log always lands in the "Logs" folder whatever was typed.
/// </summary>
public static class LogFileName
{
    /// <summary>Characters of the typed name kept; the rest of the name (the time) follows it.</summary>
    public const int MaxTypedLength = 80;

    private static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    // Invalid on any of the systems the game runs on, not only this one, so a name means the same everywhere.
    private static readonly char[] Forbidden = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>
    /// <paramref name="typed"/> with separators, reserved characters and control characters replaced by '_', leading
    /// and trailing dots and spaces removed, cut to <see cref="MaxTypedLength"/>; "log" when nothing is left.
    /// </summary>
    public static string Plain(string typed)
    {
        var name = new StringBuilder(typed.Length);
        foreach (char c in typed)
            name.Append(char.IsControl(c) || Array.IndexOf(Forbidden, c) >= 0 ? '_' : c);
        string plain = name.ToString().Trim(' ', '.');
        if (plain.Length > MaxTypedLength) plain = plain[..MaxTypedLength].TrimEnd(' ', '.');
        if (plain.Length == 0) return "log";
        string stem = plain.Split('.')[0].TrimEnd(' ');
        return Reserved.Contains(stem) ? "_" + plain : plain;
    }
}
