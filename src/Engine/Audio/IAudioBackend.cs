namespace Varnook.Engine;

/// <summary>Where sounds are heard: an audio device, or nowhere. Main thread only.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for the silent backend.</summary>
    bool HasDevice { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning at <paramref name="volume"/> (0 to 1).</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>Called once a frame, for backends that must keep looping voices going.</summary>
    void Update();
}
