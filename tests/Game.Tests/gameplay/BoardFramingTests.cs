/*
 * Checks that ScaletoBounds frames a board by placing the camera and the tray, while the floor
 * keeps its scale and position. Build makes the floor, the tray and a tilted camera; a test sets
 * the screen size on the host's platform, runs a frame so the framing can act, then projects world
 * points to viewport coordinates, where 0 to 1 spans the screen. One test covers the first framing
 * in many window shapes, the other a window resized afterwards. The GameTestHost is created before
 * Build makes any scene object.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Gameplay;

public sealed class BoardFramingTests
{
    [Theory]
    [InlineData(540, 960, 90)]
    [InlineData(1280, 720, 90)]
    [InlineData(900, 900, 90)]
    [InlineData(540, 960, 55)]
    [InlineData(1280, 720, 55)]
    [InlineData(900, 900, 40)]
    [InlineData(1920, 600, 56)]
    public void Framing_ShowsTheWholeBoardUnstretched_WithTheTrayUnderIt_InAnyWindowShape(int width, int height, float tiltDegrees)
    {
        using var test = new GameTestHost();
        test.Host.Platform.ScreenSize = new Vector2(width, height);
        var (camera, floor, tray, framing) = Build(tiltDegrees);
        // The tray starts well away from its place so that the framing has to move it; its height
        // of 0.4 must survive that move.
        tray.Position = new Vector3(0, 0.4f, 30);
        test.Host.RunFrames(1);

        var bounds = floor.Bounds;
        Assert.Equal(Vector3.One, floor.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, floor.Transform.Position);
        float left = camera.WorldToViewportPoint(new Vector3(bounds.Min.X, 0, 0)).X;
        float right = camera.WorldToViewportPoint(new Vector3(bounds.Max.X, 0, 0)).X;
        float far = camera.WorldToViewportPoint(new Vector3(0, 0, bounds.Min.Z)).Y;
        float near = camera.WorldToViewportPoint(new Vector3(0, 0, bounds.Max.Z)).Y;
        // Either the width fills the screen with its margin, or the depth fills the band; neither overflows.
        Assert.True(right - left <= 10 / (10 + framing._offset) + 1e-3f, $"width {right - left}");
        // The board may use the band from 0.2 to 0.8 of the screen height, which leaves the strip
        // below it to the tray. The far edge is at Min.Z and appears higher on the screen.
        Assert.True(far <= 0.8f + 1e-3f && near >= 0.2f - 1e-3f, $"depth {near}..{far}");
        // With _offset at 2 the width limit is 10 / 12, about 0.833 of the screen, and the depth
        // limit is 0.8 - 0.2 = 0.6. One of them has to be reached, or a board drawn far too small
        // would pass the upper limits above.
        Assert.True(MathF.Abs(right - left - 10 / (10 + framing._offset)) < 1e-3f || MathF.Abs(far - near - 0.6f) < 1e-3f);
        Assert.Equal(0.5f, (left + right) / 2, 3);
        Assert.Equal(0.5f, (far + near) / 2, 3);
        Assert.Equal(0.1f, camera.WorldToViewportPoint(tray.Position).Y, 3);
        Assert.Equal(0.4f, tray.Position.Y, 3);
    }

    [Fact]
    public void Resize_MovesOnlyTheCamera_AndKeepsTheBoardAndTheTrayOnScreen()
    {
        using var test = new GameTestHost();
        var (camera, floor, tray, _) = Build(55);
        test.Host.RunFrames(1);
        // Taken after the first frame, once the framing has placed the tray; later sizes must
        // leave it exactly here.
        var trayAt = tray.Position;
        foreach (var size in new[] { new Vector2(1280, 720), new Vector2(800, 800), new Vector2(540, 960) })
        {
            test.Host.Platform.ScreenSize = size;
            test.Host.RunFrames(1);
            Assert.Equal(trayAt, tray.Position);
            Assert.Equal(Vector3.One, floor.Transform.LocalScale);
            var bounds = floor.Bounds;
            foreach (var corner in new[] { new Vector3(bounds.Min.X, 0, bounds.Min.Z), new Vector3(bounds.Max.X, 0, bounds.Max.Z), trayAt })
            {
                var v = camera.WorldToViewportPoint(corner);
                Assert.InRange(v.X, 0f, 1f);
                // The range is looser than the 0.1 checked above: the tray stays put in the world
                // while the camera changes, so its height on the screen may vary with the window
                // shape.
                Assert.InRange(v.Y, 0.05f, 0.81f);
            }
        }
    }

    private static (Camera camera, BoxCollider floor, Transform tray, ScaletoBounds framing) Build(float tiltDegrees)
    {
        var board = new SceneObject("board");
        var floor = board.AddComponent<BoxCollider>();
        // With the centre half a unit down, the top face lies at y 0 and the edges at x -5 to 5
        // and z -7 to 7, so the tests can project points at y 0.
        floor.Size = new Vector3(10, 1, 14);
        floor.Center = new Vector3(0, -0.5f, 0);
        var tray = new SceneObject("tray").Transform;
        var cam = new SceneObject("cam") { Tag = "MainCamera" };
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tiltDegrees * MathF.PI / 180);
        // Backs the camera 40 units from the origin against its view direction, so it looks at the
        // middle of the board. At 90 degrees it looks along (0, -1, 0) and stands at (0, 40, 0).
        cam.Transform.Position = -Vector3.Transform(-Vector3.UnitZ, cam.Transform.Rotation) * 40;
        var camera = cam.AddComponent<Camera>();
        var framing = cam.AddComponent<ScaletoBounds>(f =>
        {
            f._col = floor;
            f._slots = tray;
            f._offset = 2;
        });
        return (camera, floor, tray, framing);
    }
}
