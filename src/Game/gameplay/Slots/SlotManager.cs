using System.Numerics;
using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// The row of slots under the board. A chosen object goes to the leftmost free slot; three of a kind are cleared
/// when the next flight lands, and the row then slides shut to the left. The order of <see cref="slots"/> is
/// always the order on screen. Main thread.
/// </summary>
public sealed class SlotManager : Varnook.Singleton<SlotManager>, ISlotManager
{
    /// <summary>The slots, left to right.</summary>
    public Slot[] slots = [];

    /// <summary>Slots of one kind that make a match.</summary>
    public int matchCount = 3;

    /// <summary>Seconds a slot takes to slide left when the row closes a gap.</summary>
    public float slotMovementAnimationDuration = 0.2f;

    public Ease slotMovementEase = Ease.OutQuad;

    public AudioClip? slotFilledSfx;
    public AudioClip? matchCompleteSfx;

    private readonly Queue<List<Slot>> matchGroup = new();
    private int[] slotCalculationArray = [];
    private readonly List<KeyValuePair<int, int>> slotSwapData = new();
    private readonly Dictionary<int, Vector3> positionDictionary = new();
    [NotCopied] private readonly Dictionary<Slot, (Tween tween, Vector3 target)> slides = new();

    // Selections accepted while every slot was still taken (a triple waiting for its landing); placed as slots free.
    private readonly Queue<MatchElement> pendingFills = new();

    /// <summary>Detected triples waiting for a landing, oldest first.</summary>
    public int QueuedMatches => matchGroup.Count;

    /// <summary>Accepted objects still waiting for a free slot.</summary>
    public int PendingFills => pendingFills.Count;

    protected override void Awake()
    {
        base.Awake();
        slotCalculationArray = new int[slots.Length];
    }

    public void FillSlot(MatchElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (Holds(element))
        {
            Log.Warning("[SlotManager] " + element.Name + " is already in the tray.");
            return;
        }
        var slot = GetSelectedSlot();
        if (slot is not null) slot.FillSlot(element, OnFillComplete);
        else pendingFills.Enqueue(element);
        CheckForMatchComplete();
        // A waiting object sounds when it is placed and starts its flight, not twice.
        if (slot is not null) PlaySfx(slotFilledSfx);
    }

    public bool PutBackLastItem()
    {
        for (int i = slots.Length - 1; i >= 0; i--)
        {
            // A slot of a detected triple is already matched in the rules' record; returning it would split them.
            if (slots[i].IsEmpty || IsQueued(slots[i])) continue;
            slots[i].ClearSlot();
            PlacePendingFills();
            return true;
        }
        return false;
    }

    public void PutBackLastNItem(int count)
    {
        for (int i = slots.Length - 1; i >= Math.Max(0, slots.Length - count); i--)
            if (!IsQueued(slots[i])) slots[i].ClearSlot();
        PlacePendingFills();
    }

    public void ClearAllSlot()
    {
        // A triple still in flight is already matched and counted by the rules; thrown back, its objects could be
        // collected and counted again, so it is cleared as its landing would have cleared it.
        while (matchGroup.TryDequeue(out var group)) ClearMatch(group);
        foreach (var slot in slots) slot.ClearSlot();
        // Objects that never reached a slot are still on the board; the rules forget them like the others.
        while (pendingFills.TryDequeue(out var waiting)) MatchMaker.Instance?.RemoveItemFromSlot(waiting.Name);
    }

    public bool AreAllSlotsEmpty()
    {
        foreach (var slot in slots)
            if (!slot.IsEmpty) return false;
        return pendingFills.Count == 0;
    }

    internal Slot? GetSelectedSlot()
    {
        foreach (var slot in slots)
            if (slot.IsEmpty) return slot;
        return null;
    }

    internal void CheckForMatchComplete()
    {
        // Slots of a triple already queued are left out, so one triple is never queued twice.
        var group = slots
            .Where(s => !s.IsEmpty && !IsQueued(s))
            .GroupBy(s => s.ElementType, StringComparer.Ordinal)
            .FirstOrDefault(g => g.Count() >= matchCount);
        if (group is null) return;
        matchGroup.Enqueue(group.Take(matchCount).ToList());
        PlaySfx(matchCompleteSfx);
    }

