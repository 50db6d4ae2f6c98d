using System.Collections;
using Corvane.Core.SignalSystem;
using Varnook.Engine;
using Varnook.Games.Common.Scheduling;

namespace Varnook.Games.Kobu;

/// <summary>
/// The rules of a level: which selections are accepted, how they count against the goal, and when the level
/// ends. The goal counts selections, not matches: an object counts from the moment the tray accepts it. The end
/// is announced through <see cref="OnLevelFinished"/> a moment after it is decided. Main thread.
/// </summary>
public sealed class MatchMaker : Varnook.Singleton<MatchMaker>
{
    public delegate void LevelCompletedEvent(LevelGamePlayEndState gamePlayEndState);

    /// <summary>Gives the goals, the reset, the tray size and the level's object records.</summary>
    public ILevelBoard? levelGenerator;

    /// <summary>Selected objects of one kind that make a match.</summary>
    public int matchSuccessCount = 3;

    /// <summary>Seconds of game time before a match shows on the tray mirror and before the end is announced.</summary>
    public float slotUpdateWaitTime = 0.2f;

    /// <summary>Seconds of game time between two accepted player selections.</summary>
    public float objectCollectCooldown = 0.2f;

    /// <summary>Seconds of game time the out-of-space end waits at most for objects still flying into the tray.</summary>
    public float landingWaitLimit = 1f;

    public ITargetDisplay? targetDisplay;
    public ISlotDisplay? slotDisplay;

    private readonly List<MatchElement> selectedElements = new();
    private readonly List<TargetMatchData> curretTarget = new();
    private bool levelComplete;
    private bool targetsSet;
    private bool isPaused;
    private bool underCooldown;
    private Routine? clickCooldownCoroutine;
    private ILevelBoard? subscribedBoard;

    public event LevelCompletedEvent? OnLevelFinished;

    public bool LevelComplete => levelComplete;

    /// <summary>Accepted objects not yet matched, in acceptance order.</summary>
    public IReadOnlyList<MatchElement> SelectedElements => selectedElements;

    /// <summary>Goals not yet met, in goal order.</summary>
    public IReadOnlyList<TargetMatchData> CurrentTargets => curretTarget;

    protected override void OnEnable()
    {
        SignalManager.Me.SubscribeSignal<ObjectSelectedSignal>(OnObjectSelect);
        SignalManager.Me.SubscribeSignal<GamePauseStateSignal>(OnGamePaused);
        subscribedBoard = levelGenerator;
        if (subscribedBoard is not null)
        {
            subscribedBoard.TargetsSet += UpdateTargetList;
            subscribedBoard.LevelReset += Reset;
        }
    }

    protected override void OnDisable()
    {
        SignalManager.Me.UnsubscribeSignal<ObjectSelectedSignal>(OnObjectSelect);
        SignalManager.Me.UnsubscribeSignal<GamePauseStateSignal>(OnGamePaused);
        if (subscribedBoard is not null)
        {
            subscribedBoard.TargetsSet -= UpdateTargetList;
            subscribedBoard.LevelReset -= Reset;
            subscribedBoard = null;
        }
    }

    public void OnObjectSelect(ObjectSelectedSignal signal)
    {
        if ((underCooldown && !signal.ignoreClickCooldown) || levelComplete || isPaused) return;
        // Before the goal arrives the level has not started: a selection then would find no goal left and win it.
        if (!targetsSet) return;

        // An object unknown to the level, or one already in the tray (tapped again in flight), would be counted
        // twice or not at all; such a selection is dropped like one during the cooldown.
        var element = FindElement(signal.go);
        if (element is null || SlotManager.Instance?.Holds(element) == true) return;

        underCooldown = true;
        CoroutineScheduler.Stop(clickCooldownCoroutine);
        clickCooldownCoroutine = CoroutineScheduler.Schedule(() => underCooldown = false, objectCollectCooldown, false, false);

        selectedElements.Add(element);
        slotDisplay?.UpdateAvailableSlot(selectedElements.Count, element, false);
        SlotManager.Instance?.FillSlot(element);

        var entry = curretTarget.Find(t => string.Equals(t.target.name, element.Name, StringComparison.Ordinal));
        if (entry is not null)
        {
            entry.collected++;
            targetDisplay?.UpdateDisplay(entry);
        }
        CheckForMatch(element);
    }

    public void OnGamePaused(GamePauseStateSignal signal) => isPaused = signal.GamePaused;

    public void UpdateTargetList(List<Target> targets)
    {
        foreach (var target in targets) curretTarget.Add(new TargetMatchData(target));
        targetsSet = true;
    }

