/*
 * Checks that ToGlDepth turns System.Numerics projections, whose depth runs from 0 to 1, into the
 * -1 to 1 that OpenGL expects.
 */
using System.Numerics;
using Varnook.Engine;

namespace Engine.Tests.Window;

public class DepthRangeTests
{
    public static TheoryData<string, Matrix4x4> Projections => new()
    {
        { "orthographic", Matrix4x4.CreateOrthographic(8, 14, 0.1f, 200f) },
        { "perspective", Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 4, 0.5625f, 0.1f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void TheGlProjection_PutsTheNearAndFarPlanesAtTheEdgesOfGlDepth(string kind, Matrix4x4 projection)
    {
        var gl = RaylibConvert.ToGlDepth(projection);
        float Depth(float distance)
        {
            // The camera looks down negative z, hence the minus. Dividing by W matters for the
            // perspective case; in the orthographic one W is 1.
            var clip = Vector4.Transform(new Vector4(0, 0, -distance, 1), gl);
            return clip.Z / clip.W;
        }
        Assert.True(MathF.Abs(Depth(0.1f) + 1) < 1e-3f, kind);
        Assert.True(MathF.Abs(Depth(200f) - 1) < 1e-3f, kind);
        Assert.InRange(Depth(50f), -1f, 1f);
    }
}
