namespace Varnook.Engine;

/// <summary>The 2D drawables of the current host, drawn after the 3D scene in sorting order.</summary>
public static class Overlays
{
    private static OverlaysState S => EngineContext.Current.Overlays;

    public static void Register(IDrawable2D drawable)
    {
        var s = S;
        if (s.Drawables.Contains(drawable)) return;
        s.Drawables.Add(drawable);
        s.Dirty = true;
    }

    public static void Unregister(IDrawable2D drawable)
    {
        var s = S;
        s.Dirty |= s.Drawables.Remove(drawable);
    }

    /// <summary>Call when a drawable's sorting order changed.</summary>
    public static void MarkOrderChanged() => S.Dirty = true;

    /// <summary>The drawables by ascending order; equal orders keep registration order.</summary>
    public static IReadOnlyList<IDrawable2D> InDrawOrder
    {
        get
        {
            var s = S;
            if (s.Dirty)
            {
                s.Sorted.Clear();
                s.Sorted.AddRange(s.Drawables.OrderBy(d => d.SortOrder));
                s.Dirty = false;
            }
            return s.Sorted;
        }
    }
}

/// <summary>The 2D drawables of one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class OverlaysState
{
    public readonly List<IDrawable2D> Drawables = new();
    public readonly List<IDrawable2D> Sorted = new();
    public bool Dirty;
}
