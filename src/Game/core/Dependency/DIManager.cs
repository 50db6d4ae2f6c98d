using Varnook.Analytics;
using Varnook.Games.Kobu;

namespace Corvane.Core.Dependency;

/// <summary>Registers the game's plain services and creates the ones that must exist from the first scene on.</summary>
public static class DIManager
{
    /// <summary>Enters the services in their fixed order; services arrive here as they are built.</summary>
    public static void Register()
    {
        DependencyResolver.Register<ILevelProgressDataManager, LevelProgressDataManager>();
        DependencyResolver.Register<ILevelDifficultyManager, LevelDifficultyManager>();
        DependencyResolver.Register<ILevelTimer, LevelTimer>();
        DependencyResolver.Register<ILevelDataLoader, LevelDataLoader>();
        DependencyResolver.Register<ILifeSystem, LifeSystem>();
        DependencyResolver.Register<IInfiniteLifeHandler, InfiniteLifeHandler>();
        DependencyResolver.Register<IInventoryManager, InventoryManager>();
        DependencyResolver.Register<IPreGameBoosterManager, PreGameBoosterManager>();
        DependencyResolver.Register<IInGameBoosterManager, InGameBoosterManager>();
        DependencyResolver.Register<FirebaseAnalyticsHandler>();
        DependencyResolver.Register<FacebookAnalyticsHandler>();
    }

    /// <summary>Creates, in this order, the services whose constructors load persisted records or subscribe to the clock.</summary>
    public static void ForceResolve()
    {
        DependencyResolver.Resolve<ILevelProgressDataManager>();
        DependencyResolver.Resolve<ILifeSystem>();
        DependencyResolver.Resolve<IInfiniteLifeHandler>();
        DependencyResolver.Resolve<IInventoryManager>();
    }
}
