namespace Varnook.Games.Kobu;

/// <summary>The registry of the four in-game boosters, reused for every use. Main thread only.</summary>
public sealed class InGameBoosterManager : IInGameBoosterManager
{
    public List<IBooster> Boosters { get; } = [new MagnetBooster(), new UndoBooster(), new FanBooster(), new FreezeBooster()];

    public bool CanExecuteBooster(BoosterType booster)
    {
        if (booster != BoosterType.Undo) return true;
        var tray = SlotManager.Instance;
        return tray is not null && !tray.AreAllSlotsEmpty();
    }

    public void ExecuteBooster(BoosterType booster) => Boosters.Find(b => b.boosterType == booster)?.Execute();
}
