using Varnook.Engine;

namespace Varnook.Analytics;

/// <summary>A level event: one parameter, the scene-set name, with the current level as its value.</summary>
public class LevelEvent<T> : AnalyticsEventBase where T : class, IAnalyticsHandler
{
    public override void TriggerEvent()
    {
        base.TriggerEvent();
        if (CurrentLevelText() is not { } currentLevel || Sink<T>() is not { } sink) return;
        sink.LogEvent(eventName.Trim(), parameterName.Trim(), currentLevel);
        Log.Info(string.Format("[{0}] Event: {1}\nParam: {2}\nLevel: {3}", typeof(T).Name, eventName, parameterName, currentLevel));
    }
}
