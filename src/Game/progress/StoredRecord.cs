using System.Text.Json;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// A record kept as compact JSON under one preference-store key (public fields, keys in declaration order), read
/// once when its owner is made and written whole after each change.
/// </summary>
public static class StoredRecord
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>Where a stored text under <paramref name="key"/> that could not be read is kept.</summary>
    public static string UnreadableKeyOf(string key) => key + ".unreadable";

    public static void Save<T>(string key, T record) => Prefs.SetString(key, JsonSerializer.Serialize(record, Json));

    /// <summary>
    /// The record stored under <paramref name="key"/>. Nothing stored gives a new record, stored at once. An unreadable
    /// text is kept under <see cref="UnreadableKeyOf"/> with a warning (<paramref name="unit"/>, then what the record
    /// is and what starting over means) and a new record replaces it.
    /// </summary>
    public static T Load<T>(string key, string unit, string what, string startedWith) where T : class, new()
    {
        string stored = Prefs.GetString(key);
        if (string.IsNullOrWhiteSpace(stored)) return Fresh<T>(key);

        T? parsed = null;
        string? problem = null;
        try
        {
            parsed = JsonSerializer.Deserialize<T>(stored, Json);
            if (parsed is null) problem = "it holds no record";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (parsed is not null) return parsed;

        // Starting over beats refusing to start; the old text stays in the store for whoever looks into it.
        string kept = UnreadableKeyOf(key);
        Prefs.SetString(kept, stored);
        Log.Warning($"{unit} The stored {what} could not be read ({problem}); kept it as \"{kept}\" and started {startedWith}.");
        return Fresh<T>(key);
    }

    private static T Fresh<T>(string key) where T : class, new()
    {
        var fresh = new T();
        Save(key, fresh);
        return fresh;
    }
}
