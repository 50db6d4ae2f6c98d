namespace Varnook.Engine.UI;

/// <summary>Feeds mouse and touch to the event system on its object; the pointer dispatch itself runs in the frame.</summary>
public sealed class StandaloneInputModule : Component
{
}
