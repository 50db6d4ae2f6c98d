using System.Numerics;
using Varnook.Engine;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// Builds the play scene: a walled board on a warm background, the spawn points and spawn plane above it, the
/// tray of seven slots under it, the level's managers, the board framing on the camera, the HUD, the pause menu
/// and the end screens. The pool is made here when no earlier scene made it.
/// </summary>
public static partial class PlayScene
{
    /// <summary>Inner width (x) and depth (z) of the board in world units; the framing stretches the depth to the screen.</summary>
    public static readonly Vector2 BoardSize = new(10, 14);

    public const int SlotCount = 7;

    private const int SpawnColumns = 6, SpawnRows = 8;

    /// <summary>The board less a margin at each wall, over which the spawn points are spread (world x and z).</summary>
    private static readonly Vector2 SpawnArea = BoardSize - new Vector2(1.5f);

    private static readonly Vector2 SpawnStep = new(SpawnArea.X / SpawnColumns, SpawnArea.Y / SpawnRows);

    /// <summary>World height of the spawn plane above the board's floor.</summary>
    public const float SpawnHeight = 3.5f;

    /// <summary>The camera's angle below the horizon, in degrees (90 would look straight down).</summary>
    public const float CameraTiltDegrees = 56f;

    private const float WallThickness = 0.5f;

    /// <summary>Height above the floor of the walls as drawn, their trim included.</summary>
    private const float DrawnWallHeight = 1.2f;
    private const float SlotSpacing = 1.38f;

    public static void Build()
    {
        EnsureProcessServices();
        var catalogue = BoardCatalogue.Shared;
        var pool = ObjectPoolManager.Create(catalogue);

        // Looking down at a slant, the far edge of the board at the top of the screen, so the objects show their
        // shape; presses pass through the tall invisible part of the walls.
        var camera = GameScenes.AddCamera(BoardLook.Backdrop, CameraTiltDegrees, distance: 40);
        AddGround();
        var (board, floor, drawnWalls) = AddBoard();
        var spawnPoints = AddSpawnPoints(board);
        var spawnPlane = AddSpawnPlane(board);
        var tray = AddTray(out var slotObjects);

        var framing = camera.SceneObject.AddComponent<ScaletoBounds>();
        framing._col = floor;
        framing._slots = tray.Transform;
        framing._offset = 1.2f;
        // Between the header and goals above and the tray mirror and booster bar below.
        framing._top = 0.78f;
        framing._bottom = 0.325f;
        framing._slotZPlacement = 0.225f;

        var generatorObject = new SceneObject("LevelGenerator");
        var generator = generatorObject.AddComponent<LevelGenerator>();
        generator.slotCount = SlotCount;
        generator.levelObjectsData = catalogue;
        generator.spawnPoints = spawnPoints;
        // Half a step between spawn points, along x and away from the near wall (objects resting at its foot are hidden).
        generator.spawnRoundShift = new Vector3(SpawnStep.X / 2, 0, -SpawnStep.Y / 2);
        generator.spawnPlane = spawnPlane;

        var keeper = generatorObject.AddComponent<BoardKeeper>();
        keeper.floor = floor;
        keeper.spawnPoints = spawnPoints;
        keeper.hidingWalls = drawnWalls;

        AddManagers(generator, tray, slotObjects);
        AddWelcomeGlint(board);
        AutoplayBot.StartIfAsked();
    }

    /// <summary>
    /// One soft golden glint that swells over the middle of the board as the loading curtain lifts. The
    /// source is turned toward the camera so the glint drifts at the player rather than off along the slant.
    /// </summary>
    private static void AddWelcomeGlint(SceneObject board)
    {
        var glint = new SceneObject("WelcomeGlint", board.Transform);
        glint.Transform.LocalPosition = new Vector3(0, SpawnHeight, 0);
        glint.AddComponent<ParticleEmitter>(e =>
        {
            e.Direction = -Vector3.UnitZ;
            e.Spread = 0;
            e.Speed = 1.5f;
            e.Variance = 0;
            e.Gravity = 0;
            e.Lifetime = 1.4f;
            e.StartSize = 0.6f;
            e.EndSize = 4.5f;
            e.StartColor = Color.FromHex("#FFE9A8").WithAlpha(0.9f);
            e.EndColor = Color.FromHex("#FFD25A").WithAlpha(0);
            e.Additive = true;
        });
        glint.AddComponent<LookAtCamera>();
        glint.AddComponent<ParticleForceStart>(p => p.delay = 1.8f);
    }

