using Varnook.Engine;

namespace Varnook.Analytics;

/// <summary>
/// How a screen sends its events: the event component of the kind asked for that is bound to the first service,
/// found on the screen's (or button's) own object, then the one bound to the second. A missing one means that
/// service hears nothing.
/// </summary>
public static class AnalyticsTriggers
{
    public static void Level(SceneObject obj)
    {
        obj.GetComponent<LevelEvent<FirebaseAnalyticsHandler>>()?.TriggerEvent();
        obj.GetComponent<LevelEvent<FacebookAnalyticsHandler>>()?.TriggerEvent();
    }

    public static void Booster(SceneObject obj)
    {
        obj.GetComponent<BoosterEvent<FirebaseAnalyticsHandler>>()?.TriggerEvent();
        obj.GetComponent<BoosterEvent<FacebookAnalyticsHandler>>()?.TriggerEvent();
    }

    public static void PreGameBooster(SceneObject obj)
    {
        obj.GetComponent<PreGameBoosterEvent<FirebaseAnalyticsHandler>>()?.TriggerEvent();
        obj.GetComponent<PreGameBoosterEvent<FacebookAnalyticsHandler>>()?.TriggerEvent();
    }
}
