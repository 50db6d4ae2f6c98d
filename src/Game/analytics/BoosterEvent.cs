using Varnook.Engine;

namespace Varnook.Analytics;

/// <summary>A booster event: the scene-set parameter with the booster's reported name, and the current level.</summary>
public class BoosterEvent<T> : AnalyticsEventBase where T : class, IAnalyticsHandler
{
    /// <summary>The booster's name as reported.</summary>
    public string paramValue = "";

    public override void TriggerEvent()
    {
        base.TriggerEvent();
        if (CurrentLevelText() is not { } currentLevel || Sink<T>() is not { } sink) return;
        var parameters = new Dictionary<string, string>(2)
        {
            [parameterName.Trim()] = paramValue.Trim(),
            [level] = currentLevel,
        };
        sink.LogEvent(eventName.Trim(), parameters);
        Log.Info("[" + typeof(T).Name + "] Event: " + eventName + "\nParam: " + parameterName + "\nBooster: " + paramValue + "\nLevel: " + parameters[level]);
    }
}
