using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Varnook.Engine;

/// <summary>
/// The copy rule of <see cref="SceneObject.Instantiate"/>, the same for every component: each field of a copied
/// component is treated by what it holds.
/// <list type="bullet">
/// <item>Scene objects, transforms and components: the copy's own when they lie in the copied subtree, else the same one.</item>
/// <item>Values without references, strings, types marked <see cref="ImmutableAttribute"/> and assets (types marked
/// <see cref="AssetAttribute"/>): kept.</item>
/// <item>Arrays, lists, dictionaries, sets, queues, stacks and records marked <see cref="SerializableAttribute"/>
/// (and structs holding references): copied deeply, each element by this same rule; objects reached twice in
/// one copy are copied once.</item>
/// <item>Fields marked <see cref="NotCopiedAttribute"/>: as a new component starts them; handles of running work
/// (types marked <see cref="NotCopiedAttribute"/>: routines, tweens): null.</item>
/// <item>Delegates: kept when they call static code or objects outside the subtree; one bound into the copied
/// subtree, and any other kind of object, cannot be copied safely and stop the copy with an error naming the
/// component and the field.</item>
/// </list>
/// Which fields need a look is worked out once per type.
/// </summary>
internal sealed class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, TypePlan> plans = new();
    private static readonly ConcurrentDictionary<Type, Kind> kinds = new();
    private static readonly ConcurrentDictionary<Type, bool> plainTypes = new();
    private static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    // Made on the first deep copy: most copies hold no collection or record at all.
    private Dictionary<object, object>? copies;
    private Component? copying;
    private FieldInfo? copyingField;

    /// <summary>Originals of the copied subtree and their copies.</summary>
    public Dictionary<SceneObject, SceneObject> Objects { get; } = new();

    public Dictionary<Component, Component> Components { get; } = new();

    private enum Kind
    {
        Keep,
        Drop,
        SceneObject,
        Transform,
        Component,
        Delegate,
        Array,
        Collection,
        Record,
        Unsafe,
    }

    /// <summary>Fills the fields of <paramref name="copy"/>, a memberwise copy of <paramref name="original"/>.</summary>
    public void CopyFields(Component original, Component copy)
    {
        copying = original;
        var plan = PlanOf(original.GetType());
        ApplyPlan(plan, original, copy);
        copying = null;
        copyingField = null;
    }

    private void ApplyPlan(TypePlan plan, object original, object copy)
    {
        for (int i = 0; i < plan.FreshValues.Length; i++) plan.FreshValues[i].field.SetValue(copy, plan.FreshValues[i].value);
        if (plan.FreshObjects.Length > 0)
        {
            var fresh = Activator.CreateInstance(plan.Type, nonPublic: true)!;
            foreach (var field in plan.FreshObjects) field.SetValue(copy, field.GetValue(fresh));
        }
        foreach (var field in plan.Deep)
        {
            var outer = copyingField;
            copyingField ??= field;
            object? value = field.GetValue(original);
            object? mapped = Copy(value);
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
            copyingField = outer;
        }
    }

    private object? Copy(object? value)
    {
        if (value is null) return null;
        var kind = KindOf(value.GetType());
        switch (kind)
        {
            case Kind.Keep:
                return value;
            case Kind.Drop:
                return null;
            case Kind.SceneObject:
                return Objects.TryGetValue((SceneObject)value, out var obj) ? obj : value;
            case Kind.Transform:
                return Objects.TryGetValue(((Transform)value).SceneObject, out var owner) ? owner.Transform : value;
            case Kind.Component:
                return Components.TryGetValue((Component)value, out var component) ? component : value;
            case Kind.Delegate:
                CheckDelegate((Delegate)value);
                return value;
        }
        copies ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        if (copies.TryGetValue(value, out var done)) return done;
        return kind switch
        {
            Kind.Array => CopyArray((Array)value),
            Kind.Collection => Remember(value, CollectionCopiers.For(value.GetType())(this, value)),
            Kind.Record => CopyRecord(value),
            _ => throw Unsafe(value, $"a {Describe(value.GetType())}, which a copy could only share"),
        };
    }

    private object Remember(object original, object copy)
    {
        copies![original] = copy;
        return copy;
    }

    private object CopyArray(Array array)
    {
        var copy = (Array)array.Clone();
        copies![array] = copy;
        if (IsPlain(array.GetType().GetElementType()!)) return copy;
        if (array.Rank != 1) throw Unsafe(array, $"a {Describe(array.GetType())}, of which only one-dimensional arrays are copied");
        for (int i = 0; i < copy.Length; i++)
        {
            object? item = copy.GetValue(i);
            object? mapped = Copy(item);
            if (!ReferenceEquals(mapped, item)) copy.SetValue(mapped, i);
        }
        return copy;
    }

    private object CopyRecord(object record)
    {
        var copy = memberwiseClone(record);
        // A boxed struct is a fresh box on every read; only class records can be met twice.
        if (!record.GetType().IsValueType) copies![record] = copy;
        ApplyPlan(PlanOf(record.GetType()), record, copy);
        return copy;
    }

    /// <summary>Copies one element of a collection by the rule.</summary>
    internal T CopyItem<T>(T item) => Plain<T>.Value ? item : (T)Copy(item)!;

    private void CheckDelegate(Delegate value)
    {
        foreach (var call in value.GetInvocationList())
        {
            var target = call.Target;
            if (target is null || PointsOutside(target, 0)) continue;
            throw Unsafe(value, $"a delegate to {call.Method.DeclaringType?.Name}.{call.Method.Name} bound to '{DescribeTarget(target)}' " +
                "inside the copied objects, so a copy would call the original; add the listener in Awake or OnEnable instead");
        }
    }

    // True when a delegate's target lies outside the copied subtree. Closures are looked into, as they hold
    // what the lambda captured; a record would be copied, so a delegate bound to one would point at the original.
    private bool PointsOutside(object target, int depth)
    {
        switch (target)
        {
            case SceneObject so:
                return !Objects.ContainsKey(so);
            case Transform t:
                return !Objects.ContainsKey(t.SceneObject);
            case Component c:
                return !Components.ContainsKey(c);
        }
        var type = target.GetType();
        if (type.IsDefined(typeof(CompilerGeneratedAttribute), false))
        {
            if (depth > 8) return false;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.FieldType.IsValueType) continue;
                var captured = field.GetValue(target);
                if (captured is not null && !PointsOutside(captured, depth + 1)) return false;
            }
            return true;
        }
        return KindOf(type) is not Kind.Record;
    }

    private InvalidOperationException Unsafe(object value, string what)
    {
        string where = copying is null ? "a copied object" : $"'{copying.SceneObject.Name}' ({copying.GetType().Name})";
        string field = copyingField is null ? "?" : FieldName(copyingField);
        return new InvalidOperationException(
            $"Cannot copy {where}: field '{field}' holds {what}. Mark the field [NotCopied] to start it afresh in the copy, " +
            "or mark its type [Serializable], [Immutable] or [Asset] to say how it copies.");
    }

    private static string DescribeTarget(object target) => target switch
    {
        EngineObject e => e.ToString(),
        Transform t => t.SceneObject.Name,
        _ => Describe(target.GetType()),
    };

    private static string FieldName(FieldInfo field)
    {
        // Auto-properties keep their value in "<Name>k__BackingField".
        string name = field.Name;
        return name.StartsWith('<') && name.IndexOf('>') is > 1 and var end ? name[1..end] : name;
    }

    private static string Describe(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        string name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
    }

    private static TypePlan PlanOf(Type type) => plans.GetOrAdd(type, static t => new TypePlan(t));

    private static Kind KindOf(Type type) => kinds.GetOrAdd(type, static t => Classify(t));

    private static Kind Classify(Type type)
    {
        if (typeof(SceneObject).IsAssignableFrom(type)) return Kind.SceneObject;
        if (type == typeof(Transform)) return Kind.Transform;
        if (typeof(Component).IsAssignableFrom(type)) return Kind.Component;
        if (typeof(Delegate).IsAssignableFrom(type)) return Kind.Delegate;
        if (type.IsDefined(typeof(NotCopiedAttribute), false)) return Kind.Drop;
        if (IsShared(type) || IsPlain(type)) return Kind.Keep;
        if (type.IsArray) return Kind.Array;
        if (CollectionCopiers.Supports(type)) return Kind.Collection;
        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false)) return Kind.Record;
        return Kind.Unsafe;
    }

    // Kept as they are: their instances are never changed through a copy.
    private static bool IsShared(Type type) =>
        type == typeof(string) || typeof(MemberInfo).IsAssignableFrom(type) || type == typeof(Uri) || type == typeof(Version)
        || type.IsDefined(typeof(AssetAttribute), true) || type.IsDefined(typeof(ImmutableAttribute), false);

    /// <summary>
    /// True for a field type whose values need nothing of the copy: values without references, and sealed
    /// shared types. Such fields are left as the memberwise copy made them.
    /// </summary>
    private static bool IsPlain(Type type) => plainTypes.GetOrAdd(type, static t => ComputePlain(t, 0));

    private static bool ComputePlain(Type type, int depth)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer) return true;
        if (!type.IsValueType) return (type.IsSealed || type.IsDefined(typeof(AssetAttribute), true)) && IsShared(type);
        if (depth > 16) return false;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!ComputePlain(field.FieldType, depth + 1)) return false;
        return true;
    }

    private static class Plain<T>
    {
        public static readonly bool Value = IsPlain(typeof(T));
    }

    /// <summary>The fields of one type that a copy must look at, from the type itself up to (not including) Component.</summary>
    private sealed class TypePlan
    {
        public TypePlan(Type type)
        {
            Type = type;
            var fresh = new List<FieldInfo>();
            var deep = new List<FieldInfo>();
            var values = new List<(FieldInfo, object?)>();
            var objects = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsDefined(typeof(NotCopiedAttribute), false)) fresh.Add(field);
                    else if (!IsPlain(field.FieldType)) deep.Add(field);
                }
            }
            if (fresh.Count > 0)
            {
                // Initial values that no copy can change (numbers, nulls) are read once from a new instance;
                // initial objects (an empty list) are made anew for each copy.
                var pristine = Activator.CreateInstance(type, nonPublic: true)!;
                foreach (var field in fresh)
                {
                    object? value = field.GetValue(pristine);
                    if (value is null || IsPlain(field.FieldType)) values.Add((field, value));
                    else objects.Add(field);
                }
            }
            FreshValues = values.ToArray();
            FreshObjects = objects.ToArray();
            Deep = deep.ToArray();
        }

        public Type Type { get; }

        /// <summary>Not-copied fields and the value every copy starts them with.</summary>
        public (FieldInfo field, object? value)[] FreshValues { get; }

        /// <summary>Not-copied fields whose initial value is an object of its own in each new instance.</summary>
        public FieldInfo[] FreshObjects { get; }

        public FieldInfo[] Deep { get; }
    }
}
