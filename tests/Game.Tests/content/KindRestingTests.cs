using System.Numerics;
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.Content;

/// <summary>Kinds dropped on a floor come to rest the way the real things do, so the board reads from above.</summary>
public sealed class KindRestingTests
{
    /// <summary>Flat round kinds and the axis through their faces, in the model's frame.</summary>
    public static TheoryData<string, Vector3> FlatKinds => new()
    {
        { "coin", Vector3.UnitZ },
        { "cookie", Vector3.UnitY },
        { "donut", Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(FlatKinds))]
    public void FlatKind_DroppedStandingOnItsRim_FallsOntoAFace(string kind, Vector3 faceAxis)
    {
        using var test = new GameTestHost();
        AddFloor();
        // The face axis turned level, then leaning a few degrees: a plain cylinder would stay balanced on its rim.
        var level = MathF.Abs(faceAxis.Y) > 0.9f ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) : Quaternion.Identity;
        var levelled = Vector3.Transform(faceAxis, level);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(levelled, Vector3.UnitY)), 5 * MathF.PI / 180);
        var obj = Drop(kind, lean * level);

        test.Host.Step(4f);

        var axis = Vector3.Transform(faceAxis, obj.Transform.Rotation);
        Assert.True(MathF.Abs(axis.Y) > 0.9f, $"{kind} still stands on its rim (face axis {axis}).");
    }

    [Fact]
    public void Egg_DroppedStandingUp_TipsOntoItsSide()
    {
        using var test = new GameTestHost();
        AddFloor();
        var obj = Drop("egg", Quaternion.CreateFromAxisAngle(Vector3.UnitX, 5 * MathF.PI / 180));

        test.Host.Step(4f);

        var axis = Vector3.Transform(Vector3.UnitY, obj.Transform.Rotation);
        Assert.True(MathF.Abs(axis.Y) < 0.5f, $"the egg stands on its end (axis {axis}).");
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
