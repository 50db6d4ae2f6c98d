using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The look of the play area, as geometry and colours only: the board's floor and walls, the backdrop around it,
/// and the tray of slots. The board lies in the XZ plane with its floor's top at y = 0, its centre at the
/// parent's origin; world units. Callers add colliders and place the pieces.
/// </summary>
public static class BoardLook
{
    public static readonly Color FloorLight = Color.FromHex("#9ED9C8");
    public static readonly Color FloorDark = Color.FromHex("#8BCDBB");
    public static readonly Color Wall = Color.FromHex("#FFE0D2");
    public static readonly Color WallTrim = Color.FromHex("#FF7F8E");
    public static readonly Color Backdrop = Color.FromHex("#FFC9A8");
    public static readonly Color BackdropDots = Color.FromHex("#FFB992");
    public static readonly Color TrayBody = Color.FromHex("#7A5CC7");
    public static readonly Color TrayTop = Color.FromHex("#9277DA");
    public static readonly Color Socket = Color.FromHex("#513A99");
    public static readonly Color SocketRim = Color.FromHex("#B7A4EE");

    /// <summary>
    /// A checked floor <paramref name="width"/> by <paramref name="depth"/> with four rounded walls of
    /// <paramref name="wallHeight"/> standing on its edges (their inner faces on the floor's edges). Returns the
    /// root "Board", with children "Floor" and "Walls".
    /// </summary>
    public static SceneObject BuildBoard(SceneObject? parent, float width, float depth, float wallHeight = 1.2f, float wallThickness = 0.5f, float tile = 1.5f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        var root = new SceneObject("Board", parent?.Transform);
        var floor = new SceneObject("Floor", root.Transform);
        const float slab = 0.4f;
        // The light squares sit a hair below the dark ones so the two never fight over depth; the dark tops are y = 0.
        AddMesh(floor, MeshBuilder.Box(new Vector3(width, slab, depth)), FloorLight, Matrix4x4.CreateTranslation(0, -slab / 2 - 0.005f, 0));
        var tiles = new List<(MeshData, Matrix4x4)>();
        int columns = Math.Max(1, (int)MathF.Round(width / tile)), rows = Math.Max(1, (int)MathF.Round(depth / tile));
        float tw = width / columns, td = depth / rows;
        var square = MeshBuilder.Box(new Vector3(tw, 0.02f, td));
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                if ((r + c) % 2 == 1)
                    tiles.Add((square, Matrix4x4.CreateTranslation(-width / 2 + (c + 0.5f) * tw, -0.01f, -depth / 2 + (r + 0.5f) * td)));
        if (tiles.Count > 0) AddMesh(floor, MeshBuilder.Merge(tiles, "floor tiles"), FloorDark, Matrix4x4.Identity);

        var walls = new SceneObject("Walls", root.Transform);
        float t = wallThickness, h = wallHeight, y = h / 2 - slab;
        float outerW = width + 2 * t;
        var body = MeshBuilder.Merge(
        [
            (MeshBuilder.RoundedBox(new Vector3(outerW, h + slab, t), t * 0.3f), Matrix4x4.CreateTranslation(0, y + slab / 2, -(depth + t) / 2)),
            (MeshBuilder.RoundedBox(new Vector3(outerW, h + slab, t), t * 0.3f), Matrix4x4.CreateTranslation(0, y + slab / 2, (depth + t) / 2)),
            (MeshBuilder.RoundedBox(new Vector3(t, h + slab, depth), t * 0.3f), Matrix4x4.CreateTranslation(-(width + t) / 2, y + slab / 2, 0)),
            (MeshBuilder.RoundedBox(new Vector3(t, h + slab, depth), t * 0.3f), Matrix4x4.CreateTranslation((width + t) / 2, y + slab / 2, 0)),
        ], "walls");
        AddMesh(walls, body, Wall, Matrix4x4.Identity);
        float trim = t * 0.35f;
        var top = MeshBuilder.Merge(
        [
            (MeshBuilder.RoundedBox(new Vector3(outerW, trim, t), trim * 0.45f), Matrix4x4.CreateTranslation(0, h, -(depth + t) / 2)),
            (MeshBuilder.RoundedBox(new Vector3(outerW, trim, t), trim * 0.45f), Matrix4x4.CreateTranslation(0, h, (depth + t) / 2)),
            (MeshBuilder.RoundedBox(new Vector3(t, trim, depth), trim * 0.45f), Matrix4x4.CreateTranslation(-(width + t) / 2, h, 0)),
            (MeshBuilder.RoundedBox(new Vector3(t, trim, depth), trim * 0.45f), Matrix4x4.CreateTranslation((width + t) / 2, h, 0)),
        ], "wall trim");
        AddMesh(walls, top, WallTrim, Matrix4x4.Identity);
        return root;
    }

