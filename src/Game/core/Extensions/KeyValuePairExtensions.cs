namespace Corvane.Core.Extensions;

/// <summary>Dictionary helpers of the core library.</summary>
public static class KeyValuePairExtensions
{
    public static Dictionary<TKey, TValue> Copy<TKey, TValue>(this Dictionary<TKey, TValue>? target, IDictionary<TKey, TValue>? source) where TKey : notnull
    {
        target ??= new Dictionary<TKey, TValue>();
        // Clearing first would empty the very dictionary being copied.
        if (ReferenceEquals(target, source)) return target;
        target.Clear();
        if (source is not null)
            foreach (var (k, v) in source) target[k] = v;
        return target;
    }

    public static Dictionary<TKey, TValue> Merge<TKey, TValue>(this Dictionary<TKey, TValue>? target, IDictionary<TKey, TValue>? source) where TKey : notnull =>
        Merge(target, source, false);

    /// <summary>Writes the source entries into the target (replacing equal keys), or makes the target a copy of the source when the flag is set.</summary>
    public static Dictionary<TKey, TValue> Merge<TKey, TValue>(this Dictionary<TKey, TValue>? target, IDictionary<TKey, TValue>? source, bool removeIsSourceHasNotValue) where TKey : notnull
    {
        target ??= new Dictionary<TKey, TValue>();
        if (source is null) return target;
        if (removeIsSourceHasNotValue) return Copy(target, source);
        foreach (var (k, v) in source) target[k] = v;
        return target;
    }
}
