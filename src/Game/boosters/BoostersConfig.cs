using System.Text.Json;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>The booster configuration asset, read from the resource <see cref="ResourcePath"/>.</summary>
public sealed class BoostersConfig
{
    public const string ResourcePath = "Boosters/BoostersConfig";

    private static readonly HostLocal<BoostersConfig?> shipped = new();

    public List<BoosterData> Boosters = new();

    /// <summary>The first entry for <paramref name="type"/>, or null when the asset lists none.</summary>
    public BoosterData? GetBoosterData(BoosterType type) => Boosters.Find(b => b is not null && b.Type == type);

    /// <summary>The shipped asset, read once per run; an empty one (logged as an error) when it is missing or broken.</summary>
    public static BoostersConfig Shipped => shipped.Value ??= Load();

    /// <summary>Reads the asset; an empty configuration when it is missing or cannot be read, with an error that names the file.</summary>
    public static BoostersConfig Load()
    {
        BoostersConfig? asset = null;
        try
        {
            asset = Resources.Load<BoostersConfig>(ResourcePath);
        }
        catch (JsonException e)
        {
            Log.Error($"[Boosters] The booster configuration \"resources/{ResourcePath}.json\" cannot be read ({e.Message}); no booster can be bought until it is mended.");
            return new BoostersConfig();
        }
        if (asset is null)
        {
            Log.Error($"[Boosters] The booster configuration \"resources/{ResourcePath}.json\" is missing; no booster can be bought until it is restored.");
            return new BoostersConfig();
        }
        asset.Boosters ??= new();
        return asset;
    }
}
