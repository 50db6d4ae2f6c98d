using Varnook.Engine;

namespace Engine.Tests.Window;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(128, 128, 8)]
    [InlineData(120, 120, 7)]
    [InlineData(4, 32, 6)]
    [InlineData(540, 960, 10)]
    public void TheChain_RunsDownToOnePixel_AndHoldsEveryLevel(int width, int height, int expectedLevels)
    {
        var chain = MipChain.Build(new byte[width * height * 4], width, height, out int levels);
        Assert.Equal(expectedLevels, levels);
        long bytes = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void EachLevel_AveragesTheTwoByTwoBlockAboveIt_AndALevelOnePixelThinRepeatsIt()
    {
        // Three by one: red, blue, white. The level below is one pixel, over the first two; its one row counts twice.
        byte[] pixels = [255, 0, 0, 255, 0, 0, 255, 255, 255, 255, 255, 0];
        var chain = MipChain.Build(pixels, 3, 1, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(pixels, chain[..12]);
        Assert.Equal(new byte[] { 128, 0, 128, 255 }, chain[12..16]);

        // One by two: its one column counts twice.
        var one = MipChain.Build([10, 20, 30, 40, 50, 60, 70, 80], 1, 2, out _);
        Assert.Equal(new byte[] { 30, 40, 50, 60 }, one[8..12]);
    }
}
