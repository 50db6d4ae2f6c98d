namespace Varnook.Games.Kobu;

/// <summary>Sends the object of the tray's last occupied slot back to the board.</summary>
public sealed class UndoBooster : IBooster
{
    public BoosterType boosterType => BoosterType.Undo;

    public void Execute() => SlotManager.Instance?.PutBackLastItem();
}
