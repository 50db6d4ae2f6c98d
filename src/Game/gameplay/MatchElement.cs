using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>One board object as the match rules and the tray know it: its kind, its scene object and the kind's picture.</summary>
[Serializable]
public sealed class MatchElement
{
    public string Name = "";

    public SceneObject? gameObject;

    public Sprite? Icon;
}
