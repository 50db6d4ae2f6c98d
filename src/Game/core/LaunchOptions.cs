namespace Varnook.Games.Kobu;

/// <summary>What the command line asked of this run, set by the executable before the first scene loads.</summary>
public static class LaunchOptions
{
    /// <summary>Levels the bot plays through the real screens (<c>--autoplay N</c>); 0 lets the player play.</summary>
    public static uint AutoplayLevels { get; set; }

    /// <summary>Seed for the game's random choices (<c>--seed S</c>); null leaves them unseeded.</summary>
    public static int? Seed { get; set; }

    /// <summary>The scene to show after the first scene instead of the home scene (<c>--scene NAME</c>).</summary>
    public static string? StartScene { get; set; }

    /// <summary>True when a bot plays instead of the player.</summary>
    public static bool Autoplay => AutoplayLevels > 0;

    /// <summary>Back to a plain run, for tests.</summary>
    public static void Reset()
    {
        AutoplayLevels = 0;
        Seed = null;
        StartScene = null;
    }
}
