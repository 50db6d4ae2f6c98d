namespace Varnook.Engine;

/// <summary>
/// Process-wide state outside the engine (service registries, buses, singleton statics) registers how to clear
/// itself here, so that each new host, and so each test, starts from a clean process.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> resets = new();
    private static readonly object gate = new();

    /// <summary>Adds a reset action; it runs whenever a host is created.</summary>
    public static void OnReset(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] all;
        lock (gate) all = resets.ToArray();
        foreach (var reset in all) reset();
    }
}