    internal void OnFillComplete()
    {
        if (!matchGroup.TryDequeue(out var group)) return;
        if (!ClearMatch(group))
        {
            CheckForMatchComplete();
            return;
        }
        TrimEmptySlotSpace();
        PlacePendingFills();
    }

    /// <summary>True when every occupied slot has landed and no object waits for a slot.</summary>
    public bool AllLanded
    {
        get
        {
            foreach (var slot in slots)
                if (!slot.IsEmpty && !slot.IsLanded) return false;
            return pendingFills.Count == 0;
        }
    }

    // False when the slots no longer hold one kind (compaction moved other objects into them): nothing is cleared.
    private bool ClearMatch(List<Slot> group)
    {
        string? kind = group[0].ElementType;
        if (kind is null || group.Exists(s => s.ElementType != kind))
        {
            Log.Warning("[SlotManager] A detected match no longer holds one kind and was dropped.");
            return false;
        }
        foreach (var slot in group) slot.OnMatchCompleted();
        group[^1].mergeEffect?.Invoke();
        return true;
    }

    internal void TrimEmptySlotSpace()
    {
        slotSwapData.Clear();
        UpdateCurrentSlotStatusToArray();
        CalculateSlotPositionInfo();
        positionDictionary.Clear();
        MoveSlotWithAnimation();
        UpdateSlotPosition();
    }

    private void UpdateCurrentSlotStatusToArray()
    {
        if (slotCalculationArray.Length != slots.Length) slotCalculationArray = new int[slots.Length];
        for (int i = 0; i < slots.Length; i++) slotCalculationArray[i] = slots[i].IsEmpty ? 0 : 1;
    }

    private void CalculateSlotPositionInfo()
    {
        for (int i = 0; i < slotCalculationArray.Length - 1; i++)
        {
            if (slotCalculationArray[i] == 1) continue;
            for (int j = i + 1; j < slotCalculationArray.Length; j++)
            {
                if (slotCalculationArray[j] == 0) continue;
                slotSwapData.Add(new(j, i));
                slotCalculationArray[i] = 1;
                slotCalculationArray[j] = 0;
                break;
            }
        }
    }

    private void MoveSlotWithAnimation()
    {
        // Places are where the slots come to rest, read before any slide starts, so a compaction during a slide
        // still packs the row exactly.
        var places = new Vector3[slots.Length];
        for (int i = 0; i < slots.Length; i++)
            places[i] = slides.TryGetValue(slots[i], out var slide) ? slide.target : slots[i].Transform.Position;
        foreach (var (from, to) in slotSwapData)
        {
            positionDictionary[to] = places[from];
            Slide(slots[from], places[to]);
        }
    }

    private void UpdateSlotPosition()
    {
        foreach (var (from, to) in slotSwapData)
        {
            (slots[to], slots[from]) = (slots[from], slots[to]);
            StopSlide(slots[from]);
            slots[from].Transform.Position = positionDictionary[to];
        }
    }

    private void Slide(Slot slot, Vector3 target)
    {
        StopSlide(slot);
        var tween = slot.Transform.MoveTo(target, slotMovementAnimationDuration).SetEase(slotMovementEase);
        tween.OnComplete(() =>
        {
            if (slides.TryGetValue(slot, out var current) && current.tween == tween) slides.Remove(slot);
        });
        slides[slot] = (tween, target);
    }

    // A slot that slides again, or jumps into a vacated place, leaves its unfinished slide where it is.
    private void StopSlide(Slot slot)
    {
        if (slides.Remove(slot, out var running)) running.tween.Kill();
    }

    private void PlacePendingFills()
    {
        while (pendingFills.Count > 0 && GetSelectedSlot() is { } slot)
        {
            slot.FillSlot(pendingFills.Dequeue(), OnFillComplete);
            CheckForMatchComplete();
            PlaySfx(slotFilledSfx);
        }
    }

    /// <summary>True while <paramref name="element"/> is in a slot (landed or in flight) or waits for one.</summary>
    public bool Holds(MatchElement element)
    {
        foreach (var slot in slots)
            if (ReferenceEquals(slot.GetElement(), element)) return true;
        return pendingFills.Contains(element);
    }

    private bool IsQueued(Slot slot)
    {
        foreach (var group in matchGroup)
            if (group.Contains(slot)) return true;
        return false;
    }

    private static void PlaySfx(AudioClip? clip) => AudioManager.Instance?.PlaySFX(clip);
}
