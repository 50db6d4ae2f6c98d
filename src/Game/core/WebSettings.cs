using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The "web" section of the game settings: how long any request to the outside waits for an answer (the
/// trusted clock, the network probe, and every other request that sets no time-out of its own).
/// </summary>
public sealed class WebSettings
{
    public const string SectionName = "web";

    /// <summary>The longest time-out the setting may ask for; beyond it a stalled server would look like a hang.</summary>
    public const double MaxTimeoutSeconds = 120;

    /// <summary>Seconds a request waits before it gives up and its caller falls back.</summary>
    public double timeoutSeconds { get; set; } = WebRequest.BuiltInTimeout.TotalSeconds;

    /// <summary>Makes the settings' time-out the engine's default for requests; a missing or unusable value keeps the built-in one.</summary>
    public static void Apply()
    {
        double seconds;
        try
        {
            var settings = GameSettings.Current;
            if (!settings.HasSection(SectionName)) return;
            seconds = settings.Section<WebSettings>(SectionName).timeoutSeconds;
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("[Web] Web settings unreadable, using the built-in time-out: " + e.Message);
            return;
        }
        if (double.IsNaN(seconds) || seconds <= 0 || seconds > MaxTimeoutSeconds)
        {
            Log.Warning($"[Web] \"{SectionName}.timeoutSeconds\" must lie above 0 and up to {MaxTimeoutSeconds}; using {WebRequest.BuiltInTimeout.TotalSeconds} s.");
            return;
        }
        WebRequest.DefaultTimeout = TimeSpan.FromSeconds(seconds);
    }
}
