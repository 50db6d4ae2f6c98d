using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Varnook.Analytics;

/// <summary>
/// A pre-game booster event: the scene-set parameter with the armed booster in lower case ("extratime",
/// "lightning") or "both", and the current level. Nothing is sent while no booster is armed.
/// </summary>
public class PreGameBoosterEvent<T> : AnalyticsEventBase where T : class, IAnalyticsHandler
{
    public const string Both = "both";

    public override void TriggerEvent()
    {
        base.TriggerEvent();
        var armed = DependencyResolver.Resolve<IPreGameBoosterManager>()?.BoosterList;
        if (armed is null || armed.Count == 0) return;
        string value = armed.Count == 1 ? armed[0].boosterType.ToString().ToLowerInvariant() : Both;
        if (CurrentLevelText() is not { } currentLevel || Sink<T>() is not { } sink) return;
        var parameters = new Dictionary<string, string>(2)
        {
            [parameterName.Trim()] = value,
            [level] = currentLevel,
        };
        sink.LogEvent(eventName.Trim(), parameters);
        Log.Info("[" + typeof(T).Name + "] Event: " + eventName + "\nParam: " + parameterName + "\nBooster: " + value + "\nLevel: " + parameters[level]);
    }
}
