using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>An invisible graphic: it draws nothing but still catches the pointer, giving a widget a touch area.</summary>
public class NonDrawableGraphic : Graphic
{
    protected override void OnDraw(IGraphics2D g, RectF screenRect, float scale) { }
}
