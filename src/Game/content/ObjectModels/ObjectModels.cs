using System.Collections.Concurrent;

namespace Varnook.Games.Kobu;

/// <summary>
/// The models of every kind of board object, built in code on first use and kept for the whole process.
/// Safe on any thread: the loading card builds them on workers while the main thread draws.
/// </summary>
public static partial class ObjectModels
{
    // Each kind is built once, by whichever thread asks first; the others wait for that one.
    private static readonly ConcurrentDictionary<string, Lazy<ObjectModel>> built = new(StringComparer.Ordinal);

    /// <summary>Every kind identifier, in catalogue order.</summary>
    public static IReadOnlyList<string> Kinds { get; } = Builders.Select(b => b.kind).ToArray();

    /// <summary>The model of <paramref name="kind"/>; an unknown kind is a content error and throws.</summary>
    public static ObjectModel Get(string kind) =>
        TryGet(kind, out var model) ? model : throw new ArgumentException($"No model for kind '{kind}'.", nameof(kind));

    public static bool TryGet(string kind, out ObjectModel model)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (!Kinds.Contains(kind, StringComparer.Ordinal))
        {
            model = null!;
            return false;
        }
        model = built.GetOrAdd(kind, static k => new Lazy<ObjectModel>(() => Create(k)!)).Value;
        return true;
    }

    /// <summary>Builds the model of <paramref name="kind"/> afresh, skipping the cache; null for an unknown kind.</summary>
    internal static ObjectModel? Create(string kind)
    {
        foreach (var (id, build) in Builders)
        {
            if (id != kind) continue;
            var detailed = build(false);
            return new ObjectModel(detailed.Kind, detailed.Parts, detailed.Colliders, detailed.Mass)
            {
                Frame = detailed.Frame,
                BoardParts = ModelSketch.BoardParts(detailed, () => build(true)),
            };
        }
        return null;
    }

    // Each builder makes the detailed model, or with true the board's: the same parts and colours, with the
    // divisions, outlines and details that read at 30 to 45 pixels across (about 120 to 150 triangles).
    private static (string kind, Func<bool, ObjectModel> build)[] Builders =>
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
