using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>Values a prototype scene carried; no behaviour.</summary>
public sealed class Test : Component
{
    public int objectCount;
    public int objMultiplier;
    public float multiplier;

    public void ClearItems() { }
}
