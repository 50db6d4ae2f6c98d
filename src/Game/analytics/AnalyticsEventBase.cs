using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Varnook.Analytics;

/// <summary>
/// An analytics event placed on a screen's scene object: its event and parameter names are set by the scene.
/// A trigger adds the current level and hands the event to one service's sink.
/// </summary>
public abstract class AnalyticsEventBase : Component
{
    public string eventName = "";
    public string parameterName = "";

    /// <summary>Resolved again on every trigger.</summary>
    protected ILevelProgressDataManager? levelProgressManager;

    public const string level = "level";

    public virtual void TriggerEvent() => levelProgressManager = DependencyResolver.Resolve<ILevelProgressDataManager>();

    /// <summary>The current level as decimal text, or null (with a warning) when level progress is not registered.</summary>
    protected string? CurrentLevelText()
    {
        if (levelProgressManager is null)
        {
            Log.Warning($"[{GetType().Name}] No level progress service; the event \"{eventName}\" is not sent.");
            return null;
        }
        return levelProgressManager.CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The sink of type <typeparamref name="T"/>, or null (with a warning) when it is not registered.</summary>
    protected T? Sink<T>() where T : class, IAnalyticsHandler
    {
        var sink = DependencyResolver.Resolve<T>();
        if (sink is null) Log.Warning($"[{GetType().Name}] {typeof(T).Name} is not registered; the event \"{eventName}\" is not sent.");
        return sink;
    }
}
