namespace Varnook.Tools.LevelForge;

/// <summary>Writes the level bundles from a seed.</summary>
public static class Program
{
    public static int Main(string[] args) => 0;
}
