using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The addresses of the trusted clock and of the network probe, from the "clock" section of the game settings.
/// A build without that section still runs on the addresses given here.
/// </summary>
public sealed class ClockSettings
{
    public const string SectionName = "clock";

    /// <summary>
    /// A page whose response carries a date header. Over HTTPS, so that nobody between the player and the server
    /// can hand the game another date (and with it full lives).
    /// </summary>
    public string timeProvider { get; set; } = "https://www.google.com/";

    /// <summary>A page over HTTPS that answers with a success status while the internet can be reached.</summary>
    public string networkProbe { get; set; } = "https://www.google.com/";

    /// <summary>Replaces <see cref="timeProvider"/> when set, so test runs of the game keep to the loopback address.</summary>
    public const string TimeProviderVariable = "KOBU_TIME_PROVIDER";

    /// <summary>Replaces <see cref="networkProbe"/> when set.</summary>
    public const string NetworkProbeVariable = "KOBU_NETWORK_PROBE";

    /// <summary>The shipped settings (or these defaults when the file or its section is missing), then the environment's.</summary>
    public static ClockSettings Load()
    {
        ClockSettings loaded;
        try
        {
            var settings = GameSettings.Current;
            loaded = settings.HasSection(SectionName) ? settings.Section<ClockSettings>(SectionName) : new ClockSettings();
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("[Timer] Clock settings unreadable, using the built-in addresses: " + e.Message);
            loaded = new ClockSettings();
        }
        if (Environment.GetEnvironmentVariable(TimeProviderVariable) is { Length: > 0 } time) loaded.timeProvider = time;
        if (Environment.GetEnvironmentVariable(NetworkProbeVariable) is { Length: > 0 } probe) loaded.networkProbe = probe;
        return loaded;
    }
}
