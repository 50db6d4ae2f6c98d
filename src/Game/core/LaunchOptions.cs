using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// What the command line asked of this run, set by the executable after the host exists and before the first
/// scene loads. Kept in the host's context: a new host starts as a plain run.
/// </summary>
public static class LaunchOptions
{
    private sealed class State
    {
        public uint AutoplayLevels;
        public int? Seed;
        public bool Debug;
        public double AutoplaySkill = 1;
    }

    private static readonly HostLocal<State> state = new(static () => new State());

    /// <summary>Levels the bot plays through the real screens (<c>--autoplay N</c>); 0 lets the player play.</summary>
    public static uint AutoplayLevels
    {
        get => state.Value.AutoplayLevels;
        set => state.Value.AutoplayLevels = value;
    }

    /// <summary>Seed for the game's random choices (<c>--seed S</c>); null leaves them unseeded.</summary>
    public static int? Seed
    {
        get => state.Value.Seed;
        set => state.Value.Seed = value;
    }

    /// <summary>
    /// How well the bot plays (<c>--autoplay-skill P</c>), 0 to 1: the share of its presses that are its best
    /// choice; the rest are random taps, so that below 1 it loses, revives and runs out of lives now and then.
    /// </summary>
    public static double AutoplaySkill
    {
        get => state.Value.AutoplaySkill;
        set => state.Value.AutoplaySkill = value;
    }

    /// <summary>
    /// The developer tools (<c>--debug</c>): the debug panel, the kept-alive diagnostic log, the drawing aids and the
    /// booster keys in play.
    /// </summary>
    public static bool Debug
    {
        get => state.Value.Debug;
        set => state.Value.Debug = value;
    }

    /// <summary>True in a build made in the Debug configuration, where the diagnostic log is always kept.</summary>
    public static bool DevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>True when a bot plays instead of the player.</summary>
    public static bool Autoplay => AutoplayLevels > 0;
}
