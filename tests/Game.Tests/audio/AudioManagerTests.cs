/*
 * Tests the audio manager: its stored on/off settings for music and effects, its pool of effect
 * sources, and the rule that one manager exists at a time. Clips are short synthesized tones, and
 * stepping the host's game time past their length is what frees a source or removes an extra one.
 * The pool size given to CreateManager decides when a sound needs an extra source, which then
 * appears in both RuntimeSfxSources and sfxSources.
 */
using Varnook.Engine;
using Varnook.Games.Kobu;

namespace Game.Tests.audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GameTestHost test = new();

    public void Dispose() => test.Dispose();

    private static AudioManager CreateManager(int poolSources) => AudioManager.Create(poolSources);

    private static AudioClip Clip(float seconds) => AudioClip.Synthesize("beep", seconds, t => MathF.Sin(t * 3000));

    [Fact]
    public void FirstStart_TurnsMusicAndEffectsOn_AndStoresBoth()
    {
        var manager = CreateManager(1);

        Assert.False(manager.BGMMuted);
        Assert.False(manager.SFXMuted);
        // The fallback of -1 tells a setting that was never stored from one stored as off (0).
        Assert.Equal((1, 1), (Prefs.GetInt(AudioManager.MusicOnStatusKey, -1), Prefs.GetInt(AudioManager.SfxOnStatusKey, -1)));
    }

    [Fact]
    public void MusicSwitchedOff_IsStoredAndAppliedByTheNextManager()
    {
        var first = CreateManager(1);
        first.SetBGMMute(true);
        Assert.Equal(0, Prefs.GetInt(AudioManager.MusicOnStatusKey, -1));
        // The first manager has to be gone before the next is created, since a second one beside a
        // living first removes itself.
        EngineObject.DestroyImmediate(first.SceneObject);

        var second = CreateManager(1);

        Assert.True(second.BGMMuted);
        Assert.True(second.bgmSource!.Mute);
    }

    [Fact]
    public void FourthSoundOverThreeBusySources_UsesOneExtraSourceThatGoesWhenItsClipEnds()
    {
        var manager = CreateManager(3);
        // A copy of the pool as it was, because the manager's own list grows and shrinks during
        // the test.
        var pool = manager.sfxSources.ToArray();
        for (int i = 0; i < 4; i++) manager.PlaySFX(Clip(0.5f));

        Assert.Single(manager.RuntimeSfxSources);
        Assert.Equal(4, manager.sfxSources.Count);

        // 0.6 seconds outlast the 0.5 second clips, so the extra source goes and the three pooled
        // ones stay, in their old order.
        test.Host.Step(0.6f);

        Assert.Empty(manager.RuntimeSfxSources);
        Assert.Equal(pool, manager.sfxSources);
    }

    [Fact]
    public void WithEffectsOff_AnExtraSourceIsSilentToo()
    {
        var manager = CreateManager(1);
        manager.SetSFXMute(true);
        manager.PlaySFX(Clip(1));
        // The first clip keeps the only pooled source busy, so this one needs an extra source,
        // which must take over the mute set before it existed.
        manager.PlaySFX(Clip(1));

        Assert.True(manager.RuntimeSfxSources[0].Mute);
    }

    [Fact]
    public void IdleSourceIsReused_AndAMissingClipPlaysNothing()
    {
        var manager = CreateManager(2);
        manager.PlaySFX(Clip(0.2f));
        // 0.3 seconds let the 0.2 second clip run out, so the next sound finds an idle source.
        test.Host.Step(0.3f);
        manager.PlaySFX(Clip(0.2f));
        manager.PlaySFX(null);

        Assert.Empty(manager.RuntimeSfxSources);
        Assert.Single(manager.sfxSources, s => s.IsPlaying);
    }

    [Fact]
    public void LoopedSound_StaysUntilStopped()
    {
        // With no pooled sources the loop gets an extra one. One second is five times the clip's
        // length, so a source removed at the clip's end would be noticed.
        var manager = CreateManager(0);
        var loop = Clip(0.2f);
        manager.PlaySFXOnLoop(loop);
        test.Host.Step(1f);
        Assert.Single(manager.RuntimeSfxSources);

        manager.StopSFXOnLoop(loop);

        Assert.Empty(manager.RuntimeSfxSources);
        Assert.Empty(manager.sfxSources);
    }

    [Fact]
    public void SecondManager_RemovesItself_AndTheFirstKeepsItsState()
    {
        var first = CreateManager(1);
        first.SetSFXMute(true);
        var second = CreateManager(1);
        test.Host.RunFrames(1);

        // The older manager stays the instance, and its mute must survive the newcomer's start-up.
        Assert.Same(first, AudioManager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.True(first.SFXMuted);
    }
}
