namespace Varnook.Engine;

/// <summary>
/// A sound: mono samples from -1 to 1 at a sample rate, built in code (synthesised effects) or read from a
/// WAV file. A drawing host with an audio device uploads it once, on first play.
/// </summary>
[Asset]
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 192000);
        Name = name ?? "";
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples, -1 to 1; values outside are clipped when played.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The audio backend's uploaded copy; null until first played on a device.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>
    /// Builds a clip of <paramref name="seconds"/> by sampling <paramref name="wave"/> at each time in seconds.
    /// </summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(wave);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var samples = new float[(int)MathF.Round(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = wave(i / (float)sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// Reads an uncompressed PCM WAV file (8, 16, 24 or 32 bits; any channel count, mixed down to mono).
    /// </summary>
    /// <exception cref="FormatException">The bytes are not such a file.</exception>
    public static AudioClip FromWav(string name, byte[] wav) => WavReader.Read(name, wav);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
