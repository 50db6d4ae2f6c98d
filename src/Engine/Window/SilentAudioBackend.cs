namespace Varnook.Engine;

/// <summary>Plays nothing: the headless hosts, and windows where no audio device could be opened.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();
        public void SetVolume(float volume) { }
        public void SetLoop(bool loop) { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
    }

    internal static IAudioVoice Voice => SilentVoice.Instance;

    public bool HasDevice => false;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => SilentVoice.Instance;

    public void Update() { }

    public void Dispose() { }
}
