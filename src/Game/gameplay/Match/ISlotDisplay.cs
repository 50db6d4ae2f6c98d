namespace Varnook.Games.Kobu;

/// <summary>The 2D mirror of the tray.</summary>
public interface ISlotDisplay
{
    /// <param name="filledslot">Selected objects not yet matched.</param>
    /// <param name="element">The object just added, or one of the kind just matched.</param>
    /// <param name="match">False: <paramref name="element"/> was added; true: its kind was matched.</param>
    void UpdateAvailableSlot(int filledslot, MatchElement element, bool match);

    /// <summary>One object of <paramref name="element"/>'s kind was put back from the tray (undo, an emptied tray).</summary>
    /// <param name="filledslot">Selected objects not yet matched, after the put-back.</param>
    void RemoveFromSlot(int filledslot, MatchElement element);
}
