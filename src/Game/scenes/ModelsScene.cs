using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Every kind on a board in catalogue order, the tray holding the first seven and every picture along the top,
/// for judging the models and their pictures in one screenshot. B switches to the board look: every kind's board
/// meshes at the size and angle the play scene shows them, each from four sides, and back.
/// </summary>
public static class ModelsScene
{
    private const int Columns = 6;
    private const float Cell = 1.5f;

    /// <summary>Kinds in a row of the board look, each shown from <see cref="Sides"/>.</summary>
    private const int BoardKindsPerRow = 3;
    private const float BoardCell = 1.15f;

    // Half the board look's view height in world units: about 38 pixels to a unit in the default window, as on the
    // play board; and the point it centres, which keeps the rows clear of the pictures along the top.
    private const float BoardViewSize = 12.6f;
    private static readonly Vector3 BoardViewFocus = new(0, 0, 2.5f);
    private const float BoardViewDistance = 40;

    // Upright, on its side, on its back and upside down, each turned a little so no face looks straight on.
    private static readonly Vector3[] Sides = [new(0, 0, 0), new(0, 0, 90), new(90, 0, 0), new(180, 0, 0)];

    public static void Build()
    {
        var camera = GameScenes.AddCamera(BoardLook.Backdrop, tiltDegrees: 68, distance: 40, focus: new Vector3(0, 0, 1.6f));
        camera.OrthographicSize = 10.2f;
        camera.FarClip = 100;
        var detailed = BuildDetailed();
        var board = BuildBoardLook();
        board.SetActive(false);

        new SceneObject("Pictures").AddComponent<PictureStrip>();
        new SceneObject("Look switch").AddComponent<LookSwitch>(s =>
        {
            s.camera = camera;
            s.detailed = detailed;
            s.board = board;
        });
    }

    private static SceneObject BuildDetailed()
    {
        var kinds = KindModelLibrary.Kinds;
        int rows = (kinds.Count + Columns - 1) / Columns;
        float width = Columns * Cell, depth = rows * Cell;

        var world = new SceneObject("Models");
        BoardLook.BuildBackdrop(world);
        BoardLook.BuildBoard(world, width, depth, wallHeight: 0.8f);
        for (int i = 0; i < kinds.Count; i++)
        {
            var at = new Vector3(-width / 2 + (i % Columns + 0.5f) * Cell, 0, -depth / 2 + (i / Columns + 0.5f) * Cell);
            Place(kinds[i], world, at, 1f);
        }

        var tray = BoardLook.BuildTray(world);
        tray.Transform.LocalPosition = new Vector3(0, 0, depth / 2 + 2.2f);
        tray.Transform.LocalScale = new Vector3(width / 9.1f);
        for (int i = 0; i < 7; i++)
        {
            var slot = tray.Transform.Children.First(c => c.SceneObject.Name == $"Slot {i}");
            Place(kinds[i], slot.SceneObject, Vector3.Zero, 0.8f);
        }
        return world;
    }

    /// <summary>Every kind's board meshes on a board of the play scene's scale, in rows of its four sides.</summary>
    private static SceneObject BuildBoardLook()
    {
        var kinds = KindModelLibrary.Kinds;
        int columns = BoardKindsPerRow * Sides.Length, rows = (kinds.Count + BoardKindsPerRow - 1) / BoardKindsPerRow;
        float width = columns * BoardCell, depth = rows * BoardCell;

        var world = new SceneObject("Board look");
        BoardLook.BuildBackdrop(world);
        BoardLook.BuildBoard(world, width, depth, wallHeight: 0.8f);
        for (int i = 0; i < kinds.Count; i++)
        {
            var model = KindModelLibrary.Model(kinds[i]);
            float reach = MathF.Max(model.Size.X, MathF.Max(model.Size.Y, model.Size.Z)) / 2;
            for (int side = 0; side < Sides.Length; side++)
            {
                int column = i % BoardKindsPerRow * Sides.Length + side;
                var holder = new SceneObject(kinds[i], world.Transform);
                holder.Transform.LocalPosition = new Vector3(-width / 2 + (column + 0.5f) * BoardCell, reach, -depth / 2 + (i / BoardKindsPerRow + 0.5f) * BoardCell);
                holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 30 * MathF.PI / 180)
                    * TransformTweens.FromEulerDegrees(Sides[side]);
                KindModelLibrary.BuildForBoard(kinds[i], holder);
            }
        }
        return world;
    }

    private static void Place(string kind, SceneObject parent, Vector3 at, float scale)
    {
        var model = KindModelLibrary.Model(kind);
        var holder = new SceneObject(kind, parent.Transform);
        // Turned to face the steep camera, as the pictures show them, and lifted clear of the floor.
        float reach = MathF.Max(model.Size.X, MathF.Max(model.Size.Y, model.Size.Z)) / 2;
        holder.Transform.LocalPosition = at + new Vector3(0, reach * scale, 0);
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 25 * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -50 * MathF.PI / 180);
        holder.Transform.LocalScale = new Vector3(scale);
        KindModelLibrary.Build(kind, holder);
    }

    /// <summary>
    /// B swaps the detailed models for the board look, and the camera for the play scene's: its angle and about
    /// as many pixels per world unit as the play board, so that the objects are as large as a player sees them.
    /// </summary>
    private sealed class LookSwitch : Component
    {
        public Camera camera = null!;
        public SceneObject detailed = null!;
        public SceneObject board = null!;

        private (Vector3 position, Quaternion rotation, float size) detailedView;

        protected override void Awake() => detailedView = (camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize);

        protected override void Update()
        {
            if (!Input.GetKeyDown(Key.B)) return;
            bool toBoard = !board.ActiveSelf;
            detailed.SetActive(!toBoard);
            board.SetActive(toBoard);
            if (!toBoard)
            {
                (camera.Transform.Position, camera.Transform.Rotation, camera.OrthographicSize) = detailedView;
                return;
            }
            GameScenes.Aim(camera.Transform, PlayScene.CameraTiltDegrees, BoardViewDistance, BoardViewFocus);
            camera.OrthographicSize = BoardViewSize;
        }
    }

    /// <summary>Every kind's picture in rows across the top of the screen.</summary>
    private sealed class PictureStrip : Component, IDrawable2D
    {
        public int SortOrder => 100;

        protected override void OnEnable() => Overlays.Register(this);

        protected override void OnDisable() => Overlays.Unregister(this);

        public void Draw2D(IGraphics2D g)
        {
            var kinds = KindModelLibrary.Kinds;
            var screen = Application.Platform.ScreenSize;
            const int perRow = 14;
            float size = MathF.Floor((screen.X - 16) / perRow);
            g.FillRect(new RectF(0, 0, screen.X, size * 3 + 12), Color.White.WithAlpha(0.55f));
            for (int i = 0; i < kinds.Count; i++)
            {
                var picture = KindModelLibrary.Picture(kinds[i]);
                var at = new RectF(8 + i % perRow * size, 6 + i / perRow * size, size, size);
                g.DrawTexture(picture.Texture, picture.Region, at, Color.White);
            }
        }
    }
}
