using Corvane.Core.Dependency;
using Corvane.Core.SignalSystem;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Stops the countdown; the freeze effect counts the time down in game time and starts it again.</summary>
public sealed class FreezeBooster : IBooster
{
    /// <summary>Seconds of unpaused game time the countdown stays frozen.</summary>
    public readonly uint freezeSeconds = 10;

    public BoosterType boosterType => BoosterType.Freeze;

    public void Execute()
    {
        DependencyResolver.Resolve<ILevelTimer>()?.FreezeTimer();
        Log.Info(string.Format("[Freeze Booster] Freezing level timer for {0} seconds", freezeSeconds));
        SignalManager.Me.Fire(new TriggerFreezeFx(freezeSeconds));
    }
}
