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
    public void Framing_FillsTheWidth_SpansTheDepth_AndPutsTheTrayUnderTheBoard(int width, int height, float tiltDegrees)
    {
        using var test = new GameTestHost();
        test.Host.Platform.ScreenSize = new Vector2(width, height);
        var (camera, floor, tray, framing) = Build(tiltDegrees);
        tray.Position = new Vector3(0, 0.4f, 30);
        test.Host.RunFrames(1);

        var bounds = floor.Bounds;
        float left = camera.WorldToViewportPoint(new Vector3(bounds.Min.X, 0, 0)).X;
        float right = camera.WorldToViewportPoint(new Vector3(bounds.Max.X, 0, 0)).X;
        Assert.Equal(10 / (10 + framing._offset), right - left, 3);
        Assert.Equal(0.8f, camera.WorldToViewportPoint(new Vector3(0, 0, bounds.Min.Z)).Y, 3);
        Assert.Equal(0.2f, camera.WorldToViewportPoint(new Vector3(0, 0, bounds.Max.Z)).Y, 3);
        Assert.Equal(0.1f, camera.WorldToViewportPoint(tray.Position).Y, 3);
        Assert.Equal(0.4f, tray.Position.Y, 3);
        Assert.Equal(0f, floor.Bounds.Max.Y, 3);
    }

    [Fact]
    public void Resize_FramesAgain_WithoutCompoundingTheStretch()
    {
        using var test = new GameTestHost();
        var (camera, floor, _, _) = Build(55);
        test.Host.RunFrames(1);
        test.Host.Platform.ScreenSize = new Vector2(800, 600);
        test.Host.RunFrames(1);
        test.Host.Platform.ScreenSize = new Vector2(540, 960);
        test.Host.RunFrames(1);

        var bounds = floor.Bounds;
        Assert.Equal(0.8f, camera.WorldToViewportPoint(new Vector3(0, 0, bounds.Min.Z)).Y, 3);
        Assert.Equal(0.2f, camera.WorldToViewportPoint(new Vector3(0, 0, bounds.Max.Z)).Y, 3);
    }

    private static (Camera camera, BoxCollider floor, Transform tray, ScaletoBounds framing) Build(float tiltDegrees)
    {
        var board = new SceneObject("board");
        var floor = board.AddComponent<BoxCollider>();
        floor.Size = new Vector3(10, 1, 14);
        floor.Center = new Vector3(0, -0.5f, 0);
        var tray = new SceneObject("tray").Transform;
        var cam = new SceneObject("cam") { Tag = "MainCamera" };
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -tiltDegrees * MathF.PI / 180);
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
