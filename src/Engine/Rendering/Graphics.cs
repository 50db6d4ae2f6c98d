namespace Varnook.Engine;

/// <summary>The current host's 2D drawing surface; a measuring-only stand-in when the host does not draw.</summary>
public static class Graphics
{
    private static IGraphics2D? current;

    public static IGraphics2D Current2D
    {
        get => current ??= new MeasuringGraphics2D();
        internal set => current = value;
    }

    internal static void Reset() => current = null;
}
