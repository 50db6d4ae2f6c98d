using System.Numerics;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Content;

/// <summary>Kinds dropped on a floor come to rest the way the real things do, so the board reads from above.</summary>
public sealed class KindRestingTests
{
    /// <summary>Flat kinds and the axis through their faces, in the model's frame.</summary>
    public static TheoryData<string, Vector3> FlatKinds => new()
    {
        { "coin", Vector3.UnitZ },
        { "cookie", Vector3.UnitY },
        { "donut", Vector3.UnitY },
        { "book", Vector3.UnitY },
        { "watermelon", Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(FlatKinds))]
    public void FlatKind_DroppedStandingOnItsEdge_FallsOntoAFace(string kind, Vector3 faceAxis)
    {
        using var test = new GameTestHost();
        AddFloor();
        // The face axis turned level, then leaning a few degrees: a plain cylinder or box would stay balanced there.
        var level = MathF.Abs(faceAxis.Y) > 0.9f ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) : Quaternion.Identity;
        var levelled = Vector3.Transform(faceAxis, level);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(levelled, Vector3.UnitY)), 5 * MathF.PI / 180);
        var obj = Drop(kind, lean * level);

        test.Host.Step(4f);

        var axis = Vector3.Transform(faceAxis, obj.Transform.Rotation);
        Assert.True(MathF.Abs(axis.Y) > 0.9f, $"{kind} still stands on its edge (face axis {axis}).");
    }

    [Fact]
    public void Egg_DroppedStandingUp_TipsOntoItsSide()
    {
        using var test = new GameTestHost();
        AddFloor();
        var obj = Drop("egg", Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10 * MathF.PI / 180));

        test.Host.Step(4f);

        var axis = Vector3.Transform(Vector3.UnitY, obj.Transform.Rotation);
        Assert.True(MathF.Abs(axis.Y) < 0.5f, $"the egg stands on its end (axis {axis}).");
    }

    public static TheoryData<string> Kinds => new(KindModelLibrary.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Kind_DroppedAtATilt_SettlesOnTheFloorWithoutSinkingOrFloating(string kind)
    {
        using var test = new GameTestHost();
        AddFloor();
        var obj = Drop(kind, Quaternion.CreateFromYawPitchRoll(0.7f, 0.5f, 0.3f));

        test.Host.Step(5f);

        var body = obj.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.Length() < 0.05f && body.AngularVelocity.Length() < 0.2f,
            $"{kind} is still moving: {body.Velocity}, spin {body.AngularVelocity}.");
        // The drawn model rests on the floor: no deeper into it than a sliver, and touching it.
        float lowest = obj.GetComponentsInChildren<MeshRenderer>()
            .SelectMany(r => r.Mesh!.Positions.Select(p => Vector3.Transform(p, r.LocalMatrix * r.Transform.LocalToWorld)))
            .Min(p => p.Y);
        Assert.InRange(lowest, -0.06f, 0.08f);
    }

    private static void AddFloor()
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
    }

    private static SceneObject Drop(string kind, Quaternion rotation)
    {
        var obj = SceneObject.Instantiate(BoardCatalogue.BuildTemplate(kind));
        obj.Transform.Position = new Vector3(0, 0.7f, 0);
        obj.Transform.Rotation = rotation;
        // Board objects wait frozen until their level starts; here it starts at once.
        obj.GetComponent<Rigidbody>()!.Constraints = RigidbodyConstraints.None;
        return obj;
    }
}
