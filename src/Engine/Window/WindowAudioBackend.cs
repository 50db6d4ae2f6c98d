using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Varnook.Engine;

/// <summary>
/// Sound through raylib's audio device. Each clip is uploaded once; each voice plays an alias of it, so one
/// clip can overlap itself. Main thread only.
/// </summary>
internal sealed class WindowAudioBackend : IAudioBackend
{
    private readonly List<Sound> uploads = new();
    private readonly List<Voice> voices = new();
    private bool open = true;

    private WindowAudioBackend() { }

    /// <summary>Opens the default audio device; the silent backend when there is none.</summary>
    public static IAudioBackend TryOpen()
    {
        if (!MayHaveDevice())
        {
            Log.Warning("[Audio] No sound card or sound server was found; the game plays silently.");
            return new SilentAudioBackend();
        }
        try
        {
            InitAudioDevice();
            if (IsAudioDeviceReady()) return new WindowAudioBackend();
            Log.Warning("[Audio] No audio device could be opened; the game plays silently.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[Audio] Audio is unavailable ({e.Message}); the game plays silently.");
        }
        return new SilentAudioBackend();
    }

    /// <summary>
    /// False only when a Linux machine plainly has no sound: no sound card device and no sound server socket.
    /// Asking anyway fills the terminal with the sound library's complaints and still ends silent.
    /// </summary>
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
    }

    public bool HasDevice => open;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (!open || clip.Samples.Length == 0) return SilentAudioBackend.Voice;
        var voice = new Voice(this, LoadSoundAlias(SoundOf(clip)), loop);
        SetSoundVolume(voice.Sound, volume);
        PlaySound(voice.Sound);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        // raylib sounds do not loop by themselves: restart a looping voice when it runs out.
        foreach (var v in voices)
            if (v.Loop && !v.Paused && !IsSoundPlaying(v.Sound)) PlaySound(v.Sound);
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (clip.BackendHandle is Upload u && u.Owner == this) return u.Sound;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = clip.Samples[i];
            pcm[i] = float.IsFinite(s) ? (short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue) : (short)0;
        }
        Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p,
            };
            // raylib converts the wave into its own buffer, so the samples need not outlive this call.
            sound = LoadSoundFromWave(wave);
        }
        uploads.Add(sound);
        clip.BackendHandle = new Upload(this, sound);
        return sound;
    }

    private void Release(Voice voice)
    {
        if (!voices.Remove(voice)) return;
        StopSound(voice.Sound);
        UnloadSoundAlias(voice.Sound);
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var v in voices.ToArray()) Release(v);
        foreach (var s in uploads) UnloadSound(s);
        uploads.Clear();
        CloseAudioDevice();
        open = false;
    }

    private sealed record Upload(WindowAudioBackend Owner, Sound Sound);

    private sealed class Voice(WindowAudioBackend owner, Sound sound, bool loop) : IAudioVoice
    {
        public readonly Sound Sound = sound;
        public bool Loop = loop;
        public bool Paused;

        public void SetVolume(float volume)
        {
            if (owner.voices.Contains(this)) SetSoundVolume(Sound, volume);
        }

        public void SetLoop(bool loop) => Loop = loop;

        public void Pause()
        {
            if (!owner.voices.Contains(this)) return;
            Paused = true;
            PauseSound(Sound);
        }

        public void Resume()
        {
            if (!owner.voices.Contains(this)) return;
            Paused = false;
            ResumeSound(Sound);
        }

        public void Stop() => owner.Release(this);
    }
}
