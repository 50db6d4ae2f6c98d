/*
 * Parses date text against a changeable format and converts between UTC moments and Unix seconds.
 * ConvertDateTime uses the format in force when it is called, so SetTimeFormat must run before
 * text in another layout is parsed.
 */
using System.Globalization;
using Varnook.Engine;

namespace Corvane.Core.Extensions;

/// <summary>Date-time text in one configurable format, and Unix epoch conversions.</summary>
public static class DateTimeExtensions
{
    /// <summary>
    /// AddSeconds keeps this UTC kind, but subtraction ignores kinds, so a date given to
    /// GetEpochTime must already be in UTC.
    /// </summary>
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly HostLocal<string> dateTimeFormat = new(static () => "yyyy.MM.dd hh:mm:ss");

    public static string DateTimeFormat
    {
        get => dateTimeFormat.Value;
        private set => dateTimeFormat.Value = value;
    }

    public static void SetTimeFormat(string format) => DateTimeFormat = format;

    /// <summary>Parses <paramref name="text"/> exactly with <see cref="DateTimeFormat"/>, as universal time.</summary>
    public static DateTime ConvertDateTime(string text)
    {
        // The two styles read the text as UTC and keep the result in UTC instead of local time;
        // null or mismatched text reaches the exception below.
        if (DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var value))
            return value;
        throw new FormatException("Date time Convert's fail");
    }

    public static TimeSpan ConvertMinutesToTimeSpan(double minutes) => TimeSpan.FromMinutes(minutes);

    /// <summary>Whole seconds from 1970-01-01 00:00:00 to <paramref name="date"/>, truncated toward zero.</summary>
    public static long GetEpochTime(DateTime date) => (long)(date - Epoch).TotalSeconds;

    public static long GetUnixEpochTime(DateTime date) => GetEpochTime(date);

    public static DateTime GetDateFromEpoch(long seconds) => Epoch.AddSeconds(seconds);

    public static DateTime GetDateFromUnixEpochTimeStamp(long seconds) => GetDateFromEpoch(seconds);
}
