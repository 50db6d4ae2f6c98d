using System.Numerics;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Gameplay;

public sealed class PlaySceneTests
{
    [Fact]
    public void Debug_Framing()
    {
        using var t = new GameTestHost();
        DIManager.Register();
        GameScenes.Register();
        SceneManager.LoadSceneImmediate(SceneManager.IndexOf(GameScenes.Play));
        t.Host.RunFrames(3);
        var cam = Camera.Main!;
        var board = SceneObject.Find("Board")!;
        var slots = SceneObject.Find("Slots")!;
        Console.WriteLine($"cam pos {cam.Transform.Position} fwd {cam.Transform.Forward} up {cam.Transform.Up} size {cam.OrthographicSize}");
        Console.WriteLine($"board {board.Transform.Position} scale {board.Transform.LocalScale} vp {cam.WorldToViewportPoint(board.Transform.Position)}");
        Console.WriteLine($"slots {slots.Transform.Position} vp {cam.WorldToViewportPoint(slots.Transform.Position)}");
        foreach (var l in t.Logged) Console.WriteLine(l.message);
    }
}
