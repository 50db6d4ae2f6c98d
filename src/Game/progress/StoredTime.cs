using System.Globalization;

namespace Varnook.Games.Kobu;

/// <summary>
/// The date-time text the lives keep in the preference store: the device culture's general form (short date,
/// long time, no fractions, no zone), read back with the same culture.
/// </summary>
public static class StoredTime
{
    public static string Format(DateTime time) => time.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>False for a missing or unreadable text.</summary>
    public static bool TryParse(string? text, out DateTime time)
    {
        time = default;
        return !string.IsNullOrWhiteSpace(text) && DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out time);
    }
}
