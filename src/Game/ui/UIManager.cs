using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Varnook.UI;

/// <summary>
/// The scene's UI service: the exclusive (modal) stack and its canvas sorting orders from 20001 up, the drag
/// threshold adapted once to the screen's pixel density, where a finger or the mouse is, and which widget is
/// under each pointer. The exclusive list belongs to the run (the host) and outlives the manager.
/// </summary>
public class UIManager : Varnook.Singleton<UIManager>
{
    public const int BaseSortOrder = 20000;

    private static readonly HostLocal<List<ExclusiveData>> exclusive = new(static () => new());
    private static readonly HostLocal<Action?> exclusiveListUpdated = new();

    private static List<ExclusiveData> exclusiveList => exclusive.Value;

    /// <summary>Raised after each addition to or removal from the exclusive list.</summary>
    public static event Action? OnExclusiveListUpdated
    {
        add => exclusiveListUpdated.Value += value;
        remove => exclusiveListUpdated.Value -= value;
    }

    /// <summary>The drag threshold still has to be adapted (once per manager).</summary>
    public bool updatePixelDragThresold = true;

    /// <summary>The pixel density the event system's threshold was chosen for.</summary>
    public float referenceDPI = 115f;

    public event Action<UI>? OnSetExclusive;
    public event Action<UI>? OnRemoveExclusive;

    private readonly Dictionary<int, UIWidget?> globalMouseOverItem = new();

    public bool TouchStartedOnUI { get; set; }

    public static IReadOnlyList<Touch> Touches => TouchInput.Touches;

    public static int TouchCount => TouchInput.TouchCount;

    public static Vector3 MousePosition => new(Input.PointerPosition, 0);

    public static List<ExclusiveData> ExclusiveList => exclusiveList;

    public Dictionary<int, UIWidget?> GlobalMouseOverItem => globalMouseOverItem;

    // A manager built with its scene is enabled while the scene is built, before the load is announced;
    // subscribing any later (in Start) would miss the very load that destroyed the last scene's containers.
    protected override void OnEnable() => SceneManager.SceneLoaded += ClearExclusiveList;

    protected override void OnDisable() => SceneManager.SceneLoaded -= ClearExclusiveList;

    protected override void Start()
    {
        base.Start();
        UpdateThreshold();
    }

    /// <summary>Scales the event system's drag threshold by the screen's density over <see cref="referenceDPI"/>, once.</summary>
    public void UpdateThreshold()
    {
        var current = EventSystem.Current;
        if (!updatePixelDragThresold || current is null) return;
        int threshold = GetComponent<EventSystem>()?.PixelDragThreshold ?? current.PixelDragThreshold;
        updatePixelDragThresold = false;
        current.PixelDragThreshold = (int)(Application.Platform.Dpi * threshold / referenceDPI);
    }

    /// <summary>Puts <paramref name="ui"/> on top of the exclusive list with a sorting order above every other exclusive container.</summary>
    public void AddToExclusiveListOnTop(UI ui)
    {
        int order = exclusiveList.Count == 0 ? BaseSortOrder + 1 : (exclusiveList[^1].ui.Canvas?.SortingOrder ?? BaseSortOrder) + 1;
        int index = IndexOf(ui);
        ExclusiveData entry;
        if (index < 0)
        {
            entry = new ExclusiveData(ui, ui.Canvas?.SortingOrder ?? 0, ui.Canvas?.OverrideSorting ?? false);
        }
        else
        {
            entry = exclusiveList[index];
            exclusiveList.RemoveAt(index);
        }
        exclusiveList.Add(entry);
        exclusiveListUpdated.Value?.Invoke();
        if (ui.Canvas is { } canvas)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
        }
        UI.GlobalExclusiveUI = ui;
        OnSetExclusive?.Invoke(ui);
    }

    /// <summary>Takes <paramref name="ui"/> off the list and gives its canvas back the order and flag it had before.</summary>
    public void RemoveFromExclusiveList(UI ui)
    {
        int index = IndexOf(ui);
        if (index < 0) return;
        var entry = exclusiveList[index];
        if (ui.Canvas is { } canvas)
        {
            canvas.OverrideSorting = entry.previousOverrideSorting;
            canvas.SortingOrder = entry.previousSortingOrder;
        }
        exclusiveList.RemoveAt(index);
        exclusiveListUpdated.Value?.Invoke();
        UI.GlobalExclusiveUI = exclusiveList.Count > 0 ? exclusiveList[^1].ui : null;
        OnRemoveExclusive?.Invoke(ui);
    }

    /// <summary>Drops the entries of containers that no longer exist; nothing else changes.</summary>
    public void ClearExclusiveList(string lastSceneName = "") => exclusiveList.RemoveAll(static e => e.ui == null);

    /// <summary>The scene-loaded handler.</summary>
    public void ClearExclusiveList(Scene scene) => ClearExclusiveList(scene.Name);

    public static Touch GetTouch(int index) => TouchInput.Touches[index];

    public static Touch? GetTouchByFingerID(int fingerID)
    {
        var touches = TouchInput.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerID) return touches[i];
        return null;
    }

    /// <summary>The mouse with no touches, else the last touch (-1) or the touch with that finger id; none for an unknown finger.</summary>
    public static Vector3? GetFingerOrMousePos(int fingerID)
    {
        var touches = TouchInput.Touches;
        if (touches.Count == 0) return MousePosition;
        if (fingerID == -1) return new Vector3(touches[^1].Position, 0);
        if (GetTouchByFingerID(fingerID) is { } touch) return new Vector3(touch.Position, 0);
        Log.Error("Cannot get position of invalid finger ID " + fingerID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }

    public UIWidget? GetGlobalMouseOverItem(int fingerID) => globalMouseOverItem.TryGetValue(fingerID, out var widget) ? widget : null;

    public void SetGlobalMouseOverItem(int fingetID, UIWidget? uIWidget)
    {
        globalMouseOverItem[fingetID] = uIWidget;
        if (TouchInput.TouchSupported) TouchStartedOnUI = TouchInput.TouchCount > 0;
    }

    private static int IndexOf(UI ui)
    {
        for (int i = 0; i < exclusiveList.Count; i++)
            if (ReferenceEquals(exclusiveList[i].ui, ui)) return i;
        return -1;
    }

    /// <summary>One entry of the exclusive list: the container and its canvas values from before its first exclusive display.</summary>
    public record struct ExclusiveData(UI ui, int previousSortingOrder, bool previousOverrideSorting);
}
