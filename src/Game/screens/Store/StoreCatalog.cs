using System.Text.Json;
using System.Text.Json.Serialization;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The store's bundles, read from the resource "Store/StoreCatalog". A bundle is a product: its id, the name
/// and tag shown on its card, and the items it delivers in order.
/// </summary>
public sealed class StoreCatalog
{
    public const string ResourcePath = "Store/StoreCatalog";

    public List<Product> Products = new();

    /// <summary>What one item delivers; the booster kinds are the booster types shifted by three.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<ItemType>))]
    public enum ItemType
    {
        Coins = 0,
        RemoveAds = 1,
        InfiniteLives = 2,
        ExtraTime = 3,
        Lightning = 4,
        Magnet = 5,
        Undo = 6,
        Fan = 7,
        Freeze = 8,
    }

    [Serializable]
    public sealed class Product
    {
        /// <summary>The product's id, named by a bundle widget's store id.</summary>
        public string Name = "";

        /// <summary>The name on the bundle's card.</summary>
        public string Title = "";

        /// <summary>A short tag over the card ("Best value"), or empty.</summary>
        public string Tag = "";

        public List<StoreItem> Items = new();
    }

    [Serializable]
    public sealed class StoreItem
    {
        public ItemType Type;
        public uint Quantity;
    }

    /// <summary>The first product with the id <paramref name="id"/>, or null.</summary>
    public Product? Find(string id) => Products.Find(p => p.Name == id);

    /// <summary>Loads the catalogue; an empty one when it is missing or cannot be read (logged).</summary>
    public static StoreCatalog Load()
    {
        StoreCatalog? catalog;
        try
        {
            catalog = Resources.Load<StoreCatalog>(ResourcePath);
        }
        catch (JsonException e)
        {
            Log.Error($"[UIStore] The store catalogue \"{ResourcePath}\" cannot be read: {e.Message}");
            return new StoreCatalog();
        }
        if (catalog is null)
        {
            Log.Warning($"[UIStore] The store catalogue \"{ResourcePath}\" is missing; the store is empty.");
            return new StoreCatalog();
        }
        catalog.Products = (catalog.Products ?? new()).Where(p => p is not null).ToList();
        foreach (var product in catalog.Products) product.Items = (product.Items ?? new()).Where(i => i is not null).ToList();
        return catalog;
    }

    /// <summary>What an item holds, as its card says it: "1,200 coins", "2 h unlimited lives", "3 Lightning".</summary>
    public static string Describe(StoreItem item)
    {
        string q = item.Quantity.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        return item.Type switch
        {
            ItemType.Coins => q + " coins",
            ItemType.RemoveAds => "No ads",
            ItemType.InfiniteLives => q + " h unlimited lives",
            ItemType.ExtraTime => q + " Extra time",
            ItemType.Lightning => q + " Lightning",
            ItemType.Magnet => q + " Magnet",
            ItemType.Undo => q + " Undo",
            ItemType.Fan => q + " Fan",
            ItemType.Freeze => q + " Freeze",
            _ => "",
        };
    }
}
