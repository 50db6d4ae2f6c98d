namespace Varnook.Engine;

/// <summary>The current host's 2D drawing surface; a measuring-only stand-in when the host does not draw.</summary>
public static class Graphics
{
    public static IGraphics2D Current2D
    {
        get => EngineContext.Current.Graphics.Current2D ??= new MeasuringGraphics2D();
        internal set => EngineContext.Current.Graphics.Current2D = value;
    }
}

/// <summary>The drawing surfaces of one host, kept in its <see cref="EngineContext"/>.</summary>
internal sealed class GraphicsState
{
    public IGraphics2D? Current2D;
}
