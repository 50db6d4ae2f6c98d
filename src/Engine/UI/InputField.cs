namespace Varnook.Engine.UI;

/// <summary>
/// A single-line text box. A press focuses it; typing inserts at the caret; Backspace, Delete, Left, Right,
/// Home and End edit as usual, the first four repeating while held; Ctrl+V pastes the clipboard's text on one line;
/// Enter, or a press elsewhere, ends editing.
/// The placeholder shows while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private static readonly HostLocal<InputField?> focusedField = new();
    private string text = "";
    private int caret;
    private float blink;
    private readonly KeyRepeat repeat = new();

    // The field being edited in the current host.
    private static InputField? focused
    {
        get => focusedField.Value;
        set => focusedField.Value = value;
    }

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UIAction<string> OnValueChanged { get; } = new();

    public UIAction<string> OnEndEdit { get; } = new();

    public bool IsFocused => ReferenceEquals(focused, this) && IsActiveAndEnabled;

    /// <summary>True while any text field takes the keyboard, so that key shortcuts can stand aside.</summary>
    public static bool AnyFocused => focused is { } editing && editing && editing.IsFocused;

    public int CaretPosition => caret;

    public string Text
    {
        get => text;
        set
        {
            string v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            caret = Math.Min(caret, text.Length);
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        if (focused is not null && !ReferenceEquals(focused, this)) focused.DeactivateInputField();
        focused = this;
        caret = text.Length;
        blink = 0;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!ReferenceEquals(focused, this)) return;
        focused = null;
        repeat.Clear();
        Refresh();
        OnEndEdit.Invoke(text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerButton.Left) ActivateInputField();
    }

    public void OnPointerClick(PointerEventData eventData) { }

    /// <summary>A press landed on <paramref name="pressed"/>: a focused field elsewhere stops editing.</summary>
    internal static void NotifyPress(SceneObject? pressed)
    {
        if (focused is null) return;
        if (!focused || pressed is null || !ReferenceEquals(pressed, focused.SceneObject)) focused?.DeactivateInputField();
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (ReferenceEquals(focused, this)) DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        blink += Time.UnscaledDeltaTime;
        bool changed = false;
        foreach (char c in Input.TypedCharacters)
        {
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            text = text.Insert(caret, c.ToString());
            caret++;
            changed = true;
        }
        if (Input.GetKeyDown(Key.V) && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)))
            changed |= Paste(Application.ClipboardText);
        for (int n = repeat.Presses(Key.Backspace); n > 0 && caret > 0; n--)
        {
            text = text.Remove(caret - 1, 1);
            caret--;
            changed = true;
        }
        for (int n = repeat.Presses(Key.Delete); n > 0 && caret < text.Length; n--)
        {
            text = text.Remove(caret, 1);
            changed = true;
        }
        caret = Math.Max(0, caret - repeat.Presses(Key.Left));
        caret = Math.Min(text.Length, caret + repeat.Presses(Key.Right));
        if (Input.GetKeyDown(Key.Home)) caret = 0;
        if (Input.GetKeyDown(Key.End)) caret = text.Length;
        if (changed) blink = 0;
        Refresh();
        if (changed) OnValueChanged.Invoke(text);
        if (Input.GetKeyDown(Key.Enter)) DeactivateInputField();
    }

    // One line: line breaks and other control characters become spaces.
    private bool Paste(string pasted)
    {
        var chars = pasted.Select(c => char.IsControl(c) ? ' ' : c);
        string insert = string.Concat(CharacterLimit > 0 ? chars.Take(Math.Max(0, CharacterLimit - text.Length)) : chars);
        if (insert.Length == 0) return false;
        text = text.Insert(caret, insert);
        caret += insert.Length;
        return true;
    }

    private string Limit(string v) => CharacterLimit > 0 && v.Length > CharacterLimit ? v[..CharacterLimit] : v;

    private void Refresh()
    {
        if (TextComponent is { } label)
        {
            if (!ReferenceEquals(label.Value, text)) label.Value = text;
            label.caretIndex = IsFocused && (blink % 1.0f) < 0.55f ? caret : -1;
        }
        if (Placeholder is { } placeholder) placeholder.Enabled = text.Length == 0 && !IsFocused;
    }
}
