namespace Varnook.Engine;

/// <summary>One playing copy of a clip in an audio backend.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);

    void SetLoop(bool loop);

    void Pause();

    void Resume();

    /// <summary>Stops the voice for good and lets go of what it holds.</summary>
    void Stop();
}
