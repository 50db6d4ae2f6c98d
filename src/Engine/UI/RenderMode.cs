namespace Varnook.Engine.UI;

/// <summary>Where a canvas draws; every canvas here draws over the screen, the camera is kept for conversions.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
}
