/*
 * Tests the service registry, which maps a requested type to a class or a given instance, creates
 * the object on the first Resolve by filling its constructor parameters, and returns the same one
 * afterwards. The small nested types supply the cases: a service without dependencies, one with
 * them, two that need each other, and one whose constructor throws. The registry is static, and
 * the exact checks on its contents need it to start empty, so each test opens a host before it
 * registers anything. The last test runs the game's own registrations.
 */
using Corvane.Core.Dependency;
using Varnook.Games.Kobu;

namespace Game.Tests.Core;

public class DependencyResolverTests
{
    public interface IClock { }

    public interface IWallet
    {
        IClock? Clock { get; }
    }

    public interface IUnregistered { }

    public sealed class Clock : IClock
    {
        /// <summary>
        /// Shared by all tests that create a Clock, so a test that counts must set it to zero
        /// first.
        /// </summary>
        public static int Made;

        public Clock() => Made++;
    }

    public sealed class OtherClock : IClock { }

    /// <summary>Takes its dependencies through constructor parameters, including one nobody registered.</summary>
    public sealed class Wallet(IClock clock, IUnregistered? missing) : IWallet
    {
        public IClock? Clock { get; } = clock;

        public IUnregistered? Missing { get; } = missing;
    }

    public interface IChicken { }

    public interface IEgg { }

    public sealed class Chicken : IChicken
    {
        /// <summary>
        /// Asks for the egg while being built, and the egg asks for the chicken in turn, so the
        /// cycle runs through calls in constructor bodies and not through parameters.
        /// </summary>
        public Chicken() => DependencyResolver.Resolve<IEgg>();
    }

    public sealed class Egg : IEgg
    {
        public Egg() => DependencyResolver.Resolve<IChicken>();
    }

    public sealed class Faulty : IClock
    {
        /// <summary>
        /// A different exception type from the one a cycle raises, so the two failures cannot be
        /// confused.
        /// </summary>
        public Faulty() => throw new FormatException("bad record");
    }

    [Fact]
    public void Resolve_OfARegisteredInterface_CreatesOnceAndReturnsTheSameObject()
    {
        using var _ = new GameTestHost();
        Clock.Made = 0;
        DependencyResolver.Register<IClock, Clock>();

        var first = DependencyResolver.Resolve<IClock>();
        // The overload taking a Type must reach the same stored instance as the generic one.
        var second = DependencyResolver.Resolve(typeof(IClock));

        Assert.IsType<Clock>(first);
        Assert.Same(first, second);
        Assert.Equal(1, Clock.Made);
    }

    [Fact]
    public void Resolve_OfAnUnregisteredType_ReturnsNothingAndLeavesBothMapsUnchanged()
    {
        using var _ = new GameTestHost();
        // One known entry makes the check meaningful: a failed Resolve must neither register the
        // missing type nor create the one that is present.
        DependencyResolver.Register<IClock, Clock>();

        Assert.Null(DependencyResolver.Resolve<IUnregistered>());
        Assert.Null(DependencyResolver.Resolve(typeof(IUnregistered)));
        Assert.Equal(new[] { typeof(IClock) }, DependencyResolver.RegisteredTypes);
        Assert.Empty(DependencyResolver.ResolvedTypes);
    }

    [Fact]
    public void Resolve_FillsConstructorParametersFromTheRegistry_NothingForUnregisteredOnes()
    {
        using var _ = new GameTestHost();
        DependencyResolver.Register<IClock, Clock>();
        DependencyResolver.Register<IWallet, Wallet>();

        var wallet = Assert.IsType<Wallet>(DependencyResolver.Resolve<IWallet>());

        Assert.Same(DependencyResolver.Resolve<IClock>(), wallet.Clock);
        // A parameter type that nobody registered is passed as null and does not make the creation
        // fail.
        Assert.Null(wallet.Missing);
        // A service is stored only once its constructor has returned, so its dependencies come first.
        Assert.Equal(new[] { typeof(IClock), typeof(IWallet) }, DependencyResolver.ResolvedTypes);
    }

