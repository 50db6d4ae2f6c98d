using Varnook.Games.Kobu.Data;

namespace Varnook.Games.Kobu;

/// <summary>
/// The object catalogue: every kind a level may name, with its template and picture. The editor-set list is
/// turned into a map on first use (the first entry of an identifier wins) and then dropped.
/// </summary>
[Varnook.Engine.Asset]
public sealed class LevelObjectsData
{
    public List<GameObjectData>? _boardData;

    private Dictionary<string, GameObjectData>? _boardDataDictionary;
    private List<string>? idsInOrder;

    public LevelObjectsData(IEnumerable<GameObjectData> entries)
    {
        _boardData = new List<GameObjectData>(entries);
    }

    /// <summary>The catalogue's kinds in catalogue order; builds the map when it is missing.</summary>
    public IReadOnlyList<string> Ids
    {
        get
        {
            if (_boardDataDictionary is null) CreateDictionary();
            return idsInOrder!;
        }
    }

    /// <summary>Stands in for the asset being enabled.</summary>
    public void OnEnable() => CreateDictionary();

    public void CreateDictionary()
    {
        var map = new Dictionary<string, GameObjectData>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var entry in _boardData ?? new List<GameObjectData>())
        {
            if (entry is null || !map.TryAdd(entry.ID, entry)) continue;
            order.Add(entry.ID);
        }
        _boardDataDictionary = map;
        idsInOrder = order;
        _boardData?.Clear();
        _boardData = null;
    }

    /// <summary>The entry of <paramref name="id"/>, or null.</summary>
    public GameObjectData? GetData(string id)
    {
        if (_boardDataDictionary is null) CreateDictionary();
        return _boardDataDictionary!.TryGetValue(id, out var data) ? data : null;
    }

    /// <summary>A kind drawn uniformly from the catalogue.</summary>
    public string GetRandomIdFromDictionary()
    {
        var ids = Ids;
        if (ids.Count == 0) throw new InvalidOperationException("The object catalogue holds no kinds.");
        return ids[BoardRandom.Next(ids.Count)];
    }
}
