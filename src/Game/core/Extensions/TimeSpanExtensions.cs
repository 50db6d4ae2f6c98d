/*
 * Picks a day, hour or minute layout from the span's total length, then formats the span with it.
 * For example, 36 hours in Minimal mode gives "1D 12H", and 90 minutes gives "1H:30M".
 */
using System.Globalization;

namespace Corvane.Core.Extensions;

/// <summary>Text of a remaining duration in a format chosen by its length and a mode.</summary>
public static class TimeSpanExtensions
{
    public static string GetTickingTime(this TimeSpan span, TimeMode mode = TimeMode.Minimal)
    {
        // A lone specifier needs the percent sign to count as a custom format, and separators
        // inside the braces need backslashes, or formatting throws. Undefined modes share the
        // Countdown layout.
        var (day, hour, rest) = mode switch
        {
            TimeMode.Full => ("{0:dd} Day {0:hh} Hour {0:mm} Min {0:ss} Sec", "{0:hh} Hour {0:mm} Min {0:ss} Sec", "{0:mm} Min {0:ss} Sec"),
            TimeMode.Compact => ("{0:dd}D {0:hh}H", "{0:hh}H:{0:mm}M", "{0:mm}M:{0:ss}S"),
            TimeMode.Minimal => ("{0:%d}D {0:%h}H", "{0:%h}H:{0:%m}M", "{0:%m}M:{0:%s}S"),
            _ => (@"{0:dd\.hh\:mm\:ss}", @"{0:hh\:mm\:ss}", @"{0:mm\:ss}"),
        };
        // The hour test is passed as a delegate, so it runs only when the day test fails.
        string format = CheckAndReturnFormatOrRecheck(span.TotalDays, day, () => CheckReturnAnyFormat(span.TotalHours, hour, rest));
        return string.Format(CultureInfo.InvariantCulture, format, span);
    }

    public static string CheckReturnAnyFormat(double value, string a, string b) => value > 1 ? a : b;

    public static string CheckAndReturnFormatOrRecheck(double value, string a, Func<string> recheck) => value > 1 ? a : recheck();
}
