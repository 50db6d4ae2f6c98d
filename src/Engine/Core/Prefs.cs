using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnook.Engine;

/// <summary>
/// The preference store: string and integer values under text keys, kept as one JSON object in
/// <c>prefs.json</c> in the data folder and written whole on every change (temporary file, flush, rename),
/// so a crash leaves either the old file or the new one. A file that cannot be read as a JSON object is
/// set aside as <c>prefs.json.corrupt</c> and the store starts empty.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static PrefsState S => EngineContext.Current.Prefs;

    private static string StorePath => Path.Combine(Application.DataPath, FileName);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out var node) || node is not JsonValue v) return defaultValue;
        if (v.TryGetValue(out int i)) return i;
        if (v.TryGetValue(out long l) && l is >= int.MinValue and <= int.MaxValue) return (int)l;
        return defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out double d) ? (float)d : defaultValue;

    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public static void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    private static void Set(string key, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        Save();
    }

    private static Dictionary<string, JsonNode?> Values
    {
        get
        {
            var s = S;
            string path = StorePath;
            if (s.Values is null || s.LoadedFrom != path)
            {
                s.Values = Load(path);
                s.LoadedFrom = path;
            }
            return s.Values;
        }
    }

    private static Dictionary<string, JsonNode?> Load(string path)
    {
        var result = new Dictionary<string, JsonNode?>();
        if (!File.Exists(path)) return result;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path));
            if (node is not JsonObject obj) throw new JsonException("The preference file does not hold a JSON object.");
            foreach (var (k, v) in obj) result[k] = v?.DeepClone();
            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or DecoderFallbackException)
        {
            string aside = path + ".corrupt";
            File.Move(path, aside, overwrite: true);
            Log.Warning($"[Prefs] {FileName} could not be read ({e.Message}); kept aside as {Path.GetFileName(aside)}, starting from defaults.");
            return result;
        }
    }

    private static void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in Values) obj[k] = v?.DeepClone();
        string path = StorePath;
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, obj);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}

/// <summary>The preferences read by one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class PrefsState
{
    public Dictionary<string, JsonNode?>? Values;
    public string? LoadedFrom;
}
