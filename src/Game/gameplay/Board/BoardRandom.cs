using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The random source of board population and of the throw-back, seeded for reproducible runs (<c>--seed</c>) and tests.</summary>
public static class BoardRandom
{
    private sealed class State
    {
        public Random Random = new();
        public bool LaunchSeedApplied;
    }

    private static readonly HostLocal<State> state = new(static () => new State());

    public static void Seed(int seed) => state.Value.Random = new Random(seed);

    /// <summary>Seeds once per run from <c>--seed</c>, when it was given.</summary>
    public static void ApplyLaunchSeed()
    {
        var s = state.Value;
        if (s.LaunchSeedApplied) return;
        s.LaunchSeedApplied = true;
        if (LaunchOptions.Seed is int seed) Seed(seed);
    }

    /// <summary>Uniform in [0, <paramref name="maxExclusive"/>).</summary>
    public static int Next(int maxExclusive) => state.Value.Random.Next(maxExclusive);

    /// <summary>Any non-negative integer, for shuffling by key.</summary>
    public static int Next() => state.Value.Random.Next();

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => min + (float)state.Value.Random.NextDouble() * (max - min);
}
