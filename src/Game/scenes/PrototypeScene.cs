using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;
using Varnook.UI;
using static Varnook.Games.Kobu.DevToolsKit;
using static Varnook.UI.UINodes;
using P = Varnook.Games.Kobu.GalleryPalette;

namespace Varnook.Games.Kobu;

/// <summary>
/// The prototype set on a board of its own (<c>--scene Prototype</c>): a box filled with random blocks and balls, three
/// of them marked for lightning, a vortex that whirls the blocks while its "Vortex" button is held, and a "Strike"
/// button. With <c>--debug</c> the drawing aids show the spawn box, the board's bounds and one block's wire mesh.
/// </summary>
public static class PrototypeScene
{
    private static readonly Vector2 BoardSize = new(9, 9);

    public static void Build()
    {
        var camera = GameScenes.AddCamera(BoardLook.Backdrop, tiltDegrees: 58, distance: 40, focus: new Vector3(0, 0.5f, 0.6f));
        camera.OrthographicSize = 8.4f;
        camera.FarClip = 100;
        BoardLook.BuildBackdrop(null);
        var board = AddBoard();

        var pile = new SceneObject("Pile");
        var lightning = new SceneObject("Lightning").AddComponent<LightningManager>(l => l.fx = StrikeTemplate());
        var seed = LaunchOptions.Seed ?? 20261225;
        var blocks = AddBounds("Blocks", pile, BlockTemplate(), 110, lightning, new Random(seed));
        AddBounds("Balls", pile, BallTemplate(), 36, null, new Random(seed + 1));

        var vortexObject = new SceneObject("Vortex");
        vortexObject.Transform.Position = new Vector3(0, 0, 0);
        var vortex = vortexObject.AddComponent<Vortex>(v =>
        {
            v._bounds = blocks;
            v._size = 100;
            // Tuned to this board: the prototype's own values throw the blocks clean out of it.
            v._vortexForce = 14;
            v._pullForce = 3;
            v._upForce = 9;
        });
        // A slow turning marker where the vortex sits, facing up as the glow of a reward would.
        var marker = new SceneObject("VortexMarker", vortexObject.Transform);
        marker.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        marker.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshBuilder.Torus(1.1f, 0.08f, 24, 6);
            m.Color = P.Purple.WithAlpha(0.9f);
        });
        marker.AddComponent<CubeRotation>(r => r.speed = 40);

        var (hold, strike) = AddButtons();
        vortex.button = hold;
        strike.OnClick.AddListener(lightning.SpawnLightning);
    }

    private static SceneObject AddBoard()
    {
        var board = new SceneObject("Board");
        var floor = board.AddComponent<BoxCollider>();
        floor.Size = new Vector3(BoardSize.X, 1, BoardSize.Y);
        floor.Center = new Vector3(0, -0.5f, 0);
        floor.Friction = 0.7f;
        BoardLook.BuildBoard(board, BoardSize.X, BoardSize.Y, wallHeight: 0.8f);
        // The bounds aid outlines the board's walls.
        var walls = board.GetComponentsInChildren<MeshRenderer>().First(m => m.SceneObject.Transform.Parent?.SceneObject.Name == "Walls");
        walls.SceneObject.AddComponent<RendererBounds>(b => b._col = new Color(0, 1, 1, 1));
        float half = BoardSize.X / 2 + 0.25f;
        foreach (var (name, at, size) in new[]
        {
            ("WallLeft", new Vector3(-half, 3, 0), new Vector3(0.5f, 8, BoardSize.Y + 1)),
            ("WallRight", new Vector3(half, 3, 0), new Vector3(0.5f, 8, BoardSize.Y + 1)),
            ("WallFar", new Vector3(0, 3, -half), new Vector3(BoardSize.X, 8, 0.5f)),
            ("WallNear", new Vector3(0, 3, half), new Vector3(BoardSize.X, 8, 0.5f)),
        })
        {
            var wall = new SceneObject(name, board.Transform) { Layer = Physics.IgnoreRaycastLayer };
            wall.Transform.LocalPosition = at;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        // A lid keeps a whirl of blocks on the board.
        var lid = new SceneObject("Lid", board.Transform) { Layer = Physics.IgnoreRaycastLayer };
        lid.Transform.LocalPosition = new Vector3(0, 7.25f, 0);
        lid.AddComponent<BoxCollider>().Size = new Vector3(BoardSize.X + 1, 0.5f, BoardSize.Y + 1);
        return board;
    }

    private static RandomBounds AddBounds(string name, SceneObject pile, SceneObject template, int count, LightningManager? lightning, Random random)
    {
        var spawn = new SceneObject(name + "Spawn");
        spawn.Transform.Position = new Vector3(0, 3.5f, 0);
        // The box only gives the volume to fill; switched off, it takes no part in the physics.
        var box = spawn.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(7, 4, 7);
            b.Enabled = false;
        });
        _ = box;
        spawn.AddComponent<DrawGizmos>(g => g.color = new Color(1, 0, 0, 1));
        return spawn.AddComponent<RandomBounds>(r =>
        {
            r.obj = template;
            r.num = count;
            r.parent = pile.Transform;
            r._lManager = lightning;
            r.random = random;
        });
    }

    private static SceneObject BlockTemplate()
    {
        var block = SceneObject.CreateTemplate("Block");
        block.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshBuilder.RoundedBox(new Vector3(0.6f), 0.12f, 2);
            m.Color = P.Coral;
        });
        block.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        block.AddComponent<Rigidbody>().Mass = 1;
        return block;
    }

    private static SceneObject BallTemplate()
    {
        var ball = SceneObject.CreateTemplate("Ball");
        ball.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshBuilder.Sphere(0.32f, 8, 12);
            m.Color = P.Yellow;
        });
        ball.AddComponent<SphereCollider>().Radius = 0.32f;
        ball.AddComponent<Rigidbody>().Mass = 0.6f;
        // One ball shows the wire-mesh aid with --debug.
        ball.AddComponent<DrawGizmos>(g =>
        {
            g.isMesh = true;
            g.color = new Color(1, 0, 0, 1);
        });
        return ball;
    }

    private static SceneObject StrikeTemplate()
    {
        var strike = SceneObject.CreateTemplate("Strike");
        strike.AddComponent<ParticleEmitter>(e =>
        {
            e.StartSize = 2.6f;
            e.EndSize = 0.4f;
            e.Lifetime = 0.45f;
            e.Variance = 0;
            e.Speed = 0;
            e.Gravity = 0;
            e.StartColor = Color.FromHex("#FFF6B0");
            e.EndColor = Color.FromHex("#8FD3FF").WithAlpha(0);
            e.Additive = true;
        });
        return strike;
    }

    private static (HeldButton hold, Button strike) AddButtons()
    {
        var root = new SceneObject("PrototypeUI") { Layer = UICommon.UILayer };
        root.SetActive(false);
        RectTransform.Of(root);
        // In screen points, as the test buttons were placed.
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var hold = Node(root, "Vortex", 20, 20, 80, 40);
        var holdFace = Face(hold, P.Purple, 12, shadow: true);
        var held = hold.AddComponent<HeldButton>();
        held.TargetGraphic = holdFace;
        Label(hold, "Label", "Vortex", 15, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter, 0, 0, 80, 40).Wrap = false;
        var strike = Button(root, "Strike", "Strike", 110, 20, 80, 40, P.Blue);
        strike.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.FontSize = 15;
        var caption = Label(root, "Caption", "Prototype: hold Vortex to whirl the blocks, Strike for lightning", 14, P.Ink, FontStyle.Regular, TextAnchor.MiddleLeft, 204, 20, 330, 40);
        caption.Wrap = true;
        root.SetActive(true);
        return (held, strike);
    }
}
