using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Varnook.Engine;

/// <summary>
/// The preference store: string and integer values under text keys, kept as one JSON object in
/// <c>prefs.json</c> in the data folder and written whole on every change (temporary file, flush, rename),
/// so a crash leaves either the old file or the new one. A file that cannot be read as a JSON object is
/// set aside as <c>prefs.json.corrupt</c> and the store starts empty. A write that fails never reaches the caller:
/// the values stay in memory, one warning is logged, <see cref="SaveFailing"/> turns true and the next change
/// tries again.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static PrefsState S => EngineContext.Current.Prefs;

    internal static PrefsFiles Files
    {
        get => S.Files;
        set => S.Files = value;
    }

    /// <summary>
    /// True while the store's file cannot be written: the values live in memory only, until a later change
    /// writes them all.
    /// </summary>
    public static bool SaveFailing => S.SaveFailing;

    private static string StorePath => Path.Combine(Application.DataFolder, FileName);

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
        S.LeaveFileAlone = false;
        string? text;
        try
        {
            text = Files.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            return result;
        }
        if (text is null) return result;
        try
        {
            var node = JsonNode.Parse(text);
            if (node is not JsonObject obj) throw new JsonException("The preference file does not hold a JSON object.");
            // Enumerating an object with a key given twice throws, so a doubled key counts as an unreadable file.
            foreach (var (k, v) in obj) result[k] = v?.DeepClone();
            return result;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or DecoderFallbackException)
        {
            SetAside(path, e.Message);
            return new Dictionary<string, JsonNode?>();
        }
    }

    private static void SetAside(string path, string problem)
    {
        string aside = path + ".corrupt";
        try
        {
            Files.MoveAside(path, aside);
            Log.Warning($"[Prefs] {FileName} could not be read ({problem}); kept aside as {Path.GetFileName(aside)}, starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be moved is not written over either: it may be the player's only copy of their progress.
            S.LeaveFileAlone = true;
            Log.Warning($"[Prefs] {FileName} could not be read ({problem}) nor kept aside ({e.Message}); left as it is, "
                + "starting from defaults, and nothing is saved this run.");
        }
    }

    private static void Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in Values) obj[k] = v?.DeepClone();
        var s = S;
        if (s.LeaveFileAlone)
        {
            s.SaveFailing = true;
            return;
        }
        string path = StorePath;
        try
        {
            Files.Write(path, JsonSerializer.SerializeToUtf8Bytes(obj));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!s.SaveFailing)
                Log.Warning($"[Prefs] Cannot save {path} ({e.Message}); playing on with the values in memory, trying again at the next change.");
            s.SaveFailing = true;
            return;
        }
        if (s.SaveFailing) Log.Info($"[Prefs] Saving to {path} works again.");
        s.SaveFailing = false;
    }
}

/// <summary>The preferences read by one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class PrefsState
{
    public Dictionary<string, JsonNode?>? Values;
    public string? LoadedFrom;
    public PrefsFiles Files = PrefsFiles.Disk;

    /// <summary>Set when an unreadable file could not be moved aside: it is then never written over.</summary>
    public bool LeaveFileAlone;

    public bool SaveFailing;
}