    /// <summary>
    /// A flat, unlit backdrop of <paramref name="size"/> square at <paramref name="height"/> below the floor, with
    /// rows of soft polka dots, so the board never floats on an empty colour. Returns "Backdrop".
    /// </summary>
    public static SceneObject BuildBackdrop(SceneObject? parent, float size = 60f, float height = -1.5f, float spacing = 3f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);
        var root = new SceneObject("Backdrop", parent?.Transform);
        var ground = AddMesh(root, MeshBuilder.Box(new Vector3(size, 0.1f, size)), Backdrop, Matrix4x4.CreateTranslation(0, height - 0.05f, 0));
        ground.Unlit = true;
        var dots = new List<(MeshData, Matrix4x4)>();
        var disc = MeshBuilder.Disc(spacing * 0.16f, 12);
        int count = (int)(size / spacing);
        for (int row = 0; row < count; row++)
        {
            // Every other row shifts by half a step, the usual polka pattern.
            float shift = row % 2 == 0 ? 0 : spacing / 2;
            for (int column = 0; column < count; column++)
            {
                var at = new Vector3(-size / 2 + column * spacing + shift, height + 0.01f, -size / 2 + row * spacing * 0.87f);
                dots.Add((disc, Matrix4x4.CreateTranslation(at)));
            }
        }
        AddMesh(root, MeshBuilder.Merge(dots, "backdrop dots"), BackdropDots, Matrix4x4.Identity).Unlit = true;
        return root;
    }

    /// <summary>
    /// The tray: a rounded bar along X holding <paramref name="slots"/> round sockets <paramref name="spacing"/> apart.
    /// Returns "Tray", whose children "Slot 0" to "Slot n-1" (left to right) mark where an object rests in
    /// each socket, on the bar's top.
    /// </summary>
    public static SceneObject BuildTray(SceneObject? parent, int slots = 7, float spacing = 1.25f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slots, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);
        var root = new SceneObject("Tray", parent?.Transform);
        float length = slots * spacing + 0.35f, width = spacing + 0.2f;
        const float height = 0.4f;
        AddMesh(root, MeshBuilder.RoundedBox(new Vector3(length, height, width), 0.18f, 2), TrayBody, Matrix4x4.CreateTranslation(0, -height / 2, 0));
        AddMesh(root, MeshBuilder.RoundedBox(new Vector3(length - 0.16f, 0.06f, width - 0.16f), 0.03f, 1), TrayTop, Matrix4x4.CreateTranslation(0, 0.0f, 0));
        var sockets = new List<(MeshData, Matrix4x4)>();
        var rims = new List<(MeshData, Matrix4x4)>();
        var socket = MeshBuilder.Cylinder(spacing * 0.4f, 0.04f, 20);
        var rim = MeshBuilder.Torus(spacing * 0.42f, 0.045f, 20, 4);
        for (int i = 0; i < slots; i++)
        {
            float x = (i - (slots - 1) / 2f) * spacing;
            sockets.Add((socket, Matrix4x4.CreateTranslation(x, 0.02f, 0)));
            rims.Add((rim, Matrix4x4.CreateTranslation(x, 0.04f, 0)));
            new SceneObject($"Slot {i}", root.Transform).Transform.LocalPosition = new Vector3(x, 0.05f, 0);
        }
        AddMesh(root, MeshBuilder.Merge(sockets, "tray sockets"), Socket, Matrix4x4.Identity);
        AddMesh(root, MeshBuilder.Merge(rims, "tray rims"), SocketRim, Matrix4x4.Identity);
        return root;
    }

    private static MeshRenderer AddMesh(SceneObject owner, MeshData mesh, Color color, Matrix4x4 at)
    {
        var renderer = new SceneObject(mesh.Name, owner.Transform).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        renderer.LocalMatrix = at;
        return renderer;
    }
}
