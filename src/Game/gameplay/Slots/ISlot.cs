namespace Varnook.Games.Kobu;

/// <summary>One place of the tray.</summary>
public interface ISlot
{
    /// <summary>The occupant's kind, or null when free.</summary>
    string? ElementType { get; }

    bool IsEmpty { get; }

    MatchElement? GetElement();

    void FillSlot(MatchElement element, Action onFillCompleted);

    /// <summary>Throws the occupant back onto the board and frees the slot.</summary>
    void ClearSlot();

    /// <summary>Removes the occupant as part of a match: it stays inactive on the board side.</summary>
    void OnMatchCompleted();
}
