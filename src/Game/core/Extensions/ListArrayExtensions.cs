namespace Corvane.Core.Extensions;

/// <summary>List helpers of the core library.</summary>
public static class ListArrayExtensions
{
    /// <summary>With no source, <paramref name="target"/> as it is; otherwise target cleared and filled with the source elements that are not empty.</summary>
    public static List<T>? Copy<T>(this List<T>? target, IEnumerable<T>? source)
    {
        if (source is null) return target;
        target ??= new List<T>();
        if (ReferenceEquals(target, source))
        {
            // Clearing first would empty the very list being copied.
            target.RemoveAll(static item => ObjectExtension.IsNull(item));
            return target;
        }
        target.Clear();
        foreach (var item in source)
            if (!ObjectExtension.IsNull(item)) target.Add(item);
        return target;
    }

    /// <summary>Target plus each source element whose JSON text matches no element already in the target.</summary>
    public static List<T> Merge<T>(this List<T>? target, IEnumerable<T>? source)
    {
        target ??= new List<T>();
        if (source is null) return target;
        var seen = new HashSet<string>(target.Select(t => JsonExtensions.ToJson(t)));
        foreach (var item in source)
            if (seen.Add(JsonExtensions.ToJson(item))) target.Add(item);
        return target;
    }

    public static T Pull<T>(this List<T>? list)
    {
        if (list is null) throw new ArgumentNullException(nameof(list), "List object is null can not be pull item from null Object.");
        if (list.Count == 0) throw new ArgumentException("List does not have any element. Can not pull any item from it.", nameof(list));
        var first = list[0];
        list.RemoveAt(0);
        return first;
    }

    public static void Push<T>(this List<T> list, T item)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Insert(0, item);
    }
}
