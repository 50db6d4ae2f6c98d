namespace Varnook.Games.Kobu;

/// <summary>
/// The models of every kind of board object, built in code on first use (or ahead, on a worker, while the
/// loading card shows) and kept for the whole process. A model, once built, is only read.
/// </summary>
public static partial class ObjectModels
{
    private static readonly Dictionary<string, ObjectModel> built = new();

    /// <summary>The share of mesh divisions the board's copies keep.</summary>
    private const float BoardDetail = 0.5f;

    /// <summary>Every kind identifier, in catalogue order.</summary>
    public static IReadOnlyList<string> Kinds { get; } = Builders.Select(b => b.kind).ToArray();

    /// <summary>The model of <paramref name="kind"/>; an unknown kind is a content error and throws.</summary>
    public static ObjectModel Get(string kind) =>
        TryGet(kind, out var model) ? model : throw new ArgumentException($"No model for kind '{kind}'.", nameof(kind));

    public static bool TryGet(string kind, out ObjectModel model)
    {
        lock (built)
            if (built.TryGetValue(kind, out model!)) return true;
        var made = Create(kind);
        if (made is null) return false;
        model = Keep(made);
        return true;
    }

    /// <summary>Keeps <paramref name="model"/> as its kind's model unless one is kept already; returns the kept one. Any thread.</summary>
    internal static ObjectModel Keep(ObjectModel model)
    {
        lock (built)
        {
            if (built.TryGetValue(model.Kind, out var kept)) return kept;
            return built[model.Kind] = model;
        }
    }

    /// <summary>Whether <paramref name="kind"/>'s model is built already. Any thread.</summary>
    internal static bool IsBuilt(string kind)
    {
        lock (built) return built.ContainsKey(kind);
    }

    /// <summary>Builds the model of <paramref name="kind"/> afresh, skipping the cache; null for an unknown kind.</summary>
    internal static ObjectModel? Create(string kind)
    {
        foreach (var (id, build) in Builders)
        {
            if (id != kind) continue;
            var detailed = build();
            return new ObjectModel(detailed.Kind, detailed.Parts, detailed.Colliders, detailed.Mass)
            {
                Frame = detailed.Frame,
                BoardParts = ModelSketch.CoarserParts(detailed, build, BoardDetail),
            };
        }
        return null;
    }

    private static (string kind, Func<ObjectModel> build)[] Builders =>
    [
        ("apple", Apple), ("pear", Pear), ("cherry", Cherry), ("banana", Banana), ("lemon", Lemon),
        ("strawberry", Strawberry), ("grapes", Grapes), ("watermelon", Watermelon), ("carrot", Carrot),
        ("mushroom", Mushroom), ("donut", Donut), ("cupcake", Cupcake), ("icecream", IceCream),
        ("lollipop", Lollipop), ("candy", Candy), ("cookie", Cookie), ("cheese", Cheese), ("egg", Egg),
        ("die", Die), ("ball", Ball), ("star", Star), ("heart", Heart), ("bell", Bell), ("key", Key),
        ("crown", Crown), ("gem", Gem), ("coin", Coin), ("gift", Gift), ("duck", Duck), ("fish", Fish),
        ("rocket", Rocket), ("umbrella", Umbrella), ("book", Book), ("pencil", Pencil), ("mug", Mug),
        ("cactus", Cactus), ("tree", Tree), ("hat", Hat), ("bone", Bone), ("acorn", Acorn),
        ("pumpkin", Pumpkin), ("balloon", Balloon),
    ];
}
