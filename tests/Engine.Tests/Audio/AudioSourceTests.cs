/*
 * Tests AudioSource by stepping a TestHost through time and looking at both the source's own state
 * and what a recording device was asked to do. Setup builds the host, puts the recording backend
 * into the AudioSystem and creates the source. Voices are listed in the order they were started,
 * so tests pick them out by index. The recorder never ends a voice itself, so a stopped voice
 * shows that the engine asked for it.
 */
using Varnook.Engine;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>Records what the engine asks of the device.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public sealed class Voice(AudioClip clip, float volume, bool loop) : IAudioVoice
        {
            public AudioClip Clip = clip;
            public float Volume = volume;
            public bool Loop = loop;
            public bool Paused, Stopped;
            public void SetVolume(float v) => Volume = v;
            public void SetLoop(bool l) => Loop = l;
            public void Pause() => Paused = true;
            public void Resume() => Paused = false;
            public void Stop() => Stopped = true;
        }

        public readonly List<Voice> Voices = new();
        public bool HasDevice => true;
        public IAudioVoice Play(AudioClip clip, float volume, bool loop)
        {
            var v = new Voice(clip, volume, loop);
            Voices.Add(v);
            return v;
        }
        public void Update() { }
        public void Dispose() { }
    }

    /// <summary>
    /// A silent clip at 8000 samples per second: 0.5 s gives 4000 zero samples. Only its length
    /// matters to these tests.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("beep", new float[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// The host comes first because the AudioSystem is fetched from the running engine, and the
    /// backend goes in before anything plays. The caller must dispose the returned host.
    /// </summary>
    private static (TestHost t, AudioSource source, RecordingBackend device) Setup()
    {
        var t = new TestHost();
        var device = new RecordingBackend();
        EngineHost.GetSystem<AudioSystem>().UseBackend(device);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        return (t, source, device);
    }

    [Fact]
    public void Play_KeepsPlayingForTheClipsLength_InRealTimeEvenWhenTheGameIsPaused()
    {
        var (t, source, device) = Setup();
        using var _ = t;
        // Time scale is global, so the test sets it back to 1 at its end.
        Time.TimeScale = 0;
        source.Clip = Clip(0.5f);
        source.Play();

        t.Host.Step(0.4f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.35f, 0.45f);

        // 0.4 + 0.15 = 0.55 s, just past the 0.5 s clip.
        t.Host.Step(0.15f);
        Assert.False(source.IsPlaying);
        Assert.True(device.Voices.Single().Stopped);
        Time.TimeScale = 1;
    }

    [Fact]
    public void Loop_RepeatsTheClip_UntilItIsTurnedOff()
    {
        var (t, source, device) = Setup();
        using var _ = t;
        source.Clip = Clip(0.2f);
        source.Loop = true;
        source.Play();
        Assert.True(device.Voices[0].Loop);

        // Five times the clip's length, so only looping can keep it playing.
        t.Host.Step(1f);
        Assert.True(source.IsPlaying);

        // The change must reach the voice already playing, without waiting for a step. The 0.25 s
        // that follow outlast the 0.2 s clip wherever its play head stood.
        source.Loop = false;
        Assert.False(device.Voices[0].Loop);
        t.Host.Step(0.25f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShots_OverlapTheMainClipAndEachOther_AndStopEndsThemAll()
    {
        var (t, source, device) = Setup();
        using var _ = t;
        source.Clip = Clip(1f);
        source.Play();
        source.PlayOneShot(Clip(0.3f), 0.5f);
        source.PlayOneShot(Clip(0.3f));
        Assert.Equal(3, device.Voices.Count);
        // Voice 0 is the main clip; voices 1 and 2 are the one-shots in call order.
        Assert.Equal(0.5f, device.Voices[1].Volume);

        // Replaying the main clip leaves the one-shots alone.
        source.Play();
        Assert.True(device.Voices[0].Stopped);
        Assert.False(device.Voices[1].Stopped);

        source.Stop();
        // Four voices by now, since replaying the main clip started a new one.
        Assert.All(device.Voices, v => Assert.True(v.Stopped));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, EngineHost.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void OneShot_AloneMakesTheSourcePlaying_UntilItEnds()
    {
        var (t, source, _) = Setup();
        using var _ = t;
        // No main clip is set, so IsPlaying depends on the one-shot: true at 0.2 s, false at 0.3 s
        // of a 0.25 s clip.
        source.PlayOneShot(Clip(0.25f));
        t.Host.Step(0.2f);
        Assert.True(source.IsPlaying);
        t.Host.Step(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_HoldsThePlayHead_AndUnPauseFinishesTheRestOfTheClip()
    {
        var (t, source, device) = Setup();
        using var _ = t;
        source.Clip = Clip(0.5f);
        source.Play();
        t.Host.Step(0.3f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(device.Voices[0].Paused);

        // Two seconds would outrun the clip if the pause did not hold; the play head must remain
        // near 0.3 s.
        t.Host.Step(2f);
        Assert.InRange(source.Time, 0.25f, 0.35f);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // Played time is now 0.3 + 0.15 = 0.45 s, still inside the clip; the next step brings it
        // to 0.55 s.
        t.Host.Step(0.15f);
        Assert.True(source.IsPlaying);
        t.Host.Step(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MuteAndVolume_ReachTheDevice_WhilePlaying()
    {
        var (t, source, device) = Setup();
        using var _ = t;
        source.Clip = Clip(1f);
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(Clip(1f), 0.5f);

        // Muting sends volume 0 to the voices but does not stop them.
        source.Mute = true;
        Assert.All(device.Voices, v => Assert.Equal(0f, v.Volume));
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Assert.Equal(0.8f, device.Voices[0].Volume, 3);
        // A one-shot's own volume is multiplied by the source's: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, device.Voices[1].Volume, 3);

        // Volume is limited to at most 1, and NaN becomes 0 instead of reaching the device.
        source.Volume = 7f;
        Assert.Equal(1f, source.Volume);
        source.Volume = float.NaN;
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void DisablingTheObject_StopsItsSounds_AndAnInactiveSourceRefusesToPlay()
    {
        var (t, source, device) = Setup();
        using var _ = t;
        // Captures the log so that the warning from the refused Play can be checked below.
        t.CaptureLog();
        source.Clip = Clip(1f);
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.True(device.Voices[0].Stopped);
        Assert.False(source.IsPlaying);

        source.Play();
        // Still only the first voice: the refused Play never reached the device.
        Assert.Single(device.Voices);
        Assert.Contains(t.Logged, l => l.type == LogType.Warning && l.message.StartsWith("[Audio]"));
    }

    [Fact]
    public void WithoutADevice_SourcesStillKnowWhatTheyPlay()
    {
        // Setup is skipped so that no recording backend is installed. The source must then keep
        // time by itself, ending the 0.1 s tone within the 0.2 s step.
        using var t = new TestHost();
        var audio = EngineHost.GetSystem<AudioSystem>();
        Assert.False(audio.HasDevice);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Synthesize("tone", 0.1f, s => MathF.Sin(s * 440 * MathF.Tau));
        source.Play();
        Assert.True(source.IsPlaying);
        t.Host.Step(0.2f);
        Assert.False(source.IsPlaying);
    }
}
