using System.Text.Json;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The object kinds: the one reader of <c>content/resources/ObjectCatalogue/Kinds.json</c>, used by the game, the
/// level tool and the tests alike, and the check that the list and the models built in code
/// (<see cref="ObjectModels"/>) name the same kinds. A kind without a model is a content error that stops
/// start-up; there is no stand-in look.
/// </summary>
public sealed class KindCatalogue
{
    /// <summary>Where the list lives, relative to the content folder.</summary>
    public const string RelativePath = "resources/ObjectCatalogue/Kinds.json";

    private KindCatalogue(IReadOnlyList<string> ids, IReadOnlyList<string> names)
    {
        Ids = ids;
        Names = names;
    }

    /// <summary>The kind identifiers, in list order.</summary>
    public IReadOnlyList<string> Ids { get; }

    /// <summary>The kinds' display names, in the order of <see cref="Ids"/>.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>The shipped list of the running game's content folder, checked against the models.</summary>
    public static KindCatalogue LoadShipped() => Load(ContentFolder.Root).CheckedAgainstModels();

    /// <summary>Reads the list of a content folder; a missing or unreadable list throws, naming the file.</summary>
    public static KindCatalogue Load(string contentFolder)
    {
        string path = Path.Combine(contentFolder, RelativePath);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The kinds list '{path}' cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads a list's text; <paramref name="source"/> names it in errors.</summary>
    public static KindCatalogue Parse(string json, string source)
    {
        var ids = new List<string>();
        var names = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(json);
            foreach (var entry in document.RootElement.GetProperty("kinds").EnumerateArray())
            {
                string? id = entry.GetProperty("id").GetString();
                // "?" and a leading "!" are the level files' random-kind markers, never kinds.
                if (string.IsNullOrWhiteSpace(id) || id.StartsWith('!') || id == "?")
                    throw new InvalidDataException($"The kinds list '{source}' has an unusable id \"{id}\".");
                if (ids.Contains(id, StringComparer.Ordinal))
                    throw new InvalidDataException($"The kinds list '{source}' names the kind \"{id}\" twice.");
                ids.Add(id);
                names.Add(entry.TryGetProperty("name", out var name) ? name.GetString() ?? id : id);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new InvalidDataException($"The kinds list '{source}' is not a list of kinds: {e.Message}", e);
        }
        if (ids.Count == 0) throw new InvalidDataException($"The kinds list '{source}' names no kinds.");
        return new KindCatalogue(ids, names);
    }

    /// <summary>
    /// This list, once every kind in it has a model and every model a place in it; otherwise throws naming the
    /// kinds that differ.
    /// </summary>
    public KindCatalogue CheckedAgainstModels() => CheckedAgainst(ObjectModels.Kinds);

    /// <summary>As <see cref="CheckedAgainstModels"/>, against the given model kinds.</summary>
    public KindCatalogue CheckedAgainst(IReadOnlyCollection<string> modelKinds)
    {
        var modelled = new HashSet<string>(modelKinds, StringComparer.Ordinal);
        var listed = new HashSet<string>(Ids, StringComparer.Ordinal);
        var withoutModel = Ids.Where(id => !modelled.Contains(id)).ToList();
        var unlisted = modelKinds.Where(id => !listed.Contains(id)).ToList();
        if (withoutModel.Count > 0)
            throw new InvalidDataException($"The object kind{Plural(withoutModel)} {Quote(withoutModel)} in '{RelativePath}' {(withoutModel.Count == 1 ? "has" : "have")} no model in the game.");
        if (unlisted.Count > 0)
            throw new InvalidDataException($"The game has a model for {Quote(unlisted)}, which '{RelativePath}' does not list.");
        return this;
    }

    private static string Plural(List<string> ids) => ids.Count == 1 ? "" : "s";

    private static string Quote(List<string> ids) => string.Join(", ", ids.Select(id => $"\"{id}\""));
}
