using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The background music, composed in code: eight bars of a slow, warm progression in C major (a soft pad, a
/// round bass and a marimba-like arpeggio), about 21 seconds that loop without a seam because every note has
/// faded before the loop point. Quiet on purpose, so it stays pleasant over a long session.
/// </summary>
public static class GameMusic
{
    public const int SampleRate = 22050;

    private const float BeatsPerMinute = 90;
    private const int BeatsPerBar = 4;

    // C, Am, F, G, C, Em, F, G as MIDI notes of the triad's root position.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [52, 55, 59], [53, 57, 60], [55, 59, 62],
    ];

    // Which chord tone each eighth of a bar plays, an octave up from the pad; 3 is the root an octave higher.
    private static readonly int[] Arpeggio = [0, 1, 2, 3, 2, 1, 2, 1];

    private static float Beat => 60f / BeatsPerMinute;

    /// <summary>Seconds the track lasts before it repeats.</summary>
    public static float Length => Chords.Length * BeatsPerBar * Beat;

    /// <summary>Builds the track; pure computation that may run off the main thread.</summary>
    public static AudioClip Build()
    {
        var samples = new float[(int)(Length * SampleRate)];
        float bar = BeatsPerBar * Beat;
        for (int c = 0; c < Chords.Length; c++)
        {
            float start = c * bar;
            var chord = Chords[c];
            foreach (int note in chord) AddPad(samples, start, bar, Hz(note), 0.05f);
            AddPluck(samples, start, Hz(chord[0] - 24), 1.6f, 0.16f, harmonics: false);
            AddPluck(samples, start + 2 * Beat, Hz(chord[0] - 24), 1.2f, 0.11f, harmonics: false);
            for (int e = 0; e < 8; e++)
            {
                int step = Arpeggio[e];
                int note = step == 3 ? chord[0] + 12 : chord[step];
                // The last eighth of the track stays short, so its tail has died away at the loop point.
                float length = c == Chords.Length - 1 && e == 7 ? 0.2f : 0.7f;
                AddPluck(samples, start + e * Beat / 2, Hz(note + 12), length, e % 2 == 0 ? 0.085f : 0.06f, harmonics: true);
            }
        }
        return new AudioClip("music", samples, SampleRate);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    // A slow swell and fall over the bar: it is silent at both ends, so bars join without clicks.
    private static void AddPad(float[] samples, float start, float length, float hz, float gain)
    {
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        for (int i = 0; i < count && first + i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float envelope = MathF.Sin(MathF.PI * t / length);
            float wave = MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * hz * 2.003f * t);
            samples[first + i] += wave * envelope * envelope * gain;
        }
    }

    private static void AddPluck(float[] samples, float start, float hz, float length, float gain, bool harmonics)
    {
        int first = (int)(start * SampleRate), count = (int)(length * SampleRate);
        for (int i = 0; i < count && first + i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float attack = MathF.Min(1, t / 0.006f);
            // Faded to nothing at the note's end, whatever its length.
            float tail = 1 - t / length;
            float envelope = attack * MathF.Exp(-4.5f * t / length) * tail;
            float wave = MathF.Sin(MathF.Tau * hz * t);
            if (harmonics) wave += 0.25f * MathF.Sin(MathF.Tau * hz * 4 * t) * MathF.Exp(-18 * t);
            samples[first + i] += wave * envelope * gain;
        }
    }
}
