namespace Varnook.Analytics;

/// <summary>
/// The event and parameter names the scenes give the event components, one per event and the same for both
/// services, and the helpers that put a pair of components (one per service) on a screen's object.
/// </summary>
public static class AnalyticsNames
{
    public const string LevelWon = "level_complete";
    public const string LevelFailed = "level_fail";
    public const string LevelQuit = "level_quit";
    public const string BoosterUsed = "booster_used";
    public const string PreGameBoosters = "pregame_boosters";

    /// <summary>The parameter of the three level events; its value is the level number.</summary>
    public const string LevelParameter = AnalyticsEventBase.level;

    public const string BoosterParameter = "booster";
    public const string PreGameBoosterParameter = "boosters";

    public static void AddLevelEvents(Engine.SceneObject obj, string eventName)
    {
        Set(obj.AddComponent<FirebaseLevelEvent>(), eventName, LevelParameter);
        Set(obj.AddComponent<FacebookLevelEvent>(), eventName, LevelParameter);
    }

    /// <param name="booster">The booster's name as reported, e.g. "magnet".</param>
    public static void AddBoosterEvents(Engine.SceneObject obj, string booster)
    {
        Set(obj.AddComponent<FirebaseBoosterEvent>(), BoosterUsed, BoosterParameter).paramValue = booster;
        Set(obj.AddComponent<FacebookBoosterEvent>(), BoosterUsed, BoosterParameter).paramValue = booster;
    }

    public static void AddPreGameBoosterEvents(Engine.SceneObject obj)
    {
        Set(obj.AddComponent<FirebasePreGameBoosterEvent>(), PreGameBoosters, PreGameBoosterParameter);
        Set(obj.AddComponent<FacebookPreGameBoosterEvent>(), PreGameBoosters, PreGameBoosterParameter);
    }

    private static T Set<T>(T component, string eventName, string parameterName) where T : AnalyticsEventBase
    {
        component.eventName = eventName;
        component.parameterName = parameterName;
        return component;
    }
}
