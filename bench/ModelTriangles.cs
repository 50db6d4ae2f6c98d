using Varnook.Games.Kobu;

namespace Kobu.Bench;

/// <summary>
/// Each kind's triangles, detailed (pictures, gallery) and on the board, and the totals:
/// <c>dotnet run -c Release --project bench -- model-triangles</c>.
/// </summary>
internal static class ModelTriangles
{
    public static int Run()
    {
        Console.WriteLine("kind          detailed  board");
        int detailed = 0, board = 0;
        foreach (var kind in KindModelLibrary.Kinds)
        {
            var model = KindModelLibrary.Model(kind);
            Console.WriteLine($"{kind,-12}  {model.TriangleCount,8}  {model.BoardTriangleCount,5}");
            detailed += model.TriangleCount;
            board += model.BoardTriangleCount;
        }
        int kinds = KindModelLibrary.Kinds.Count;
        Console.WriteLine($"{"all",-12}  {detailed,8}  {board,5}");
        Console.WriteLine($"{"mean",-12}  {detailed / kinds,8}  {board / kinds,5}  (board: {KindModelLibrary.Kinds.Min(k => KindModelLibrary.Model(k).BoardTriangleCount)} to {KindModelLibrary.Kinds.Max(k => KindModelLibrary.Model(k).BoardTriangleCount)})");
        return 0;
    }
}
