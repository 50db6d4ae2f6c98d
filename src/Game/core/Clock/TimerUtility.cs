namespace Varnook.Games.Kobu;

/// <summary>Formats remaining durations for the countdowns on screen; parts are truncated, never rounded up.</summary>
public static class TimerUtility
{
    /// <summary>"1D:02H:05M" from a day, "03H:07M:09S" from an hour, else "04:59"; "00:00" at zero or less.</summary>
    public static string GetRemainingTime(double seconds)
    {
        if (seconds <= 0) return string.Format("{0:D2}:{1:D2}", 0, 0);
        var t = ToDuration(seconds);
        if (t.Days >= 1) return string.Format("{0:D1}D:{1:D2}H:{2:D2}M", t.Days, t.Hours, t.Minutes);
        if (t.Hours >= 1) return string.Format("{0:D2}H:{1:D2}M:{2:D2}S", t.Hours, t.Minutes, t.Seconds);
        return string.Format("{0:D2}:{1:D2}", t.Minutes, t.Seconds);
    }

    /// <summary>The two largest parts: "2D:03H", "05H:30M" or "29M:59S"; "00M:00S" at zero or less.</summary>
    public static string GetRemainingTimeIn2digit(double seconds)
    {
        if (seconds <= 0) return string.Format("{0:D2}M:{1:D2}S", 0, 0);
        return GetRemainingTimeIn2digit(ToDuration(seconds));
    }

    /// <summary>As the seconds overload, without the special case for zero or less.</summary>
    public static string GetRemainingTimeIn2digit(TimeSpan time)
    {
        if (time.Days >= 1) return string.Format("{0:D1}D:{1:D2}H", time.Days, time.Hours);
        if (time.Hours >= 1) return string.Format("{0:D2}H:{1:D2}M", time.Hours, time.Minutes);
        return string.Format("{0:D2}M:{1:D2}S", time.Minutes, time.Seconds);
    }

    private static TimeSpan ToDuration(double seconds) => TimeSpan.FromMilliseconds(Math.Round(seconds * 1000));
}
