using System.Globalization;
using Varnook.Engine;
using Varnook.UI;

namespace Varnook.Games.Kobu;

/// <summary>
/// The flat mirror of the tray: one slot widget per tray slot, filled left to right as objects are accepted and
/// emptied kind by kind as triples are matched and one by one as objects are put back (it does not close gaps as
/// the 3D tray does), the count of free slots, and a warning that beats while the tray is one object short of full.
/// </summary>
public sealed class UISlots : Varnook.UI.UI, ISlotDisplay
{
    public LevelGenerator? levelGenerator;

    /// <summary>Where the slot widgets are put; the mirror's proxy, so they join it as its widgets.</summary>
    public SceneObject? slotHolder;

    /// <summary>Copied once per slot; its first child widget shows the occupant's picture.</summary>
    public UIWidget? slotTemplate;

    /// <summary>Kept for scenes that name the icon; the icon is always the slot's first child widget.</summary>
    public string iconWidgetName = "ImgIcon";

    public UIWidget? TxtEmptySlotCount;

    public List<UIWidget> slots = new();

    public int totalEmptySlot;

    /// <summary>What beats while one free slot is left: the mirror and the glow around the 3D tray.</summary>
    public List<UIPulse> warnings = new();

    private LevelGenerator? attachedGenerator;

    /// <summary>True while the tray is one object short of full.</summary>
    public bool Warning { get; private set; }

    protected override void OnEnable()
    {
        attachedGenerator = levelGenerator;
        if (attachedGenerator is not null) attachedGenerator.OnSetEmptySlot += SetEmptySlot;
    }

    protected override void OnDisable()
    {
        if (attachedGenerator is not null) attachedGenerator.OnSetEmptySlot -= SetEmptySlot;
        attachedGenerator = null;
    }

    public void SetEmptySlot(int slot)
    {
        foreach (var widget in slots)
        {
            if (!widget) continue;
            RemoveWidget(widget, destroy: true);
        }
        slots.Clear();
        totalEmptySlot = slot;
        UpdateAvailableSlot(0, null, false);
        if (slotHolder is null || slotTemplate is null) return;
        for (int i = 0; i < totalEmptySlot; i++)
        {
            var copy = SceneObject.Instantiate(slotTemplate, slotHolder.Transform);
            copy.SceneObject.Name = "Slot" + (i + 1).ToString(CultureInfo.InvariantCulture);
            AddWidget(copy);
            var icon = IconOf(copy);
            if (icon is not null) icon.Visible = false;
            slots.Add(copy);
        }
    }

    public void UpdateAvailableSlot(int filledSlot, MatchElement? element, bool match)
    {
        TxtEmptySlotCount?.SetText((totalEmptySlot - filledSlot).ToString(CultureInfo.InvariantCulture));
        SetWarning(totalEmptySlot > 1 && totalEmptySlot - filledSlot == 1);
        if (element is null) return;
        if (match)
        {
            foreach (var slot in slots)
                if (slot.Data is MatchElement held && held.Name == element.Name) Empty(slot);
            return;
        }
        foreach (var slot in slots)
        {
            if (slot.Data is not null) continue;
            slot.Data = element;
            var icon = IconOf(slot);
            if (icon is not null)
            {
                icon.Sprite = element.Icon;
                icon.Visible = true;
            }
            return;
        }
    }

    /// <summary>Empties the last slot holding <paramref name="element"/>'s kind: the object the tray gave back.</summary>
    public void RemoveFromSlot(int filledslot, MatchElement element)
    {
        TxtEmptySlotCount?.SetText((totalEmptySlot - filledslot).ToString(CultureInfo.InvariantCulture));
        SetWarning(totalEmptySlot > 1 && totalEmptySlot - filledslot == 1);
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            if (slots[i].Data is not MatchElement held || held.Name != element.Name) continue;
            Empty(slots[i]);
            return;
        }
    }

    private static void Empty(UIWidget slot)
    {
        var icon = IconOf(slot);
        if (icon is not null)
        {
            icon.Sprite = null;
            icon.Visible = false;
        }
        slot.Data = null;
    }

    private void SetWarning(bool on)
    {
        Warning = on;
        foreach (var pulse in warnings)
            if (pulse && pulse.Enabled != on) pulse.Enabled = on;
    }

    private static UIWidget? IconOf(UIWidget slot) => slot.FindWidgetAt(0);
}