    [Fact]
    public void Register_Again_RewritesTheTypeButKeepsACreatedInstance()
    {
        using var _ = new GameTestHost();
        DependencyResolver.Register<IClock, Clock>();
        var created = DependencyResolver.Resolve<IClock>();

        DependencyResolver.Register<IClock, OtherClock>();

        // The created instance is looked up before the type, so the new mapping has no effect
        // while that instance is kept.
        Assert.Same(created, DependencyResolver.Resolve<IClock>());
    }

    [Fact]
    public void RegisterOfAnInstance_WinsOverTheType_AndUnregisterForgetsBoth()
    {
        using var _ = new GameTestHost();
        var given = new OtherClock();
        DependencyResolver.Register<IClock, Clock>();
        DependencyResolver.Register<IClock>(given);

        Assert.Same(given, DependencyResolver.Resolve<IClock>());

        DependencyResolver.Unregister<IClock>();

        // Had only the instance been dropped, the earlier type mapping would produce a Clock here.
        Assert.Null(DependencyResolver.Resolve<IClock>());
        Assert.Empty(DependencyResolver.RegisteredTypes);
    }

    [Fact]
    public void RegisterOfOneType_MakesTheClassItsOwnService()
    {
        using var _ = new GameTestHost();
        DependencyResolver.Register<Clock>();

        Assert.IsType<Clock>(DependencyResolver.Resolve<Clock>());
        // The class is registered under its own type alone; the interfaces it implements are not
        // added.
        Assert.Null(DependencyResolver.Resolve<IClock>());
    }

    [Fact]
    public void TwoRequestedTypesForOneClass_GetSeparateInstances()
    {
        using var _ = new GameTestHost();
        DependencyResolver.Register<IClock, Clock>();
        DependencyResolver.Register<Clock, Clock>();

        // Instances are stored by requested type, not by class, so one class registered twice
        // gives two objects.
        Assert.NotSame(DependencyResolver.Resolve<IClock>(), DependencyResolver.Resolve<Clock>());
    }

    [Fact]
    public void ConstructorCycle_FailsWithAMessage_InsteadOfOverflowingTheStack()
    {
        using var _ = new GameTestHost();
        DependencyResolver.Register<IChicken, Chicken>();
        DependencyResolver.Register<IEgg, Egg>();

        var error = Assert.Throws<InvalidOperationException>(() => DependencyResolver.Resolve<IChicken>());

        Assert.Contains(typeof(IChicken).FullName!, error.Message);
        // Neither constructor returned, so nothing was stored on the way into the cycle.
        Assert.Empty(DependencyResolver.ResolvedTypes);
    }

    [Fact]
    public void ConstructorError_ReachesTheCallerUnwrapped_AndNothingIsStored()
    {
        using var _ = new GameTestHost();
        DependencyResolver.Register<IClock, Faulty>();

        // Assert.Throws accepts only the exact type, so an error wrapped by reflection would fail
        // this test.
        Assert.Throws<FormatException>(() => DependencyResolver.Resolve<IClock>());
        Assert.Empty(DependencyResolver.ResolvedTypes);
    }

    [Fact]
    public void ForceResolve_CreatesTheStartUpServicesInTheirOrder_AndNothingElse()
    {
        using var _ = new GameTestHost();
        // Services join the game one by one; each start-up service counts here once its interface exists.
        var game = typeof(LevelProgressDataManager).Assembly;
        // The array order is the expected creation order. A name with no matching interface gives
        // null, which OfType drops, so the list shrinks to the services that exist.
        var expected = new[] { "ILevelProgressDataManager", "IInventoryManager", "IInfiniteLifeHandler", "ILifeSystem" }
            .Select(name => game.GetTypes().FirstOrDefault(t => t.IsInterface && t.Name == name))
            .OfType<Type>()
            .ToArray();
        DIManager.Register();

        DIManager.ForceResolve();

        // Compares the whole sequence, so an extra service fails it, and so does a constructor
        // that pulls in a later service early, since dependencies are stored first.
        Assert.Equal(expected, DependencyResolver.ResolvedTypes);
        Assert.IsType<LevelProgressDataManager>(DependencyResolver.Resolve<ILevelProgressDataManager>());
    }
}
