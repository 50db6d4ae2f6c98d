using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Builds the play scene: a walled board on a warm background, the spawn points and spawn plane above it, the
/// tray of seven slots under it, the level's managers, the board framing on the camera, and the stand-ins for
/// the HUD and end screens that are not built yet. The pool is made here when no earlier scene made it.
/// </summary>
public static partial class PlayScene
{
    /// <summary>Inner width (x) and depth (z) of the board in world units; the framing stretches the depth to the screen.</summary>
    public static readonly Vector2 BoardSize = new(10, 14);

    public const int SlotCount = 7;

    /// <summary>World height of the spawn plane above the board's floor.</summary>
    public const float SpawnHeight = 3.5f;

    private static readonly Color Background = Color.FromHex("#F6C987");
    private static readonly Color Ground = Color.FromHex("#F2B872");
    private static readonly Color Felt = Color.FromHex("#2E8C86");
    private static readonly Color Rim = Color.FromHex("#B86B3C");
    private static readonly Color RimTop = Color.FromHex("#D98A4E");
    private static readonly Color TrayColor = Color.FromHex("#6B3F8C");
    private static readonly Color SlotColor = Color.FromHex("#F8EEDD");

    public static void Build()
    {
        var catalogue = BoardCatalogue.Shared;
        var pool = ObjectPoolManager.Create(catalogue);

        var camera = AddCamera();
        AddGround();
        var (board, floor) = AddBoard();
        var spawnPoints = AddSpawnPoints(board);
        var spawnPlane = AddSpawnPlane(board);
        var tray = AddTray(out var slotObjects);

        var framing = camera.SceneObject.AddComponent<ScaletoBounds>();
        framing._col = floor;
        framing._slots = tray.Transform;
        framing._offset = 1.2f;
        framing._top = 0.8f;
        framing._bottom = 0.2f;
        framing._slotZPlacement = 0.1f;

        var generatorObject = new SceneObject("LevelGenerator");
        var generator = generatorObject.AddComponent<LevelGenerator>();
        generator.slotCount = SlotCount;
        generator.levelObjectsData = catalogue;
        generator.spawnPoints = spawnPoints;
        generator.spawnPlane = spawnPlane;

        var keeper = generatorObject.AddComponent<BoardKeeper>();
        keeper.floor = floor;
        keeper.spawnPoints = spawnPoints;

        AddManagers(generator, slotObjects);
        AutoplayBot.StartIfAsked();
    }

    private static Camera AddCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0, 40, 0);
        // Straight down, with the far edge of the board at the top of the screen.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2 * 0.9f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.NearClip = 0.1f;
        camera.FarClip = 200f;
        camera.Background = Background;
        return camera;
    }

    private static void AddGround()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -1.5f, 0);
        Mesh(ground, new Vector3(200, 1, 200), Ground).Unlit = true;
    }

    private static (SceneObject board, BoxCollider floor) AddBoard()
    {
        var board = new SceneObject("Board");
        var floor = board.AddComponent<BoxCollider>();
        floor.Size = new Vector3(BoardSize.X, 1, BoardSize.Y);
        floor.Center = new Vector3(0, -0.5f, 0);
        floor.Friction = 0.8f;
        var felt = new SceneObject("Felt", board.Transform);
        felt.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        Mesh(felt, new Vector3(BoardSize.X, 1, BoardSize.Y), Felt);

        const float thickness = 0.6f, visibleHeight = 0.9f, wallHeight = 14f;
        float halfW = BoardSize.X / 2 + thickness / 2, halfD = BoardSize.Y / 2 + thickness / 2;
        AddWall(board, "WallLeft", new Vector3(-halfW, 0, 0), new Vector3(thickness, wallHeight, BoardSize.Y + thickness * 2), visibleHeight);
        AddWall(board, "WallRight", new Vector3(halfW, 0, 0), new Vector3(thickness, wallHeight, BoardSize.Y + thickness * 2), visibleHeight);
        AddWall(board, "WallFar", new Vector3(0, 0, -halfD), new Vector3(BoardSize.X, wallHeight, thickness), visibleHeight);
        AddWall(board, "WallNear", new Vector3(0, 0, halfD), new Vector3(BoardSize.X, wallHeight, thickness), visibleHeight);
        return (board, floor);
    }

    // The collider reaches high so a pile cannot spill over; only a low rim is drawn.
    private static void AddWall(SceneObject board, string name, Vector3 at, Vector3 size, float visibleHeight)
    {
        var wall = new SceneObject(name, board.Transform);
        wall.Transform.LocalPosition = at;
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0, size.Y / 2 - 1, 0);
        var rim = new SceneObject("Rim", wall.Transform);
        rim.Transform.LocalPosition = new Vector3(0, visibleHeight / 2 - 0.5f, 0);
        Mesh(rim, new Vector3(size.X, visibleHeight + 1, size.Z), Rim);
        var top = new SceneObject("RimTop", wall.Transform);
        top.Transform.LocalPosition = new Vector3(0, visibleHeight, 0);
        Mesh(top, new Vector3(size.X + 0.08f, 0.12f, size.Z + 0.08f), RimTop);
    }

    private static Transform[] AddSpawnPoints(SceneObject board)
    {
        var root = new SceneObject("SpawnPoints", board.Transform);
        var points = new List<Transform>();
        const int columns = 6, rows = 8;
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < columns; c++)
        {
            var p = new SceneObject($"SpawnPoint{r * columns + c}", root.Transform);
            float x = (c + 0.5f) / columns - 0.5f, z = (r + 0.5f) / rows - 0.5f;
            p.Transform.LocalPosition = new Vector3(x * (BoardSize.X - 1.5f), SpawnHeight, z * (BoardSize.Y - 1.5f));
            points.Add(p.Transform);
        }
        return points.ToArray();
    }

    private static SceneObject AddSpawnPlane(SceneObject board)
    {
        var plane = new SceneObject("SpawnPlane", board.Transform);
        plane.Transform.LocalPosition = new Vector3(0, SpawnHeight - 0.6f, 0);
        Mesh(plane, new Vector3(BoardSize.X, 0.05f, BoardSize.Y), Color.White.WithAlpha(0.18f)).Unlit = true;
        plane.SetActive(false);
        return plane;
    }

    private static SceneObject AddTray(out List<SceneObject> slots)
    {
        var tray = new SceneObject("Slots");
        const float pitch = 1.42f;
        var back = new SceneObject("TrayBack", tray.Transform);
        back.Transform.LocalPosition = new Vector3(0, -0.35f, 0);
        Mesh(back, new Vector3(pitch * SlotCount + 0.3f, 0.3f, pitch + 0.3f), TrayColor);
        slots = new List<SceneObject>();
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = new SceneObject($"Slot{i}", tray.Transform);
            slot.Transform.LocalPosition = new Vector3((i - (SlotCount - 1) / 2f) * pitch, 0, 0);
            var tile = new SceneObject("Tile", slot.Transform);
            tile.Transform.LocalPosition = new Vector3(0, -0.15f, 0);
            Mesh(tile, new Vector3(pitch - 0.14f, 0.12f, pitch - 0.14f), SlotColor);
            slots.Add(slot);
        }
        return tray;
    }

    private static MeshRenderer Mesh(SceneObject obj, Vector3 size, Color color)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = BoardShapes.Box(size);
        r.Color = color;
        return r;
    }
}
