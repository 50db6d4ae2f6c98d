using BenchmarkDotNet.Running;

namespace Kobu.Bench;

/// <summary>
/// Runs the benchmark suites: <c>dotnet run -c Release --project bench -- --filter '*'</c>; or, with
/// <c>window-compare [objects...]</c> first, the play scene against a bare raylib loop (<see cref="WindowComparison"/>);
/// with <c>model-triangles</c>, each kind's triangles (<see cref="ModelTriangles"/>);
/// with <c>settle [--seeds N] [--why] [--no-returns] [objects...]</c>, how fast dropped piles come to rest (<see cref="SettleBench"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window-compare") return WindowComparison.Run(args[1..]);
        if (args.Length > 0 && args[0] == "model-triangles") return ModelTriangles.Run();
        if (args.Length > 0 && args[0] == "settle") return SettleBench.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
