namespace Varnook.Games.Kobu.Level;

/// <summary>
/// A board entry of a level file: a catalogue kind, "?" (any kind) or "!" followed by a kind (any kind but
/// that one), and how many objects of it to place.
/// </summary>
[Serializable]
public class BoardData
{
    public string id = "";

    public int count;

    /// <summary>The marker that stands for a kind drawn at random.</summary>
    public const string AnyKind = "?";

    /// <summary>The prefix of a marker that stands for any kind except the one that follows.</summary>
    public const string AnyKindExceptPrefix = "!";
}
