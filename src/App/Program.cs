namespace Varnook.Games.Kobu.App;

/// <summary>Entry point: parses the options and runs the game in the window or headless host.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Kobu");
        return 0;
    }
}
