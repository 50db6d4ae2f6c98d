using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.Games.Kobu;

/// <summary>The warm gradient behind the home screens, its bubbles drifting slowly upwards.</summary>
public sealed class HomeBackdrop : Graphic
{
    public HomeBackdrop() => RaycastTarget = false;

    protected override void OnDraw(IGraphics2D g, RectF screenRect, float scale) =>
        TitleCard.DrawBackground(g, screenRect, Time.UnscaledTime);
}
