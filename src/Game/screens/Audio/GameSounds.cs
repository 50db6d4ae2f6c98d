using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The play sounds, made from a few sine partials and noise so the game ships no sound files: a soft tick when an
/// object is chosen, a poof when it lands, a rising chime for a match, a low rumble when the pile has settled,
/// and a short fanfare or falling phrase at the level's end. The samples are the same in every run, so they are
/// synthesised once per process, on a worker (<see cref="SynthesiseAhead"/>); each run (host) wraps them in clips
/// of its own.
/// </summary>
public static class GameSounds
{
    private sealed class Clips
    {
        public readonly Dictionary<string, AudioClip> byName = new();
    }

    private static readonly HostLocal<Clips> clips = new(static () => new Clips());

    // Read only once built, so workers and every host may share it.
    private static readonly Dictionary<string, Lazy<Task<AudioClip>>> synthesised = Waves();

    public static AudioClip Fill => Get("fill");

    public static AudioClip Landing => Get("landing");

    public static AudioClip Match => Get("match");

    public static AudioClip PileUp => Get("pile-up");

    public static AudioClip LevelWon => Get("level-won");

    public static AudioClip LevelLost => Get("level-lost");

    /// <summary>A glassy shimmer falling in pitch, as ice forms.</summary>
    public static AudioClip Freeze => Get("freeze");

    /// <summary>A bright rising pair of notes, as time is added.</summary>
    public static AudioClip TimeAdded => Get("time-added");

    /// <summary>Strike <paramref name="index"/> (0 to 2) of the lightning: a crack and a low roll, each a little lower.</summary>
    public static AudioClip Thunder(int index) => Get($"thunder-{Math.Clamp(index, 0, 2)}");

    /// <summary>
    /// Starts synthesising every sound on a worker and returns at once, so that building the play scene does not
    /// wait for it; a sound asked for before the worker is done waits for it.
    /// </summary>
    public static void SynthesiseAhead()
    {
        foreach (var sound in synthesised.Values) _ = sound.Value;
    }

    private static AudioClip Get(string name)
    {
        var mine = clips.Value.byName;
        if (mine.TryGetValue(name, out var clip)) return clip;
        var made = synthesised[name].Value.Result;
        return mine[name] = new AudioClip(made.Name, made.Samples, made.SampleRate);
    }

    private static Dictionary<string, Lazy<Task<AudioClip>>> Waves()
    {
        var all = new Dictionary<string, Lazy<Task<AudioClip>>>();
        void Add(string name, float seconds, Func<float, float> wave) =>
            all[name] = new(() => Task.Run(() => AudioClip.Synthesize(name, seconds, wave)));

        Add("fill", 0.09f, t => Tone(t, 880, 0.09f, 0.35f) + Tone(t, 1320, 0.09f, 0.12f));
        Add("landing", 0.14f, t => Noise(t) * Envelope(t, 0.14f) * 0.25f + Tone(t, 220, 0.14f, 0.2f));
        Add("match", 0.42f, t => Note(t, 0.00f, 660, 0.18f) + Note(t, 0.10f, 880, 0.18f) + Note(t, 0.20f, 1320, 0.22f));
        Add("pile-up", 0.6f, t => (Noise(t) * 0.3f + MathF.Sin(2 * MathF.PI * 70 * t) * 0.4f) * Envelope(t, 0.6f));
        Add("level-won", 0.9f, t =>
            Note(t, 0.0f, 523, 0.25f) + Note(t, 0.18f, 659, 0.25f) + Note(t, 0.36f, 784, 0.25f) + Note(t, 0.54f, 1047, 0.36f));
        Add("level-lost", 0.8f, t => Note(t, 0.0f, 440, 0.3f) + Note(t, 0.25f, 370, 0.3f) + Note(t, 0.5f, 294, 0.3f));
        Add("freeze", 0.7f, t =>
            Note(t, 0.0f, 2093, 0.3f) + Note(t, 0.07f, 1760, 0.3f) + Note(t, 0.14f, 1568, 0.35f) + Note(t, 0.21f, 1319, 0.45f)
            + Noise(t) * Envelope(t, 0.5f) * 0.05f);
        Add("time-added", 0.5f, t => Note(t, 0.0f, 784, 0.2f) + Note(t, 0.1f, 1175, 0.35f));
        for (int i = 0; i < 3; i++)
        {
            float low = 90 - i * 15;
            Add($"thunder-{i}", 0.55f, t =>
                Noise(t) * MathF.Exp(-t * 14) * 0.5f + MathF.Sin(2 * MathF.PI * low * t) * Envelope(t, 0.55f) * 0.35f);
        }
        return all;
    }

    private static float Envelope(float t, float length) => MathF.Min(1, t / 0.005f) * MathF.Exp(-5f * t / length);

    private static float Tone(float t, float hz, float length, float gain) => MathF.Sin(2 * MathF.PI * hz * t) * Envelope(t, length) * gain;

    private static float Note(float t, float start, float hz, float length) =>
        t < start || t > start + length ? 0 : Tone(t - start, hz, length, 0.3f);

    // A fixed hash of the sample time, so the clips are the same on every run.
    private static float Noise(float t)
    {
        uint x = (uint)(t * 44100) * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        return ((x >> 22) ^ x) / (float)uint.MaxValue * 2 - 1;
    }
}
