using System.Reflection;
using Varnook.Engine;

namespace Corvane.Core.Dependency;

/// <summary>
/// The service registry: maps a requested type to the class that implements it and hands out one shared
/// instance per requested type, created on first <see cref="Resolve(Type)"/>. Main thread only; no lock.
/// </summary>
public static class DependencyResolver
{
    private static readonly Dictionary<Type, Type> _types = new();
    private static readonly Dictionary<Type, object?> _instances = new();

    // Requested types whose constructors are running, so a constructor cycle fails with a message instead of
    // overflowing the stack, which would end the process.
    private static readonly HashSet<Type> _constructing = new();

    static DependencyResolver() => ProcessState.OnReset(() =>
    {
        _types.Clear();
        _instances.Clear();
        _constructing.Clear();
    });

    public static void Register<TRequested, TConcrete>() where TConcrete : TRequested =>
        _types[typeof(TRequested)] = typeof(TConcrete);

    public static void Register<T>() => _types[typeof(T)] = typeof(T);

    public static void Register<T>(T t) => _instances[typeof(T)] = t;

    public static void Unregister<T>()
    {
        _instances.Remove(typeof(T));
        _types.Remove(typeof(T));
    }

    /// <summary>
    /// The instance for <paramref name="type"/>, created on first use through the concrete class's first public
    /// constructor (its parameters resolved in turn); null, silently, when the type is not registered.
    /// </summary>
    public static object? Resolve(Type type)
    {
        if (_instances.TryGetValue(type, out var existing)) return existing;
        if (!_types.TryGetValue(type, out var concrete)) return null;
        var constructors = concrete.GetConstructors();
        if (constructors.Length == 0)
            throw new InvalidOperationException($"{concrete.FullName} has no public constructor to create the {type.FullName} service with.");
        if (!_constructing.Add(type))
            throw new InvalidOperationException($"The {type.FullName} service depends on itself through its constructors.");
        try
        {
            var constructor = constructors[0];
            var parameters = constructor.GetParameters();
            var args = new object?[parameters.Length];
            for (int i = 0; i < parameters.Length; i++) args[i] = Resolve(parameters[i].ParameterType);
            // The service's own exception reaches the caller, not the reflection wrapper around it.
            object instance = constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, args, null);
            _instances[type] = instance;
            return instance;
        }
        finally
        {
            _constructing.Remove(type);
        }
    }

    /// <summary>As <see cref="Resolve(Type)"/>; an instance that is not a <typeparamref name="T"/> raises an invalid-cast error.</summary>
    public static T? Resolve<T>()
    {
        object? instance = Resolve(typeof(T));
        return instance is null ? default : (T)instance;
    }

    /// <summary>Types with a created instance, for diagnostics and tests.</summary>
    public static IReadOnlyCollection<Type> ResolvedTypes => _instances.Keys;

    public static IReadOnlyCollection<Type> RegisteredTypes => _types.Keys;
}
