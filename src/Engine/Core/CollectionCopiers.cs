/*
 * Rebuilds a supported generic collection as a new instance of the same type, passing every
 * element and key through the calling copier's CopyItem. ObjectCopier asks Supports while
 * classifying a type, then calls For to get a delegate and runs it on the value. For closes the
 * matching private generic method over the collection's type arguments by reflection once and
 * caches the delegate, so later copies skip the lookup. Comparers are handed to the new collection
 * as they are, not copied.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Varnook.Engine;

/// <summary>
/// Deep copies of the framework's collections for <see cref="ObjectCopier"/>: the same type, comparer and order,
/// each element (and key) copied by the copy rule. One compiled copier per closed collection type.
/// </summary>
internal static class CollectionCopiers
{
    /// <summary>
    /// Keys are open generic definitions matched exactly, so a class derived from List&lt;T&gt; is
    /// not supported. Each named method must stay private and static, and take its type parameters
    /// in the collection's own order, or the lookup in For breaks.
    /// </summary>
    private static readonly Dictionary<Type, string> copierNames = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
    };

    private static readonly ConcurrentDictionary<Type, Func<ObjectCopier, object, object>> copiers = new();

    public static bool Supports(Type type) => type.IsGenericType && copierNames.ContainsKey(type.GetGenericTypeDefinition());

    /// <summary>
    /// Call only for types that Supports accepts; another generic type fails on the name lookup.
    /// For Dictionary&lt;string, int&gt; this closes CopyDictionary over string and int.
    /// </summary>
    public static Func<ObjectCopier, object, object> For(Type type) => copiers.GetOrAdd(type, static t =>
        typeof(CollectionCopiers).GetMethod(copierNames[t.GetGenericTypeDefinition()], BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(t.GetGenericArguments())
            .CreateDelegate<Func<ObjectCopier, object, object>>());

    private static object CopyList<T>(ObjectCopier copier, object value)
    {
        var source = (List<T>)value;
        var copy = new List<T>(source.Count);
        foreach (var item in source) copy.Add(copier.CopyItem(item));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(ObjectCopier copier, object value) where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        // Entries are hashed again under their copied keys, since a key copied to a new object may
        // hash differently. Add throws if two copied keys compare equal.
        foreach (var (key, item) in source) copy.Add(copier.CopyItem(key), copier.CopyItem(item));
        return copy;
    }

    private static object CopySortedDictionary<TKey, TValue>(ObjectCopier copier, object value) where TKey : notnull
    {
        var source = (SortedDictionary<TKey, TValue>)value;
        var copy = new SortedDictionary<TKey, TValue>(source.Comparer);
        foreach (var (key, item) in source) copy.Add(copier.CopyItem(key), copier.CopyItem(item));
        return copy;
    }

    private static object CopyHashSet<T>(ObjectCopier copier, object value)
    {
        var source = (HashSet<T>)value;
        var copy = new HashSet<T>(source.Count, source.Comparer);
        // Unlike a dictionary's Add, this silently leaves out an item equal to one already copied.
        foreach (var item in source) copy.Add(copier.CopyItem(item));
        return copy;
    }

    private static object CopySortedSet<T>(ObjectCopier copier, object value)
    {
        var source = (SortedSet<T>)value;
        var copy = new SortedSet<T>(source.Comparer);
        foreach (var item in source) copy.Add(copier.CopyItem(item));
        return copy;
    }

    private static object CopyQueue<T>(ObjectCopier copier, object value)
    {
        var source = (Queue<T>)value;
        var copy = new Queue<T>(source.Count);
        foreach (var item in source) copy.Enqueue(copier.CopyItem(item));
        return copy;
    }

    private static object CopyStack<T>(ObjectCopier copier, object value)
    {
        // A stack enumerates from the top; pushing the items bottom first keeps the order.
        var items = ((Stack<T>)value).ToArray();
        var copy = new Stack<T>(items.Length);
        // With 3 on top of 2 and 1, the array is [3, 2, 1]; pushing 1, 2, 3 leaves 3 on top again.
        for (int i = items.Length - 1; i >= 0; i--) copy.Push(copier.CopyItem(items[i]));
        return copy;
    }

    private static object CopyLinkedList<T>(ObjectCopier copier, object value)
    {
        var copy = new LinkedList<T>();
        foreach (var item in (LinkedList<T>)value) copy.AddLast(copier.CopyItem(item));
        return copy;
    }
}