    public void Reset(bool success)
    {
        levelComplete = false;
        targetsSet = false;
        selectedElements.Clear();
        curretTarget.Clear();
    }

    /// <summary>One object of kind <paramref name="id"/> went back from the tray to the board.</summary>
    public void RemoveItemFromSlot(string id)
    {
        int index = selectedElements.FindIndex(e => string.Equals(e.Name, id, StringComparison.Ordinal));
        if (index < 0) return;
        UpdateCurrentTargetUndo(id);
        var removed = selectedElements[index];
        selectedElements.RemoveAt(index);
        // The mirror is told too, or it would go on showing what the tray no longer holds.
        slotDisplay?.RemoveFromSlot(selectedElements.Count, removed);
    }

    /// <summary>The first unmatched selection of a goal kind, and how many unmatched selections of it there are.</summary>
    public (string id, int count) GetSelectedTargetId()
    {
        foreach (var element in selectedElements)
        {
            if (!curretTarget.Exists(t => string.Equals(t.target.name, element.Name, StringComparison.Ordinal))) continue;
            return (element.Name, selectedElements.Count(e => string.Equals(e.Name, element.Name, StringComparison.Ordinal)));
        }
        return ("", 0);
    }

    /// <summary>Ends the level with <paramref name="state"/>; the announcement follows after <see cref="slotUpdateWaitTime"/>.</summary>
    public void FinishLevel(LevelGamePlayEndState state)
    {
        levelComplete = true;
        StartRoutine(AnnounceEnd(state));
    }

    public void OnLevelRevived() => levelComplete = false;

    private MatchElement? FindElement(SceneObject? go)
    {
        if (go is null || levelGenerator is null) return null;
        foreach (var element in levelGenerator.LoadedElements)
            if (ReferenceEquals(element.gameObject, go)) return element;
        return null;
    }

    private void CheckForMatch(MatchElement element)
    {
        var same = selectedElements.FindAll(e => string.Equals(e.Name, element.Name, StringComparison.Ordinal));
        if (same.Count == matchSuccessCount)
        {
            Log.Warning("Match happened for :: " + element.Name);
            foreach (var matched in same) selectedElements.Remove(matched);
            StartRoutine(ShowMatch(same[0]));
        }
        CheckForTargetReach(element);
        CheckForLevelEnd();
    }

    private void CheckForTargetReach(MatchElement element)
    {
        int index = curretTarget.FindIndex(t =>
            string.Equals(t.target.name, element.Name, StringComparison.Ordinal) && t.collected >= t.target.count);
        if (index < 0) return;
        Log.Warning("Target meet condition for :: " + element.Name);
        curretTarget.RemoveAt(index);
    }

    private void CheckForLevelEnd()
    {
        if (curretTarget.Count == 0)
        {
            Log.Error("All target meet condition!!!");
            FinishLevel(LevelGamePlayEndState.Completed);
        }
        else if (levelGenerator is not null && selectedElements.Count >= levelGenerator.SlotCount)
        {
            Log.Error("All slots FULL!!!");
            FinishLevel(LevelGamePlayEndState.OutOfSpace);
        }
    }

    private void UpdateCurrentTargetUndo(string id)
    {
        var entry = curretTarget.Find(t => string.Equals(t.target.name, id, StringComparison.Ordinal));
        if (entry is null) return;
        entry.collected--;
        targetDisplay?.UpdateDisplay(entry);
    }

    private IEnumerator ShowMatch(MatchElement matched)
    {
        yield return new WaitForSeconds(slotUpdateWaitTime);
        slotDisplay?.UpdateAvailableSlot(selectedElements.Count, matched, true);
    }

    private IEnumerator AnnounceEnd(LevelGamePlayEndState state)
    {
        yield return new WaitForSeconds(slotUpdateWaitTime);
        // The end is decided already; the last object pressed is seen landing, and on a win the last goal's picture
        // reaching the goal panel, before the win screen or the offer covers them and the board's objects go.
        if (state is LevelGamePlayEndState.OutOfSpace or LevelGamePlayEndState.Completed)
        {
            float giveUpAt = Time.GameTime + landingWaitLimit;
            while (!Settled() && Time.GameTime < giveUpAt) yield return null;
        }
        OnLevelFinished?.Invoke(state);

        bool Settled() => (SlotManager.Instance?.AllLanded ?? true)
            && (state != LevelGamePlayEndState.Completed || targetDisplay?.Settled != false);
    }
}
