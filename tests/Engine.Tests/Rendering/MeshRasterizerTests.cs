/*
 * Draws simple meshes into small pictures and reads back single pixels to check depth, lighting,
 * framing, outlines and downsampling. The order of calls matters: FrameOrthographic sets the view,
 * Draw fills pixels, Outline works on what has been drawn, and ToTexture produces the picture that
 * PixelAt reads. The views look along -Z, so a larger Z is nearer and +X is on the right, and the
 * frames are chosen so that edges fall on whole pixels that can be worked out by hand.
 */
using System.Numerics;
using Varnook.Engine;

namespace Engine.Tests.Rendering;

public sealed class MeshRasterizerTests
{
    private static readonly Vector3 AlongMinusZ = -Vector3.UnitZ;

    private static (byte r, byte g, byte b, byte a) PixelAt(Texture texture, int x, int y)
    {
        // Pixels are stored row by row with four bytes each, so (16, 16) in a picture 32 wide
        // starts at (16 * 32 + 16) * 4 = 2112. An x beyond the width would read from the next row.
        int i = (y * texture.Width + x) * 4;
        return (texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2], texture.Pixels[i + 3]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Draw_NearerMeshHidesTheFartherOne_InEitherDrawingOrder(bool nearFirst)
    {
        var raster = new MeshRasterizer(32, 32);
        var box = MeshBuilder.Box(new Vector3(1, 1, 0.2f));
        var near = Matrix4x4.CreateTranslation(0, 0, 1);
        // The frame reaches up to Z = 1.2 so that the near box, which ends at 1.1, lies inside it.
        raster.FrameOrthographic([new Vector3(-1, -1, -1), new Vector3(1, 1, 1.2f)], AlongMinusZ, margin: 0);

        if (nearFirst) raster.Draw(box, near, Color.Blue, unlit: true);
        raster.Draw(box, Matrix4x4.Identity, Color.Red, unlit: true);
        if (!nearFirst) raster.Draw(box, near, Color.Blue, unlit: true);

        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), PixelAt(raster.ToTexture(), 16, 16));
    }

    [Fact]
    public void Draw_LightsTheSideTurnedToTheSunMoreThanTheSideAway()
    {
        var raster = new MeshRasterizer(64, 64) { LightDirection = Vector3.UnitX };
        raster.FrameOrthographic([new Vector3(-1), new Vector3(1)], AlongMinusZ, margin: 0);

        raster.Draw(MeshBuilder.Sphere(1, 16, 32), Matrix4x4.Identity, Color.White);
        var picture = raster.ToTexture();

        // The sphere fills the picture, so columns 52 and 12 lie at about x = 0.64 and x = -0.61.
        // The right one is brighter, which means that LightDirection points towards the light.
        var lit = PixelAt(picture, 52, 32);
        var away = PixelAt(picture, 12, 32);
        Assert.True(lit.r > away.r + 60, $"lit {lit.r} against {away.r}");
        // The corner lies outside the sphere's circle, so it must stay fully transparent.
        Assert.Equal(0, PixelAt(picture, 1, 1).a);
    }

    [Fact]
    public void FrameOrthographic_FitsEveryPointInsideTheMargin()
    {
        var raster = new MeshRasterizer(100, 100);
        var bar = MeshBuilder.Box(new Vector3(4, 1, 1));
        raster.FrameOrthographic(bar.Positions, AlongMinusZ, margin: 0.1f);

        raster.Draw(bar, Matrix4x4.Identity, Color.White, unlit: true);
        var picture = raster.ToTexture();

        var covered = Enumerable.Range(0, 100).Where(x => PixelAt(picture, x, 50).a > 0).ToArray();
        // A margin of 0.1 keeps 10 of the 100 pixels free on either side, so the bar's 4 units
        // fill columns 10 to 89, at 20 pixels a unit. Its height of 1 then fills rows 40 to 59,
        // which is why row 35 is empty and row 45 is covered.
        Assert.InRange(covered.First(), 9, 11);
        Assert.InRange(covered.Last(), 88, 90);
        Assert.Equal(0, PixelAt(picture, 50, 35).a);
        Assert.Equal(255, PixelAt(picture, 50, 45).a);
    }

    [Fact]
    public void Outline_InksOnlyTheEmptyPixelsBesideTheShape()
    {
        var raster = new MeshRasterizer(40, 40);
        var square = MeshBuilder.Box(new Vector3(1, 1, 1));
        raster.FrameOrthographic([new Vector3(-1), new Vector3(1)], AlongMinusZ, margin: 0);
        raster.Draw(square, Matrix4x4.Identity, Color.White, unlit: true);

        // The ink is placed around pixels that are already covered, so this has to follow Draw.
        raster.Outline(Color.Black, thickness: 2);
        var picture = raster.ToTexture();

        // The square covers pixels 10 to 29; the ink reaches two pixels out from it.
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), PixelAt(picture, 10, 20));
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)255), PixelAt(picture, 8, 20));
        Assert.Equal(0, PixelAt(picture, 7, 20).a);
        Assert.Equal(0, PixelAt(picture, 20, 5).a);
    }

    [Fact]
    public void ToTexture_Downsampled_KeepsEdgeColourAndHalvesItsCover()
    {
        var raster = new MeshRasterizer(4, 2);
        raster.FrameOrthographic([new Vector3(-2, -1, 0), new Vector3(2, 1, 0)], AlongMinusZ, margin: 0);
        // Covers the left three columns: the second output pixel is half covered.
        raster.Draw(MeshBuilder.Box(new Vector3(3, 2, 0.1f)), Matrix4x4.CreateTranslation(-0.5f, 0, 0), Color.White, unlit: true);

        var picture = raster.ToTexture(downsample: 2);

        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), PixelAt(picture, 0, 0));
        // Columns 2 and 3 merge into this pixel and only column 2 is covered, so alpha is 255 / 2,
        // rounded to 128. The colour stays white because the empty pixels count towards the cover
        // only; mixing in their colour would leave a dark rim.
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)128), PixelAt(picture, 1, 0));
    }
}
