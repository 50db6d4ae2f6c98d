namespace Varnook.Games.Kobu;

/// <summary>What the autoplay bot reports about one level.</summary>
public sealed class LevelRecord
{
    public uint level { get; set; }

    public string set { get; set; } = "";

    public string outcome { get; set; } = "";

    public int? stars { get; set; }

    public double seconds { get; set; }

    public int selections { get; set; }

    internal float startedAt;
}
