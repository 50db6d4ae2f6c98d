namespace Varnook.Engine.UI;

/// <summary>Marks a canvas whose graphics the pointer is ray-cast against; <see cref="Enabled"/> false lets the pointer through.</summary>
public sealed class GraphicRaycaster : Component
{
}
