using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>A board object was tapped or collected by a booster and asks to go into the tray.</summary>
public sealed class ObjectSelectedSignal
{
    /// <summary>The selected board object.</summary>
    public SceneObject? go;

    /// <summary>True for booster collections, which are not held back by the tap cooldown.</summary>
    public bool ignoreClickCooldown;

    public ObjectSelectedSignal() { }

    public ObjectSelectedSignal(SceneObject go, bool ignoreClickCooldown)
    {
        this.go = go;
        this.ignoreClickCooldown = ignoreClickCooldown;
    }
}
