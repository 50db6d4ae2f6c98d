using System.Text.Json;
using System.Text.Json.Serialization;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>One booster as the purchase popup shows and sells it.</summary>
public sealed class BoosterData
{
    /// <summary>Title of the purchase popup.</summary>
    public string Name = "";

    [JsonConverter(typeof(JsonStringEnumConverter<BoosterType>))]
    public BoosterType Type;

    public string Description = "";

    public string Id = "";

    /// <summary>The booster's picture; named in the asset ("Magnet") and made by <see cref="BoosterIcons"/>.</summary>
    [JsonConverter(typeof(IconNameConverter))]
    public Sprite? Icon;

    /// <summary>Coins one purchase costs.</summary>
    public uint PurchaseCost;

    /// <summary>Boosters one purchase adds.</summary>
    public uint PurchaseCount;

    private sealed class IconNameConverter : JsonConverter<Sprite?>
    {
        public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string? name = reader.GetString();
            return BoosterIcons.ByName(name) ?? throw new JsonException($"There is no booster picture named \"{name}\".");
        }

        public override void Write(Utf8JsonWriter writer, Sprite? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value?.Name);
    }
}
