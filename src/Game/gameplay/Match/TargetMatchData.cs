namespace Varnook.Games.Kobu;

/// <summary>One goal of the running level and how many of its kind the tray has accepted so far.</summary>
[Serializable]
public sealed class TargetMatchData
{
    public Target target;

    public int collected;

    public TargetMatchData(Target target)
    {
        this.target = target;
        collected = 0;
    }
}