    private static void AddGround() => BoardLook.BuildBackdrop(null);

    private static (SceneObject board, BoxCollider floor, Collider[] drawnWalls) AddBoard()
    {
        var board = new SceneObject("Board");
        var floor = board.AddComponent<BoxCollider>();
        floor.Size = new Vector3(BoardSize.X, 1, BoardSize.Y);
        floor.Center = new Vector3(0, -0.5f, 0);
        floor.Friction = 0.8f;
        BoardLook.BuildBoard(board, BoardSize.X, BoardSize.Y, wallHeight: DrawnWallHeight, wallThickness: WallThickness);

        const float thickness = WallThickness, wallHeight = 14f;
        float halfW = BoardSize.X / 2 + thickness / 2, halfD = BoardSize.Y / 2 + thickness / 2;
        Collider[] drawn =
        [
            AddWall(board, "WallLeft", new Vector3(-halfW, 0, 0), new Vector3(thickness, wallHeight, BoardSize.Y + thickness * 2)),
            AddWall(board, "WallRight", new Vector3(halfW, 0, 0), new Vector3(thickness, wallHeight, BoardSize.Y + thickness * 2)),
            AddWall(board, "WallFar", new Vector3(0, 0, -halfD), new Vector3(BoardSize.X, wallHeight, thickness)),
            AddWall(board, "WallNear", new Vector3(0, 0, halfD), new Vector3(BoardSize.X, wallHeight, thickness)),
        ];
        return (board, floor, drawn);
    }

    // The collider reaches high so a pile cannot spill over, on the ignore-raycast layer so that presses pass
    // through the part of it nobody sees. Only the low wall of the look is drawn; a second collider in its shape
    // stops presses and the bot's sight there, as the wall hides what lies just behind it; the board keeper puts
    // back what comes to rest out of reach there.
    private static BoxCollider AddWall(SceneObject board, string name, Vector3 at, Vector3 size)
    {
        var wall = new SceneObject(name, board.Transform) { Layer = Physics.IgnoreRaycastLayer };
        wall.Transform.LocalPosition = at;
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0, size.Y / 2 - 1, 0);

        var drawn = new SceneObject(name + " Drawn", board.Transform);
        drawn.Transform.LocalPosition = at;
        var sight = drawn.AddComponent<BoxCollider>();
        // Up to the top of the trim that rounds the wall off, and down with the tall one.
        float height = DrawnWallHeight + 0.1f + 1;
        sight.Size = size with { Y = height };
        sight.Center = new Vector3(0, height / 2 - 1, 0);
        return sight;
    }

    private static Transform[] AddSpawnPoints(SceneObject board)
    {
        var root = new SceneObject("SpawnPoints", board.Transform);
        var points = new List<Transform>();
        for (int r = 0; r < SpawnRows; r++)
        for (int c = 0; c < SpawnColumns; c++)
        {
            var p = new SceneObject($"SpawnPoint{r * SpawnColumns + c}", root.Transform);
            float x = (c + 0.5f) / SpawnColumns - 0.5f, z = (r + 0.5f) / SpawnRows - 0.5f;
            p.Transform.LocalPosition = new Vector3(x * SpawnArea.X, SpawnHeight, z * SpawnArea.Y);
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
        var tray = BoardLook.BuildTray(null, SlotCount, SlotSpacing);
        slots = new List<SceneObject>();
        for (int i = 0; i < SlotCount; i++) slots.Add(tray.Transform.Find($"Slot {i}")!.SceneObject);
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
