namespace Varnook.Games.Kobu;

/// <summary>
/// Something shipped in the content folder that the game cannot use: what is wrong, naming the file or entry, and
/// what the player can do about it.
/// </summary>
public sealed record ContentFault(string Problem, string Remedy)
{
    /// <summary>For the settings file and anything else only a fresh install brings back.</summary>
    public const string Reinstall = "Reinstall the game.";

    /// <summary>For the level bundles and their entries, which the authoring tool can write again.</summary>
    public const string ReinstallOrRegenerate =
        "Reinstall the game, or regenerate the level bundles with LevelForge: dotnet run --project tools/LevelForge";

    /// <summary>The problem and the remedy as one line, for the log and the console.</summary>
    public string Message => Problem + " " + Remedy;
}
