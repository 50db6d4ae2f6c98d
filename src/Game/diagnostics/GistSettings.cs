using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The "gists" section of the game settings: where the log upload goes. The token is not a setting: it comes from
/// the environment only (<see cref="TokenVariable"/>), so it is never written into a file the game ships or keeps.
/// </summary>
public sealed class GistSettings
{
    public const string SectionName = "gists";

    /// <summary>The environment variable that holds the gist service's personal access token.</summary>
    public const string TokenVariable = "KOBU_GIST_TOKEN";

    /// <summary>The service's API host, over HTTPS; the upload goes to its "/gists" path.</summary>
    public string apiHost { get; set; } = "https://api.github.com";

    /// <summary>The page where a player makes a token, named in the message for a missing one.</summary>
    public string tokenPage { get; set; } = "https://github.com/settings/tokens";

    /// <summary>Seconds the upload waits for the service before it gives up.</summary>
    public double timeoutSeconds { get; set; } = 30;

    /// <summary>The shipped settings, or these defaults when the file or its section is missing or unreadable.</summary>
    public static GistSettings Load()
    {
        try
        {
            var settings = GameSettings.Current;
            var loaded = settings.HasSection(SectionName) ? settings.Section<GistSettings>(SectionName) : new GistSettings();
            if (double.IsNaN(loaded.timeoutSeconds) || loaded.timeoutSeconds <= 0 || loaded.timeoutSeconds > WebSettings.MaxTimeoutSeconds)
                loaded.timeoutSeconds = 30;
            return loaded;
        }
        catch (InvalidOperationException e)
        {
            Log.Warning("[Logs] Gist settings unreadable, using the built-in host: " + e.Message);
            return new GistSettings();
        }
    }

    /// <summary>The token from the environment, trimmed; empty when none is set.</summary>
    public static string TokenFromEnvironment() => Environment.GetEnvironmentVariable(TokenVariable)?.Trim() ?? "";
}
