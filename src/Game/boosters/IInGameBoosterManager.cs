namespace Varnook.Games.Kobu;

/// <summary>Runs the boosters used during play; the booster bar pays for them, this service does not touch the inventory.</summary>
public interface IInGameBoosterManager
{
    /// <summary>Magnet, Undo, Fan and Freeze, one long-lived object each.</summary>
    List<IBooster> Boosters { get; }

    /// <summary>False for Undo while the tray is empty; true for every other kind.</summary>
    bool CanExecuteBooster(BoosterType booster);

    /// <summary>Runs the booster of that kind; the pre-game kinds have none here and do nothing.</summary>
    void ExecuteBooster(BoosterType booster);
}
