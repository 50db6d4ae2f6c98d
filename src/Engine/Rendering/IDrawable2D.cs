namespace Varnook.Engine;

/// <summary>
/// Something drawn in 2D over the 3D scene (a UI canvas, an overlay). Drawing hosts draw the registered
/// drawables after the 3D scene, by ascending <see cref="SortOrder"/>.
/// </summary>
public interface IDrawable2D
{
    int SortOrder { get; }

    void Draw2D(IGraphics2D graphics);
}
