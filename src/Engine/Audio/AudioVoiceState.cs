namespace Varnook.Engine;

/// <summary>The engine's record of one playing copy of a clip: where its play head is and how loud it is.</summary>
internal sealed class AudioVoiceState(AudioSource source, AudioClip clip, float scale, bool oneShot, int startFrame)
{
    public readonly AudioSource Source = source;
    public readonly AudioClip Clip = clip;
    public readonly float Scale = scale;
    public readonly bool OneShot = oneShot;
    public readonly int StartFrame = startFrame;
    public IAudioVoice Backend = null!;

    /// <summary>Seconds into the clip.</summary>
    public float Position;
    public bool Paused;
    public bool Ended;

    public bool Looping => !OneShot && Source.Loop;

    public float EffectiveVolume => Source.Mute ? 0 : Math.Clamp(Source.Volume * Scale, 0, 1);
}
