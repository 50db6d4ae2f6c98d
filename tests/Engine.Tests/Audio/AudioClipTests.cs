/*
 * Checks AudioClip.FromWav against small WAV files that the Wav helper builds in memory: sample
 * decoding, mixing to mono, refusal of unsupported input and handling of cut-off data.
 */
using System.Text;
using Varnook.Engine;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Writes a 44-byte header followed by the data; nothing is validated, so tests can ask for
    /// headers the reader must refuse.
    /// </summary>
    private static byte[] Wav(int channels, int rate, int bits, byte[] data, int format = 1)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out the first 8 bytes: 44 - 8 = 36, plus the data.
        w.Write(36 + data.Length);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    /// <summary>
    /// Each row encodes the same two values. In 8 bits, which are unsigned, (0xC0 - 128) / 128 =
    /// 0.5; in 16 bits, little-endian 0x4000 / 32768 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(8, new byte[] { 0xC0, 0x40 }, 0.5f, -0.5f)]
    [InlineData(16, new byte[] { 0x00, 0x40, 0x00, 0xC0 }, 0.5f, -0.5f)]
    [InlineData(24, new byte[] { 0x00, 0x00, 0x40, 0x00, 0x00, 0xC0 }, 0.5f, -0.5f)]
    public void FromWav_ReadsEachSampleSize(int bits, byte[] data, float first, float second)
    {
        var clip = AudioClip.FromWav("t", Wav(1, 22050, bits, data));
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal([first, second], clip.Samples);
    }

    [Fact]
    public void FromWav_MixesStereoDownToMono()
    {
        // Left +0.5, right -0.25 in 16 bits.
        var clip = AudioClip.FromWav("t", Wav(2, 44100, 16, [0x00, 0x40, 0x00, 0xE0]));
        // (0.5 - 0.25) / 2 = 0.125. The four bytes form one stereo frame, hence one sample.
        Assert.Equal([0.125f], clip.Samples);
        Assert.Equal(1 / 44100f, clip.Length, 6);
    }

    [Theory]
    [InlineData("not a wav file at all")]
    [InlineData("RIFF\0\0\0\0WAVE")]
    public void FromWav_RefusesWhatIsNotAPcmWav(string text) =>
        Assert.Throws<FormatException>(() => AudioClip.FromWav("bad", Encoding.ASCII.GetBytes(text)));

    [Fact]
    public void FromWav_RefusesCompressedFormats() =>
        Assert.Throws<FormatException>(() => AudioClip.FromWav("adpcm", Wav(1, 8000, 4, [0, 0], format: 2)));

    [Fact]
    public void FromWav_StopsAtTheEndOfATruncatedFile()
    {
        // Cutting 3 of the 6 data bytes leaves one whole sample and half of another, while the
        // header still promises 6.
        var wav = Wav(1, 8000, 16, [0x00, 0x40, 0x00, 0x40, 0x00, 0x40]);
        var clip = AudioClip.FromWav("cut", wav[..^3]);
        Assert.Single(clip.Samples);
    }
}
