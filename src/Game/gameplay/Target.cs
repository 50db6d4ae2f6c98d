using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>One goal of the level: the kind to collect, how many, and its picture.</summary>
[Serializable]
public sealed class Target
{
    public string name = "";

    public int count;

    public Sprite? icon;

    public Target() { }

    public Target(string name, int count, Sprite? icon)
    {
        this.name = name;
        this.count = count;
        this.icon = icon;
    }
}
