namespace Varnook.Engine;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Clip"/>, with <see cref="Loop"/>) and any number of
/// overlapping one-shots. Play heads run in real time, unaffected by the time scale. Disabling or destroying
/// the component stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    [NotCopied] private AudioVoiceState? main;
    [NotCopied] private readonly List<AudioVoiceState> shots = new();
    private float volume = 1f;
    private bool loop;
    private bool mute;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
            ApplyVolume();
        }
    }

    /// <summary>Muted sources keep playing, unheard.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Repeats the main clip; one-shots never loop.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            main?.Backend.SetLoop(value);
        }
    }

    /// <summary>Starts <see cref="Clip"/> when the component is enabled. Off by default.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip or a one-shot plays (a paused source is not playing).</summary>
    public bool IsPlaying => (main is { Paused: false }) || shots.Exists(static s => !s.Paused);

    /// <summary>True while the source is paused with something to resume.</summary>
    public bool IsPaused => (main is { Paused: true }) || shots.Exists(static s => s.Paused);

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time => main?.Position ?? 0;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the main clip if one plays; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        StopMain();
        if (Clip is null) return;
        main = Audio.Start(this, Clip, 1f, oneShot: false);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <paramref name="volumeScale"/> times <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning("[Audio] PlayOneShot was called without a clip.");
            return;
        }
        if (!CanPlay()) return;
        shots.Add(Audio.Start(this, clip, float.IsFinite(volumeScale) ? Math.Max(0, volumeScale) : 0, oneShot: true));
    }

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause()
    {
        foreach (var v in Voices())
            if (!v.Paused)
            {
                v.Paused = true;
                v.Backend.Pause();
            }
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        foreach (var v in Voices())
            if (v.Paused)
            {
                v.Paused = false;
                v.Backend.Resume();
            }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var s in shots.ToArray()) EndVoice(s);
        shots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    internal void VoiceEnded(AudioVoiceState voice)
    {
        EndVoice(voice);
        if (main == voice) main = null;
        else shots.Remove(voice);
    }

    private static AudioSystem Audio => EngineHost.GetSystem<AudioSystem>();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"[Audio] Cannot play on '{SceneObject.Name}': the audio source is disabled or its object is inactive.");
        return false;
    }

    private void StopMain()
    {
        if (main is null) return;
        EndVoice(main);
        main = null;
    }

    private static void EndVoice(AudioVoiceState voice) => EngineHost.FindSystem<AudioSystem>()?.End(voice);

    private IEnumerable<AudioVoiceState> Voices()
    {
        if (main is not null) yield return main;
        foreach (var s in shots) yield return s;
    }

    private void ApplyVolume()
    {
        foreach (var v in Voices()) v.Backend.SetVolume(v.EffectiveVolume);
    }
}
