namespace Varnook.Engine;

/// <summary>
/// Plays short tweened clips on named triggers ("Pop" and "Shake" are there from the start; scenes add their
/// own, such as "Selected" and "Normal"). A new trigger replaces the clip that is playing.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimationClip> clips = NewDefaultClips();
    [NotCopied] private Tween? playing;
    private AnimationClip? playingClip;

    /// <summary>The trigger of the clip playing now, or null.</summary>
    public string? PlayingTrigger { get; private set; }

    public bool IsPlaying => playing is { IsActive: true };

    /// <summary>Maps <paramref name="trigger"/> to <paramref name="clip"/>, replacing an earlier mapping.</summary>
    public void AddClip(string trigger, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentNullException.ThrowIfNull(clip);
        clips[trigger] = clip;
    }

    public bool HasTrigger(string trigger) => clips.ContainsKey(trigger);

    /// <summary>
    /// Plays the trigger's clip. On an inactive object a clip that changes state takes its end state at once
    /// (so the object shows the right state when it appears) and one that returns to its start is skipped.
    /// An unknown trigger is logged as a warning and ignored.
    /// </summary>
    public void SetTrigger(string trigger)
    {
        if (!clips.TryGetValue(trigger, out var clip))
        {
            Log.Warning($"Animator '{SceneObject.Name}' has no clip for the trigger \"{trigger}\".");
            return;
        }
        Stop(finish: false);
        if (!IsActiveAndEnabled)
        {
            if (!clip.ReturnsToStart) clip.Snap(Transform);
            return;
        }
        playing = clip.Play(Transform);
        playingClip = clip;
        PlayingTrigger = trigger;
        playing.OnComplete(() => PlayingTrigger = null);
    }

    protected internal override void Awake()
    {
        // A copy made by Instantiate must not share the template's table or its playing clip.
        clips = new Dictionary<string, AnimationClip>(clips, StringComparer.Ordinal);
        playing = null;
        playingClip = null;
        PlayingTrigger = null;
    }

    protected internal override void OnDisable() => Stop(finish: true);

    protected internal override void OnDestroy() => Stop(finish: false);

    /// <summary>Stops the playing clip; a clip that returns to its start is always finished, never left halfway.</summary>
    private void Stop(bool finish)
    {
        if (playing is { IsActive: true }) playing.Kill(complete: finish || playingClip!.ReturnsToStart);
        playing = null;
        playingClip = null;
        PlayingTrigger = null;
    }

    private static Dictionary<string, AnimationClip> NewDefaultClips() => new(StringComparer.Ordinal)
    {
        ["Pop"] = AnimationClip.Pop(),
        ["Shake"] = AnimationClip.Shake(),
    };
}
