using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The random source of board population and of the throw-back, seeded for reproducible runs (<c>--seed</c>) and tests.</summary>
public static class BoardRandom
{
    private static Random random = new();
    private static bool launchSeedApplied;

    static BoardRandom() => ProcessState.OnReset(() =>
    {
        random = new Random();
        launchSeedApplied = false;
    });

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>Seeds once per run from <c>--seed</c>, when it was given.</summary>
    public static void ApplyLaunchSeed()
    {
        if (launchSeedApplied) return;
        launchSeedApplied = true;
        if (LaunchOptions.Seed is int seed) Seed(seed);
    }

    /// <summary>Uniform in [0, <paramref name="maxExclusive"/>).</summary>
    public static int Next(int maxExclusive) => random.Next(maxExclusive);

    /// <summary>Any non-negative integer, for shuffling by key.</summary>
    public static int Next() => random.Next();

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
