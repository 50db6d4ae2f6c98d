using Varnook.Games.Kobu;

namespace Game.Tests.audio;

public sealed class GameMusicTests
{
    [Fact]
    public void TheMusic_LoopsWithoutAClick_AndNeverClips()
    {
        var clip = GameMusic.Build();
        var s = clip.Samples;
        Assert.InRange(clip.Length, 15f, 40f);
        // Where the end meets the start again the wave is near silent, so the loop has no seam to hear.
        Assert.All(s.Take(3).Concat(s.TakeLast(3)), v => Assert.InRange(v, -0.01f, 0.01f));
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.95f);
        // Quiet on the whole, for a long session: well under the peak most of the time.
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.InRange(rms, 0.03, 0.25);
    }
}
