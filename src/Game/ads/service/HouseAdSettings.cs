namespace Varnook.Games.Kobu.HouseAds;

/// <summary>
/// The "ads" section of the game settings: the advertising service's application key, how long each step of
/// the house ads takes, and whether each kind of ad fills. <see cref="Variable"/> lays a JSON object over the
/// section, so a test run can make "no video", a load failure or a show failure happen without editing files.
/// </summary>
public sealed class HouseAdSettings
{
    public const string SectionName = "ads";

    /// <summary>A JSON object whose fields replace those of the section, for test runs.</summary>
    public const string Variable = "KOBU_ADS";

    /// <summary>The application key: nine digits and lower-case letters. A secret of the account: never logged.</summary>
    public string appKey = "";

    /// <summary>Real-time seconds from initialisation to its completion.</summary>
    public float initSeconds = 1.5f;

    /// <summary>Real-time seconds one load takes.</summary>
    public float loadSeconds = 0.5f;

    /// <summary>Real-time seconds a rewarded video runs before its reward is earned.</summary>
    public float videoSeconds = 5f;

    /// <summary>Real-time seconds before an interstitial can be closed.</summary>
    public float interstitialCloseSeconds = 3f;

    /// <summary>Real-time seconds between two network probes while the state is tracked.</summary>
    public float probeIntervalSeconds = 20f;

    /// <summary>"probe", "online" or "offline".</summary>
    public string network = "probe";

    /// <summary>"fill", "noFill", "loadFailure" or "showFailure" for each kind.</summary>
    public string banner = "fill";
    public string interstitial = "fill";
    public string rewardedVideo = "fill";

    public AdFill BannerFill => ParseFill(banner, nameof(banner));

    public AdFill InterstitialFill => ParseFill(interstitial, nameof(interstitial));

    public AdFill RewardedVideoFill => ParseFill(rewardedVideo, nameof(rewardedVideo));

    public NetworkMode Network => network.Trim().ToLowerInvariant() switch
    {
        "probe" => NetworkMode.Probe,
        "online" => NetworkMode.Online,
        "offline" => NetworkMode.Offline,
        _ => throw new InvalidOperationException($"The ads setting \"network\" is '{network}'; it must be probe, online or offline."),
    };

    /// <summary>True when <paramref name="key"/> has the form of an application key (nine digits and lower-case letters).</summary>
    public static bool IsWellFormedKey(string? key) =>
        key is { Length: 9 } && key.All(static c => c is >= '0' and <= '9' or >= 'a' and <= 'z');

    /// <summary>The shipped section with the environment's overrides; a missing section gives these defaults.</summary>
    /// <exception cref="InvalidOperationException">The section or the variable cannot be read.</exception>
    public static HouseAdSettings Load()
    {
        var loaded = GameSettings.Current.SectionWithOverrides<HouseAdSettings>(SectionName, Variable);
        // Read every choice once, so a misspelt one is reported at start-up rather than at the first ad.
        _ = loaded.BannerFill;
        _ = loaded.InterstitialFill;
        _ = loaded.RewardedVideoFill;
        _ = loaded.Network;
        return loaded;
    }

    private static AdFill ParseFill(string value, string name) => value.Trim().ToLowerInvariant() switch
    {
        "fill" => AdFill.Fill,
        "nofill" => AdFill.NoFill,
        "loadfailure" => AdFill.LoadFailure,
        "showfailure" => AdFill.ShowFailure,
        _ => throw new InvalidOperationException($"The ads setting \"{name}\" is '{value}'; it must be fill, noFill, loadFailure or showFailure."),
    };
}
