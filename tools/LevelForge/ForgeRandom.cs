namespace Varnook.Tools.LevelForge;

/// <summary>
/// A small seeded generator (SplitMix64). Written out here rather than taken from the runtime so that a seed
/// gives the same levels on every .NET version and machine.
/// </summary>
public sealed class ForgeRandom
{
    private ulong state;

    public ForgeRandom(ulong seed) => state = seed;

    /// <summary>A generator for one level, independent of how many numbers other levels drew.</summary>
    public static ForgeRandom ForLevel(ulong seed, int set, int level) =>
        new(Mix(seed ^ Mix((ulong)set * 0x9E3779B97F4A7C15UL + (ulong)level)));

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>A number in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A number in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>An integer in [0, count).</summary>
    public int Next(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)(NextULong() % (ulong)count);
    }

    public bool Chance(double probability) => NextDouble() < probability;

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
