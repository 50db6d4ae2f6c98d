namespace Varnook.Engine;

/// <summary>The 2D drawables of the current host, drawn after the 3D scene in sorting order.</summary>
public static class Overlays
{
    private static readonly List<IDrawable2D> drawables = new();
    private static readonly List<IDrawable2D> sorted = new();
    private static bool dirty;

    public static void Register(IDrawable2D drawable)
    {
        if (drawables.Contains(drawable)) return;
        drawables.Add(drawable);
        dirty = true;
    }

    public static void Unregister(IDrawable2D drawable) => dirty |= drawables.Remove(drawable);

    /// <summary>Call when a drawable's sorting order changed.</summary>
    public static void MarkOrderChanged() => dirty = true;

    /// <summary>The drawables by ascending order; equal orders keep registration order.</summary>
    public static IReadOnlyList<IDrawable2D> InDrawOrder
    {
        get
        {
            if (dirty)
            {
                sorted.Clear();
                sorted.AddRange(drawables.OrderBy(d => d.SortOrder));
                dirty = false;
            }
            return sorted;
        }
    }

    internal static void Reset()
    {
        drawables.Clear();
        sorted.Clear();
        dirty = false;
    }
}
