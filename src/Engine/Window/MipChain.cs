namespace Varnook.Engine;

/// <summary>
/// A picture's mipmap levels made on the CPU, for uploading together with the picture. A software GL
/// (llvmpipe) runs glGenerateMipmap as draws: the first call compiles shaders for 60-100 ms and each later
/// one waits for the frame's pending drawing (about 3 ms even for a tiny picture), while averaging the
/// pixels here costs microseconds. Safe on any thread.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain down to one pixel, halving each side (rounding down) as GL does.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>
    /// The RGBA pixels of every level, the base level first, one after another as raylib expects them for an image
    /// with mipmaps. Each texel of a level is the plain average of the two-by-two block under it in the level above;
    /// an odd edge repeats its last row or column.
    /// </summary>
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        var chain = new byte[total];
        Buffer.BlockCopy(rgba, 0, chain, 0, rgba.Length);
        int from = 0, to = rgba.Length;
        int sw = width, sh = height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(y * 2, sh - 1), y1 = Math.Min(y * 2 + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(x * 2, sw - 1), x1 = Math.Min(x * 2 + 1, sw - 1);
                    int a = from + (y0 * sw + x0) * 4, b = from + (y0 * sw + x1) * 4;
                    int c = from + (y1 * sw + x0) * 4, d = from + (y1 * sw + x1) * 4;
                    int o = to + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return chain;
    }
}
