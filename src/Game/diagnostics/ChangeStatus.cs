namespace Varnook.Games.Kobu;

/// <summary>Line counts of one gist version.</summary>
[Serializable]
public sealed class ChangeStatus
{
    public int total;
    public int additions;
    public int deletions;
}
