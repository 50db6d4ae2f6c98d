using Varnook.Games.Kobu;

namespace Varnook.Tools.LevelForge;

/// <summary>
/// The kinds of the object catalogue, read by the game's own reader and checked against its models, so levels
/// name only kinds it can draw.
/// </summary>
public sealed class ForgeCatalogue
{
    public ForgeCatalogue(IReadOnlyList<string> kinds)
    {
        if (kinds.Count < 2 * SetProfile.MaxGoalKinds + 16)
            throw new InvalidDataException($"The catalogue has {kinds.Count} kinds; levels need at least {2 * SetProfile.MaxGoalKinds + 16}.");
        if (kinds.Distinct(StringComparer.Ordinal).Count() != kinds.Count)
            throw new InvalidDataException("The catalogue names a kind twice.");
        Kinds = kinds;
        KindSet = new HashSet<string>(kinds, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> Kinds { get; }

    public IReadOnlySet<string> KindSet { get; }

    /// <summary>Reads the kinds list of a content folder.</summary>
    public static ForgeCatalogue Load(string contentFolder) => new(KindCatalogue.Load(contentFolder).CheckedAgainstModels().Ids);
}
