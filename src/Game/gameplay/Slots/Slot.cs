using Varnook.Engine;

namespace Varnook.Games.Kobu;

/// <summary>
/// One place of the tray. It is occupied from the moment it is chosen; its picture shows once the object has
/// landed, and the object itself is then hidden.
/// </summary>
public sealed class Slot : Component, ISlot
{
    private static readonly HostLocal<Func<SceneObject, ISlotFlight>> attachFlight = new(static () => DefaultFlight);

    /// <summary>Shows the kind's picture once the occupant has landed.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>Played when an object lands here.</summary>
    public Action? poofEffect;

    /// <summary>Played on the last slot of a cleared triple.</summary>
    public Action? mergeEffect;

    private MatchElement? matchElement;
    private Action? onFillCompleted;
    private int fillNumber;

    /// <summary>Attaches a new flight to an object at every fill: the board's movement animator unless a test or bench sets another.</summary>
    public static Func<SceneObject, ISlotFlight> AttachFlight
    {
        get => attachFlight.Value;
        set => attachFlight.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string? ElementType => matchElement?.Name;

    public bool IsEmpty => matchElement is null;

    /// <summary>True once the occupant's flight has landed.</summary>
    public bool IsLanded { get; private set; }

    protected override void Awake()
    {
        if (spriteRenderer is not null) spriteRenderer.Enabled = false;
    }

    // An object destroyed in flight (its level was cleared away) can never land; it lands here instead, so a
    // triple it completed is still cleared and the row does not keep a slot that nothing will fill.
    protected override void Update()
    {
        if (matchElement is not null && !IsLanded && !matchElement.gameObject) OnMoveComplete();
    }

    public MatchElement? GetElement() => matchElement;

    public void FillSlot(MatchElement element, Action onFillCompleted)
    {
        matchElement = element;
        this.onFillCompleted = onFillCompleted;
        IsLanded = false;
        int fill = ++fillNumber;
        var go = element.gameObject;
        if (go is null) return;
        go.SetActive(true);
        // A flight that lands after its object was put back, or after the slot took another object, is stale.
        AttachFlight(go).MoveToSlot(this, () =>
        {
            if (fill == fillNumber) OnMoveComplete();
        });
    }

    /// <summary>The landing: hide the object, show its picture, tell the tray.</summary>
    public void OnMoveComplete()
    {
        if (matchElement is null || IsLanded) return;
        IsLanded = true;
        poofEffect?.Invoke();
        if (matchElement.gameObject is { } go && go) go.SetActive(false);
        if (spriteRenderer is not null)
        {
            spriteRenderer.Sprite = matchElement.Icon;
            spriteRenderer.Enabled = true;
        }
        onFillCompleted?.Invoke();
    }

    public void ClearSlot()
    {
        if (matchElement is null) return;
        MatchMaker.Instance?.RemoveItemFromSlot(matchElement.Name);
        var go = matchElement.gameObject;
        if (go)
        {
            go!.SetActive(true);
            go.GetComponent<ISlotFlight>()?.MoveToBoard();
        }
        ResetSlot();
    }

    public void OnMatchCompleted()
    {
        if (matchElement is null) return;
        var go = matchElement.gameObject;
        if (go)
        {
            go!.SetActive(false);
            go.GetComponent<ISlotFlight>()?.ResetParent();
        }
        ResetSlot();
    }

    /// <summary>Hides the picture and forgets the occupant.</summary>
    public void ResetSlot()
    {
        if (spriteRenderer is not null) spriteRenderer.Enabled = false;
        matchElement = null;
        onFillCompleted = null;
        IsLanded = false;
        fillNumber++;
    }

    private static ISlotFlight DefaultFlight(SceneObject go) => go.AddComponent<ObjectMovemenAnimator>();
}
