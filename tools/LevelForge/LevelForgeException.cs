namespace Varnook.Tools.LevelForge;

/// <summary>Levels that break the rules: the tool writes nothing and lists every breach.</summary>
public sealed class LevelForgeException : Exception
{
    public LevelForgeException(IReadOnlyList<string> breaches)
        : base($"{breaches.Count} rule breach(es); nothing was written:{Environment.NewLine}  " +
               string.Join(Environment.NewLine + "  ", breaches.Take(40)) +
               (breaches.Count > 40 ? $"{Environment.NewLine}  ... and {breaches.Count - 40} more" : ""))
    {
        Breaches = breaches;
    }

    public IReadOnlyList<string> Breaches { get; }
}
