namespace Varnook.Games.Kobu;

/// <summary>
/// Carries one board object into a slot and back: the movement animator that the tray attaches at every fill.
/// The tray reaches the first one an object carries for put-backs and matches.
/// </summary>
public interface ISlotFlight
{
    /// <summary>Flies the object into <paramref name="slot"/>; <paramref name="onComplete"/> runs when it lands, unless matched first.</summary>
    void MoveToSlot(Slot slot, Action onComplete);

    /// <summary>Throws the (reactivated) object back onto the board.</summary>
    void MoveToBoard();

    /// <summary>The object was matched: its landing is suppressed and it goes back under its board-side parent.</summary>
    void ResetParent();
}
