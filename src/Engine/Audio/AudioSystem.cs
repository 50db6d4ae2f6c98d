namespace Varnook.Engine;

/// <summary>
/// Keeps every playing voice: it advances their play heads in real (unscaled) time, ends the ones that ran
/// out and tells the backend. Sources therefore know what they play even when nothing is heard, so the game
/// behaves the same with and without an audio device.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoiceState> voices = new();

    /// <summary>Where sounds go; silent until a drawing host opens a device.</summary>
    public IAudioBackend Backend { get; private set; } = new SilentAudioBackend();

    /// <summary>True when sounds are heard.</summary>
    public bool HasDevice => Backend.HasDevice;

    /// <summary>Voices playing or paused right now.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Switches to <paramref name="backend"/>.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, Backend)) return;
        foreach (var v in voices) v.Backend.Stop();
        Backend.Dispose();
        Backend = backend;
        // Voices already under way finish unheard; the next Play is heard on the new backend.
        foreach (var v in voices) v.Backend = SilentAudioBackend.Voice;
    }

    internal AudioVoiceState Start(AudioSource source, AudioClip clip, float scale, bool oneShot)
    {
        var voice = new AudioVoiceState(source, clip, scale, oneShot, Time.FrameCount);
        voice.Backend = Backend.Play(clip, voice.EffectiveVolume, voice.Looping);
        voices.Add(voice);
        return voice;
    }

    internal void End(AudioVoiceState voice)
    {
        if (voice.Ended) return;
        voice.Ended = true;
        voice.Backend.Stop();
        voices.Remove(voice);
    }

    public override void Animate()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            // A voice started this frame has not been heard for any of the frame's time yet.
            if (v.Paused || v.StartFrame == Time.FrameCount) continue;
            v.Position += dt;
            float length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Looping && length > 0) v.Position %= length;
            else v.Source.VoiceEnded(v);
        }
        Backend.Update();
    }

    public override void Shutdown()
    {
        foreach (var v in voices.ToArray()) v.Source.VoiceEnded(v);
        voices.Clear();
        Backend.Dispose();
        Backend = new SilentAudioBackend();
    }
}
