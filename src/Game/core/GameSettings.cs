using System.Text.Json;
using System.Text.Json.Nodes;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The build settings shipped in <c>content/settings.json</c>: one JSON object of named sections, each read
/// into its own record. Sections and fields this build does not know are ignored, so the file can grow.
/// Loaded once per run (per host), on first use.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    private static readonly HostLocal<GameSettings?> current = new();

    private readonly JsonObject root;

    private GameSettings(JsonObject root, string source)
    {
        this.root = root;
        Source = source;
    }

    /// <summary>The settings of the content folder, read on first use.</summary>
    /// <exception cref="GameSettingsException">The file is missing, unreadable or not a JSON object.</exception>
    public static GameSettings Current => current.Value ??= LoadFile(ContentFolder.PathOf(FileName));

    /// <summary>Where the settings were read from, for error messages.</summary>
    public string Source { get; }

    /// <summary>The key and IV of the level files.</summary>
    public LevelCipherSettings LevelCipher => Section<LevelCipherSettings>("levelCipher");

    /// <summary>Reads a settings file; the authoring tool uses this to read the game's own file.</summary>
    public static GameSettings LoadFile(string path)
    {
        if (Directory.Exists(path))
            throw new GameSettingsException($"The game settings file '{path}' is a folder, not a file.");
        if (!File.Exists(path))
            throw new GameSettingsException($"The game settings file '{path}' is missing.");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameSettingsException($"The game settings file '{path}' cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>Parses settings text; <paramref name="source"/> names it in errors.</summary>
    public static GameSettings Parse(string json, string source)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            throw new GameSettingsException($"The game settings in '{source}' are not valid JSON: {e.Message}", e);
        }
        if (node is not JsonObject obj)
            throw new GameSettingsException($"The game settings in '{source}' must be a JSON object.");
        return new GameSettings(obj, source);
    }

    /// <summary>Whether the file has a section of that name.</summary>
    public bool HasSection(string name) => root[name] is JsonObject;

    /// <summary>
    /// The section <paramref name="name"/> (empty when missing) with the fields of the JSON object in the
    /// environment variable <paramref name="variable"/> laid over it, so a test run can change a setting without
    /// editing the shipped file.
    /// </summary>
    /// <exception cref="InvalidOperationException">The section or the variable is not a JSON object.</exception>
    public T SectionWithOverrides<T>(string name, string variable) where T : class, new()
    {
        var section = root[name] is JsonObject shipped ? (JsonObject)shipped.DeepClone() : new JsonObject();
        if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } overrides)
        {
            JsonObject extra;
            try
            {
                extra = JsonNode.Parse(overrides) as JsonObject
                    ?? throw new InvalidOperationException($"{variable} must hold a JSON object.");
            }
            catch (JsonException e)
            {
                throw new InvalidOperationException($"{variable} is not valid JSON: {e.Message}", e);
            }
            foreach (var (field, value) in extra) section[field] = value?.DeepClone();
        }
        try
        {
            return section.Deserialize<T>(Resources.JsonOptions) ?? new T();
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"The \"{name}\" section in '{Source}' (with {variable}) cannot be read: {e.Message}", e);
        }
    }

    /// <summary>The section <paramref name="name"/> read as a <typeparamref name="T"/>.</summary>
    /// <exception cref="GameSettingsException">The section is missing or does not fit the record.</exception>
    public T Section<T>(string name) where T : class
    {
        if (root[name] is not JsonObject section)
            throw new GameSettingsException($"The game settings in '{Source}' have no \"{name}\" section.");
        try
        {
            return section.Deserialize<T>(Resources.JsonOptions)
                ?? throw new GameSettingsException($"The \"{name}\" section in '{Source}' is empty.");
        }
        catch (JsonException e)
        {
            throw new GameSettingsException($"The \"{name}\" section in '{Source}' cannot be read: {e.Message}", e);
        }
    }
}
