using System.Text.Json;

namespace Varnook.Engine;

/// <summary>
/// The resource folder: configuration assets as JSON files under <c>content/resources/</c>, read by a path
/// without extension ("LevelData/Difficulty/DifficultyData"), and object templates registered in code by name.
/// </summary>
public static class Resources
{
    private static Dictionary<string, Func<SceneObject>> templates => EngineContext.Current.Resources.Templates;
    private static Dictionary<string, SceneObject> built => EngineContext.Current.Resources.Built;

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The text of <c>resources/{path}.json</c>, or null when there is no such file.</summary>
    public static string? LoadText(string path)
    {
        string file = ContentFolder.PathOf(Path.Combine("resources", path + ".json"));
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    /// <summary>The asset at <paramref name="path"/> read as a <typeparamref name="T"/>, or null when it is missing.</summary>
    public static T? Load<T>(string path) where T : class
    {
        string? text = LoadText(path);
        return text is null ? null : JsonSerializer.Deserialize<T>(text, JsonOptions);
    }

    /// <summary>Registers a template builder under a name; the template is built once, on first load.</summary>
    public static void RegisterTemplate(string name, Func<SceneObject> build)
    {
        templates[name] = build;
        built.Remove(name);
    }

    /// <summary>The dormant template registered under <paramref name="name"/>, or null.</summary>
    public static SceneObject? LoadTemplate(string name)
    {
        if (built.TryGetValue(name, out var template) && !template.IsDestroyed) return template;
        if (!templates.TryGetValue(name, out var build)) return null;
        template = build();
        if (!template.IsTemplate) throw new InvalidOperationException($"Template '{name}' must be made with SceneObject.CreateTemplate.");
        built[name] = template;
        return template;
    }
}

/// <summary>The templates of one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class ResourcesState
{
    public readonly Dictionary<string, Func<SceneObject>> Templates = new();
    public readonly Dictionary<string, SceneObject> Built = new();
}
