/*
 * Turns the bytes of a WAV file into a mono clip in two passes. Read first walks the chunks,
 * recognising them with Tag, and only notes the format fields and where the sample data lies, so
 * their order does not matter. Once those are checked, it decodes each frame through Sample and
 * averages the channels.
 */
using System.Buffers.Binary;

namespace Varnook.Engine;

/// <summary>Reads the RIFF/WAVE files the game ships; only uncompressed PCM and 32-bit float.</summary>
internal static class WavReader
{
    public static AudioClip Read(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        var span = wav.AsSpan();
        if (span.Length < 12 || !Tag(span, 0, "RIFF") || !Tag(span, 8, "WAVE"))
            throw new FormatException($"'{name}' is not a WAV file.");

        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        for (int at = 12; at + 8 <= span.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            // A size that reads as negative or runs past the end is cut to the bytes left, so a
            // truncated file still yields the samples it has.
            if (size < 0 || at + 8 + (long)size > span.Length) size = span.Length - at - 8;
            var body = span.Slice(at + 8, size);
            if (Tag(span, at, "fmt ") && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // WAVE_FORMAT_EXTENSIBLE keeps the real format in its sub-format GUID.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (Tag(span, at, "data"))
            {
                data = body;
                haveData = true;
            }
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }

        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool floats = format == 3 && bits == 32;
        // The rate limits match the AudioClip constructor's, so a bad rate fails here as a
        // FormatException; these checks also keep the frame size below from being zero.
        if (!haveData || channels < 1 || rate < 1000 || rate > 192000 || !(pcm || floats))
            throw new FormatException($"'{name}' is not an uncompressed PCM WAV file.");

        int bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame.
        int frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++)
                sum += Sample(data.Slice((f * channels + c) * bytesPerSample, bytesPerSample), bits, floats);
            samples[f] = sum / channels;
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128; wider integers are signed. For 24 bits, shifting left
    /// then right by 8 extends the sign: bytes FF FF FF give -1, not 16777215.
    /// </summary>
    private static float Sample(ReadOnlySpan<byte> s, int bits, bool floats) => bits switch
    {
        8 => (s[0] - 128) / 128f,
        16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        24 => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
        _ => floats ? BinaryPrimitives.ReadSingleLittleEndian(s) : BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
    };

    private static bool Tag(ReadOnlySpan<byte> s, int at, string tag) =>
        at + 4 <= s.Length && s[at] == tag[0] && s[at + 1] == tag[1] && s[at + 2] == tag[2] && s[at + 3] == tag[3];
}
