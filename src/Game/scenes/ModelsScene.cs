using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// Every kind on a board in catalogue order, the tray holding the first seven and every picture along the top,
/// for judging the models and their pictures in one screenshot.
/// </summary>
public static class ModelsScene
{
    private const int Columns = 6;
    private const float Cell = 1.5f;

    public static void Build()
    {
        var kinds = KindModelLibrary.Kinds;
        int rows = (kinds.Count + Columns - 1) / Columns;
        float width = Columns * Cell, depth = rows * Cell;

        var camera = GameScenes.AddCamera(BoardLook.Backdrop, tiltDegrees: 68, distance: 40, focus: new Vector3(0, 0, 1.6f));
        camera.OrthographicSize = 10.2f;
        camera.FarClip = 100;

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

        new SceneObject("Pictures").AddComponent<PictureStrip>();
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
