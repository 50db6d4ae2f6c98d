/*
 * Serialises objects to JSON and reads them back through two fixed option sets that differ only in
 * indentation. The one-argument ToJson takes its layout from FormattingOption, while ConvertTo
 * goes through JSON text and FromJson to turn one shape of data into another.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Varnook.Engine;

namespace Corvane.Core.Extensions;

/// <summary>JSON text of objects and back, with public fields included (records here are field-based).</summary>
public static class JsonExtensions
{
    private static readonly HostLocal<JsonSerializerOptions> settings = new(static () => new());
    private static readonly HostLocal<JsonFormatting> formatting = new(static () => JsonFormatting.None);

    public static JsonSerializerOptions Settings
    {
        get => settings.Value;
        private set => settings.Value = value;
    }

    public static JsonFormatting FormattingOption
    {
        get => formatting.Value;
        set => formatting.Value = value;
    }

    /// <summary>
    /// Without IncludeFields the serialiser skips public fields, and field-based records would be
    /// written as empty objects.
    /// </summary>
    private static readonly JsonSerializerOptions compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions indented = new() { IncludeFields = true, WriteIndented = true };

    public static string ToJson(this object? obj) => ToJson(obj, FormattingOption);

    /// <summary>
    /// Serialising by runtime type writes a derived object's own members even when the caller holds
    /// a base reference; null has no type, so object stands in and the text is "null".
    /// </summary>
    public static string ToJson(this object? obj, JsonFormatting formatting) =>
        JsonSerializer.Serialize(obj, obj?.GetType() ?? typeof(object), formatting == JsonFormatting.Indented ? indented : compact);

    public static T? FromJson<T>(this string text) => JsonSerializer.Deserialize<T>(text, compact);

    /// <summary>Re-reads a parsed JSON value, or any object through its JSON text, as a <typeparamref name="T"/>.</summary>
    public static T? ConvertTo<T>(this object? obj)
    {
        // Null passes this check and becomes the text "null", which gives null for a reference
        // type but throws for a non-nullable value type.
        if (obj is string or bool || ObjectExtension.IsNumber(obj))
            throw new InvalidOperationException("Primitive data type can't converted to Json.");
        return obj switch
        {
            JsonNode node => FromJson<T>(node.ToJsonString()),
            JsonElement element => FromJson<T>(element.GetRawText()),
            _ => FromJson<T>(ToJson(obj, JsonFormatting.None)),
        };
    }

    public static void SetSerializerSettings(JsonSerializerOptions settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
    }
}
