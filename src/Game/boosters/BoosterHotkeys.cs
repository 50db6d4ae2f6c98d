using Corvane.Core.Dependency;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Developer keys in the play scene (<c>--debug</c> only): 1 extra time, 2 lightning, 3 magnet, 4 undo, 5 fan,
/// 6 freeze. Each takes one from the stock as the real paths do, so the effects can be seen and scripted. 0 lets
/// the countdown run out a second later, so the revive offer after a time-out can be reached.
/// </summary>
public sealed class BoosterHotkeys : Component
{
    private static readonly (Key key, BoosterType type)[] Keys =
    [
        (Key.D1, BoosterType.ExtraTime), (Key.D2, BoosterType.Lightning), (Key.D3, BoosterType.Magnet),
        (Key.D4, BoosterType.Undo), (Key.D5, BoosterType.Fan), (Key.D6, BoosterType.Freeze),
    ];

    protected override void Update()
    {
        // Digits typed into a text field (the debug panel's, the log search) are text, not boosters.
        if (Varnook.Engine.UI.InputField.AnyFocused) return;
        foreach (var (key, type) in Keys)
            if (Input.GetKeyDown(key)) Use(type);
        if (Input.GetKeyDown(Key.D0)) RunCountdownOut();
    }

    /// <summary>Leaves the running countdown one second.</summary>
    public static void RunCountdownOut()
    {
        DependencyResolver.Resolve<ILevelTimer>()?.StartTimer(1, true);
        Log.Info("[Debug] The countdown runs out.");
    }

    /// <summary>Uses one booster of <paramref name="type"/>; logs instead when the stock holds none.</summary>
    public static void Use(BoosterType type)
    {
        var inventory = DependencyResolver.Resolve<IInventoryManager>();
        if (inventory is null || inventory.GetBoosterCount(type) == 0)
        {
            Log.Info($"[Debug] No {type} booster left to use.");
            return;
        }
        switch (type)
        {
            // The pre-game boosters take their own from the stock.
            case BoosterType.ExtraTime: new ExtraTimeBooster().Execute(); break;
            case BoosterType.Lightning: new LightningBooster().Execute(); break;
            default:
                var boosters = DependencyResolver.Resolve<IInGameBoosterManager>();
                if (boosters is null || !boosters.CanExecuteBooster(type)) return;
                boosters.ExecuteBooster(type);
                inventory.DeductBoosterCount(type, 1);
                break;
        }
        Log.Info($"[Debug] Used a {type} booster.");
    }
}
