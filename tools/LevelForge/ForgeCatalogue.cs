using System.Text.Json;

namespace Varnook.Tools.LevelForge;

/// <summary>The kinds of the object catalogue, read from the game's own list so levels name only kinds it can draw.</summary>
public sealed class ForgeCatalogue
{
    public const string RelativePath = "resources/ObjectCatalogue/Kinds.json";

    public ForgeCatalogue(IReadOnlyList<string> kinds)
    {
        if (kinds.Count < 2 * SetProfile.MaxGoalKinds + 16)
            throw new InvalidDataException($"The catalogue has {kinds.Count} kinds; levels need at least {2 * SetProfile.MaxGoalKinds + 16}.");
        if (kinds.Distinct(StringComparer.Ordinal).Count() != kinds.Count)
            throw new InvalidDataException("The catalogue names a kind twice.");
        Kinds = kinds;
        KindSet = new HashSet<string>(kinds, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> Kinds { get; }

    public IReadOnlySet<string> KindSet { get; }

    /// <summary>Reads the kinds list of a content folder.</summary>
    public static ForgeCatalogue Load(string contentFolder)
    {
        string path = Path.Combine(contentFolder, RelativePath);
        if (!File.Exists(path)) throw new FileNotFoundException($"The kinds list '{path}' is missing.", path);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var kinds = new List<string>();
        foreach (var entry in document.RootElement.GetProperty("kinds").EnumerateArray())
        {
            string? id = entry.GetProperty("id").GetString();
            if (string.IsNullOrEmpty(id) || id.StartsWith('!') || id == "?")
                throw new InvalidDataException($"The kinds list '{path}' has an unusable id \"{id}\".");
            kinds.Add(id);
        }
        return new ForgeCatalogue(kinds);
    }
}
