namespace Varnook.Games.Kobu;

/// <summary>The tray as the match rules, the boosters and the revive offer use it.</summary>
public interface ISlotManager
{
    void FillSlot(MatchElement element);

    /// <summary>Returns the rightmost occupant to the board; false when the tray is empty.</summary>
    bool PutBackLastItem();

    void PutBackLastNItem(int count);

    void ClearAllSlot();
}
