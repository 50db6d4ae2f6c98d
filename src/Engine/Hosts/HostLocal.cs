namespace Varnook.Engine;

/// <summary>
/// A value that lives in the current host's <see cref="EngineContext"/>, as <see cref="ThreadLocal{T}"/> lives in
/// a thread: keep it in a <c>static readonly</c> field, and each host sees its own value, made by the factory on
/// first use. This is how engine and game code keep per-run state (singleton instances, caches, registries,
/// buses) that a new host must not see.
/// </summary>
/// <example><code>
/// private static readonly HostLocal&lt;List&lt;Prompt&gt;&gt; shown = new(() => new());
/// ... shown.Value.Add(this);
/// </code></example>
public sealed class HostLocal<T> : HostLocalSlot
{
    private readonly Func<T> factory;

    private sealed class Cell(T value)
    {
        public T Value = value;
    }

    /// <param name="factory">Makes the value of each host on first use.</param>
    public HostLocal(Func<T> factory) => this.factory = factory ?? throw new ArgumentNullException(nameof(factory));

    /// <summary>A value that starts as <c>default</c> in each host.</summary>
    public HostLocal() : this(static () => default!) { }

    /// <summary>The current host's value.</summary>
    public T Value
    {
        get => CellOf(EngineContext.Current).Value;
        set => CellOf(EngineContext.Current).Value = value;
    }

    private Cell CellOf(EngineContext context) => (Cell)context.Slot(this);

    internal override object CreateCell() => new Cell(factory());
}

/// <summary>A numbered slot of every context's table; the base of <see cref="HostLocal{T}"/>.</summary>
public abstract class HostLocalSlot
{
    // Process-wide on purpose: a slot number names a static field, not a value.
    private static int count;

    private protected HostLocalSlot() => Index = Interlocked.Increment(ref count) - 1;

    internal int Index { get; }

    internal abstract object CreateCell();
}
