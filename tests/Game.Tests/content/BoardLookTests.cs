/*
 * Builds BoardLook's tray and board under template scene objects and measures them from child
 * positions and mesh vertices, with no host and nothing drawn. The tray is read through its
 * children whose names start with "Slot ", the board through its "Floor" and "Walls" children,
 * whose vertices Points gathers. Those names are thus as fixed as the measurements, and renaming a
 * child breaks the tests.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Content;

public sealed class BoardLookTests
{
    [Theory]
    [InlineData(1, 1.25f)]
    [InlineData(7, 1.25f)]
    [InlineData(9, 0.8f)]
    public void Tray_MarksEverySocketLeftToRight_EvenlyOnTheBarsTop(int slots, float spacing)
    {
        var tray = BoardLook.BuildTray(SceneObject.CreateTemplate("root"), slots, spacing);

        var marks = tray.Transform.Children.Where(c => c.SceneObject.Name.StartsWith("Slot ", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(0, slots).Select(i => $"Slot {i}"), marks.Select(m => m.SceneObject.Name));
        var xs = marks.Select(m => m.LocalPosition.X).ToArray();
        // A zero sum centres the row on x = 0: seven sockets 1.25 apart run from -3.75 to 3.75.
        Assert.Equal(0f, xs.Sum(), 3);
        for (int i = 1; i < xs.Length; i++) Assert.Equal(spacing, xs[i] - xs[i - 1], 4);
        var bar = tray.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!.Bounds).ToList();
        float left = bar.Min(b => b.min.X), right = bar.Max(b => b.max.X), top = bar.Max(b => b.max.Y);
        // Half a spacing must remain outside the outermost marks. Nine sockets at 0.8 end at 3.2,
        // so the bar has to reach at least 3.6 on either side.
        Assert.All(marks, m => Assert.InRange(m.LocalPosition.X, left + spacing / 2, right - spacing / 2));
        Assert.All(marks, m => Assert.InRange(m.LocalPosition.Y, 0, top));
    }

    [Fact]
    public void Board_WallsStandOnTheFloorsEdges_LeavingTheFloorClear()
    {
        const float width = 8, depth = 11, wallHeight = 1.2f;

        var board = BoardLook.BuildBoard(SceneObject.CreateTemplate("root"), width, depth, wallHeight);

        var floor = Points(board, "Floor").ToList();
        Assert.Equal(0f, floor.Max(p => p.Y), 3);
        Assert.Equal(width / 2, floor.Max(p => p.X), 3);
        Assert.Equal(depth / 2, floor.Max(p => p.Z), 3);
        var walls = Points(board, "Walls").ToList();
        // A wall vertex may be inside the floor's extent on one axis but not on both; the 1e-3
        // lets an inner face lie exactly on the edge.
        Assert.DoesNotContain(walls, p => MathF.Abs(p.X) < width / 2 - 1e-3f && MathF.Abs(p.Z) < depth / 2 - 1e-3f);
        Assert.True(walls.Max(p => p.Y) >= wallHeight);
        Assert.True(walls.Min(p => p.Y) < 0);
    }

    [Fact]
    public void Board_RejectsAnEmptySize()
    {
        // The parent is null as well, so the size has to be refused before a missing parent can
        // cause a different exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardLook.BuildBoard(null, 0, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => BoardLook.BuildTray(null, 0));
    }

    private static IEnumerable<Vector3> Points(SceneObject board, string child)
    {
        // Single makes a missing or doubled child fail here rather than give an empty or mixed set
        // of points.
        var part = board.Transform.Children.Single(c => c.SceneObject.Name == child).SceneObject;
        return part.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .SelectMany(r => r.Mesh!.Positions.Select(p => Vector3.Transform(p, r.LocalMatrix)));
    }
}
