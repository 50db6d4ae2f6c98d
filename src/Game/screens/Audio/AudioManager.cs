using System.Collections;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The game's one sound service: a music source, a pool of effect sources that grows while every source is busy
/// and shrinks again as the extra clips end, a voice source, the two click sounds, and the stored music and
/// effect switches. One per run (per host); a later copy removes itself.
/// </summary>
public sealed class AudioManager : Component
{
    public const string MusicOnStatusKey = "SettingsMusic";
    public const string SfxOnStatusKey = "SettingsSfx";

    private static readonly HostLocal<AudioManager?> live = new();

    public AudioSource? bgmSource;
    public List<AudioSource> sfxSources = new();
    public AudioSource? voSource;
    public AudioClip? clickSfx;
    public AudioClip? closeSfx;

    private bool bgmPaused;
    private bool bgmMuted;
    private bool sfxMuted;
    private bool voMuted;
    private readonly List<AudioSource> runtimeSfxSources = new();

    private static AudioManager? instance
    {
        get => live.Value;
        set => live.Value = value;
    }

    /// <summary>The click sounds of buttons.</summary>
    public enum ClickSFXType
    {
        Click1 = 0,
        Click2 = 1,
    }

    /// <summary>The manager, or null before one exists; callers skip their sound then.</summary>
    public static AudioManager? Instance => instance is not null && !instance.IsDestroyed ? instance : null;

    public bool BGMMuted => bgmMuted;

    public bool SFXMuted => sfxMuted;

    /// <summary>True while the music is held by <see cref="PauseBGM"/>.</summary>
    public bool BGMPaused => bgmPaused;

    /// <summary>Effect sources made on demand that are still playing (looped ones until stopped).</summary>
    public IReadOnlyList<AudioSource> RuntimeSfxSources => runtimeSfxSources;

    /// <summary>
    /// Creates the manager on its own object with music and voice sources, a pool of
    /// <paramref name="poolSources"/> effect sources and the click sounds; the first scene calls it once.
    /// </summary>
    public static AudioManager Create(int poolSources = 3)
    {
        AudioManager audio = null!;
        SceneObject.Build("AudioManager", holder =>
        {
            audio = holder.AddComponent<AudioManager>();
            audio.bgmSource = new SceneObject("Music", holder.Transform).AddComponent<AudioSource>();
            audio.bgmSource.SceneObject.AddComponent<BackgroundMusic>();
            audio.voSource = new SceneObject("Voice", holder.Transform).AddComponent<AudioSource>();
            for (int i = 0; i < poolSources; i++)
                audio.sfxSources.Add(new SceneObject("Sfx " + i, holder.Transform).AddComponent<AudioSource>());
            audio.clickSfx = GameSounds.Fill;
            audio.closeSfx = GameSounds.Landing;
        });
        return audio;
    }

    protected override void Awake()
    {
        if (Instance is null) instance = this;
        else if (instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad();
        SetBGMMute(Prefs.GetInt(MusicOnStatusKey, 1) == 0);
        SetSFXMute(Prefs.GetInt(SfxOnStatusKey, 1) == 0);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayBGM(AudioClip? clip)
    {
        if (bgmSource is null) return;
        bgmSource.Clip = clip;
        bgmSource.Play();
        bgmPaused = false;
    }

    public void PauseBGM()
    {
        bgmSource?.Pause();
        bgmPaused = true;
    }

    public void ResumeBGM()
    {
        bgmSource?.UnPause();
        bgmPaused = false;
    }

    public void SetBGMMute(bool mute)
    {
        if (bgmSource is not null) bgmSource.Mute = mute;
        bgmMuted = mute;
        Prefs.SetInt(MusicOnStatusKey, mute ? 0 : 1);
    }

    public void SetSFXMute(bool mute)
    {
        foreach (var source in sfxSources) source.Mute = mute;
        sfxMuted = mute;
        Prefs.SetInt(SfxOnStatusKey, mute ? 0 : 1);
    }

    public void SetVOMute(bool mute)
    {
        if (voSource is not null) voSource.Mute = mute;
        voMuted = mute;
    }

    /// <summary>Plays <paramref name="clip"/> on the first idle effect source, or on a new one when all are busy.</summary>
    public void PlaySFX(AudioClip? clip)
    {
        if (clip is null) return;
        AudioSource? source = null;
        foreach (var candidate in sfxSources)
            if (!candidate.IsPlaying)
            {
                source = candidate;
                break;
            }
        source ??= CreateSfxSource();
        source.Clip = clip;
        source.Play();
        StartRoutine(RemoveSourceAfterClipEnds(source));
    }

    /// <summary>Plays <paramref name="audioClip"/> on its own looping source until <see cref="StopSFXOnLoop"/>.</summary>
    public void PlaySFXOnLoop(AudioClip? audioClip)
    {
        if (audioClip is null) return;
        var source = CreateSfxSource();
        source.Clip = audioClip;
        source.Loop = true;
        source.Mute = sfxMuted;
        source.Play();
    }

    public void StopSFXOnLoop(AudioClip? audioClip)
    {
        foreach (var source in runtimeSfxSources)
            if (source.Clip == audioClip)
            {
                RemoveSource(source);
                return;
            }
    }

    public void PlayClickSFX(ClickSFXType type)
    {
        switch (type)
        {
            case ClickSFXType.Click1:
                PlaySFX(clickSfx);
                break;
            case ClickSFXType.Click2:
                PlaySFX(closeSfx);
                break;
        }
    }

    public void PlayVO(AudioClip? clip)
    {
        if (voSource is null) return;
        voSource.Clip = clip;
        voSource.Play();
    }

    /// <summary>A clip shipped with the game at <c>content/resources/&lt;path&gt;.wav</c>; false when there is none.</summary>
    public bool LoadClipFromResources(string path, out AudioClip? clip)
    {
        clip = null;
        string file = ContentFolder.PathOf(Path.Combine("resources", path + ".wav"));
        if (!File.Exists(file)) return false;
        try
        {
            clip = AudioClip.FromWav(path, File.ReadAllBytes(file));
            return true;
        }
        catch (FormatException e)
        {
            Log.Warning("[Audio] " + path + " is not a readable sound: " + e.Message);
            return false;
        }
    }

    internal AudioSource CreateSfxSource()
    {
        var holder = new SceneObject("RuntimeSfxSource " + (runtimeSfxSources.Count + 1), Transform);
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        if (sfxMuted) source.Mute = true;
        sfxSources.Add(source);
        runtimeSfxSources.Add(source);
        return source;
    }

    private IEnumerator RemoveSourceAfterClipEnds(AudioSource source)
    {
        yield return new WaitForSeconds(source.Clip?.Length ?? 0);
        if (runtimeSfxSources.Contains(source)) RemoveSource(source);
    }

    private void RemoveSource(AudioSource source)
    {
        sfxSources.Remove(source);
        runtimeSfxSources.Remove(source);
        Destroy(source.SceneObject);
    }
}
