using System.Reflection;
using Varnook.Engine;

namespace Corvane.Core.Dependency;

/// <summary>
/// The service registry: maps a requested type to the class that implements it and hands out one shared
/// instance per requested type, created on first <see cref="Resolve(Type)"/>. Main thread only; no lock.
/// </summary>
public static class DependencyResolver
{
    private sealed class Registry
    {
        public readonly Dictionary<Type, Type> Types = new();
        public readonly Dictionary<Type, object?> Instances = new();

        // Requested types whose constructors are running, so a constructor cycle fails with a message instead of
        // overflowing the stack, which would end the process.
        public readonly HashSet<Type> Constructing = new();
    }

    // One registry per host run.
    private static readonly HostLocal<Registry> registry = new(static () => new Registry());

    private static Dictionary<Type, Type> Types => registry.Value.Types;
    private static Dictionary<Type, object?> Instances => registry.Value.Instances;

    public static void Register<TRequested, TConcrete>() where TConcrete : TRequested =>
        Types[typeof(TRequested)] = typeof(TConcrete);

    public static void Register<T>() => Types[typeof(T)] = typeof(T);

    public static void Register<T>(T t) => Instances[typeof(T)] = t;

    public static void Unregister<T>()
    {
        Instances.Remove(typeof(T));
        Types.Remove(typeof(T));
    }

    /// <summary>
    /// The instance for <paramref name="type"/>, created on first use through the concrete class's first public
    /// constructor (its parameters resolved in turn); null, silently, when the type is not registered.
    /// </summary>
    public static object? Resolve(Type type)
    {
        var r = registry.Value;
        if (r.Instances.TryGetValue(type, out var existing)) return existing;
        if (!r.Types.TryGetValue(type, out var concrete)) return null;
        var constructors = concrete.GetConstructors();
        if (constructors.Length == 0)
            throw new InvalidOperationException($"{concrete.FullName} has no public constructor to create the {type.FullName} service with.");
        if (!r.Constructing.Add(type))
            throw new InvalidOperationException($"The {type.FullName} service depends on itself through its constructors.");
        try
        {
            var constructor = constructors[0];
            var parameters = constructor.GetParameters();
            var args = new object?[parameters.Length];
            for (int i = 0; i < parameters.Length; i++) args[i] = Resolve(parameters[i].ParameterType);
            // The service's own exception reaches the caller, not the reflection wrapper around it.
            object instance = constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, args, null);
            r.Instances[type] = instance;
            return instance;
        }
        finally
        {
            r.Constructing.Remove(type);
        }
    }

    /// <summary>As <see cref="Resolve(Type)"/>; an instance that is not a <typeparamref name="T"/> raises an invalid-cast error.</summary>
    public static T? Resolve<T>()
    {
        object? instance = Resolve(typeof(T));
        return instance is null ? default : (T)instance;
    }

    /// <summary>Types with a created instance, for diagnostics and tests.</summary>
    public static IReadOnlyCollection<Type> ResolvedTypes => Instances.Keys;

    public static IReadOnlyCollection<Type> RegisteredTypes => Types.Keys;
}
