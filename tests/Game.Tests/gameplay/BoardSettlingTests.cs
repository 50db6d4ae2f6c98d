using System.Numerics;
using Corvane.Core.Dependency;
using Varnook.Engine;
using Varnook.Games.Kobu;
using Varnook.Games.Kobu.Data;
using Varnook.Games.Kobu.Level;

namespace Game.Tests.Gameplay;

public sealed class BoardSettlingTests
{
    /// <summary>A board of the kinds that balance upright when dropped without a turn: flat coins and books, long eggs.</summary>
    private static readonly BoardFixture.OneLevelLoader BalancingKinds = new(120, [("coin", 3)],
        [("coin", 6), ("egg", 6), ("book", 6)]);

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(4242)]
    public void FlatAndLongKinds_ComeToRestLyingDown_NotOnTheirRimsOrEnds(int seed)
    {
        using var test = AutoplayTests.StartPlayWith(() =>
        {
            DependencyResolver.Register<ILevelDataLoader>(BalancingKinds);
            BoardRandom.Seed(seed);
        });
        test.Host.Step(6f);

        var standing = new List<string>();
        foreach (var (kind, objects) in ObjectPoolManager.Instance!.SpawnedObjects)
        {
            var size = KindModelLibrary.Model(kind).Size;
            var axes = new[] { (size.X, Vector3.UnitX), (size.Y, Vector3.UnitY), (size.Z, Vector3.UnitZ) }.OrderBy(a => a.Item1).ToArray();
            foreach (var obj in objects)
            {
                float Upness(Vector3 axis) => MathF.Abs(Vector3.Transform(axis, obj.Transform.Rotation).Y);
                // A flat kind lies on its face, its thinnest axis upright; a long one lies on its side.
                bool flat = axes[0].Item1 < 0.6f * axes[1].Item1, longish = axes[2].Item1 > 1.15f * axes[1].Item1;
                if ((flat && Upness(axes[0].Item2) < 0.6f) || (longish && Upness(axes[2].Item2) > 0.8f))
                    standing.Add($"{kind} at {obj.Transform.Position}");
            }
        }
        Assert.True(standing.Count == 0, string.Join("\n", standing));
    }
}
