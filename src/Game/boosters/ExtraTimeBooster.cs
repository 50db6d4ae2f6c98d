using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;

namespace Varnook.Games.Kobu;

/// <summary>Before a level: moves the countdown's end later and shows the burst; takes one from the stock.</summary>
public sealed class ExtraTimeBooster : IBooster
{
    /// <summary>Seconds added to the countdown.</summary>
    public readonly uint extraSeconds = 102;

    public BoosterType boosterType => BoosterType.ExtraTime;

    public void Execute()
    {
        DependencyResolver.Resolve<ILevelTimer>()?.AddTime(extraSeconds);
        SignalManager.Me.Fire(new TriggerExtraTimerFx());
        DependencyResolver.Resolve<IInventoryManager>()?.DeductBoosterCount(BoosterType.ExtraTime, 1);
    }
}
