using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The addresses of the trusted clock and of the network probe, from the "clock" section of the game settings.
/// A build without that section still runs on the addresses given here.
/// </summary>
public sealed class ClockSettings
{
    public const string SectionName = "clock";

    /// <summary>A page over plain HTTP whose response carries a date header.</summary>
    public string timeProvider { get; set; } = "http://www.google.com/";

    /// <summary>A page over HTTPS that answers with a success status while the internet can be reached.</summary>
    public string networkProbe { get; set; } = "https://www.google.com/";

    /// <summary>The shipped settings, or these defaults when the file or its section is missing.</summary>
    public static ClockSettings Load()
    {
        try
        {
            var settings = GameSettings.Current;
            return settings.HasSection(SectionName) ? settings.Section<ClockSettings>(SectionName) : new ClockSettings();
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("[Timer] Clock settings unreadable, using the built-in addresses: " + e.Message);
            return new ClockSettings();
        }
    }
}
