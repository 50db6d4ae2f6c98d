using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>
/// A vertical list view of any length that only ever holds the rows in view. The owner answers
/// <see cref="OnHeight"/> (a row's height in canvas units, by index from 0) and <see cref="OnFill"/> (put row
/// <c>index</c> into this scene object), and calls <see cref="InitData"/> with the row count. Row objects are copied
/// from <see cref="RowTemplate"/> as the view first needs them and recycled as they scroll out, so a list of a
/// hundred thousand rows costs what a screenful does. Sits beside a <see cref="ScrollRect"/>, whose content holds
/// the rows.
/// </summary>
public sealed class InfiniteScroll : Component
{
    // The rows a live list made for itself; a copy starts with none and fills its own.
    [NotCopied] private readonly Dictionary<int, SceneObject> shown = new();
    [NotCopied] private readonly Stack<SceneObject> spare = new();
    [NotCopied] private readonly List<int> leaving = new();
    [NotCopied] private int[] offsets = [0];
    [NotCopied] private int count;
    [NotCopied] private int first = -1;
    [NotCopied] private int last = -1;
    [NotCopied] private bool listening;

    /// <summary>A row's height in canvas units, by index; asked once per row at each <see cref="InitData"/>.</summary>
    public event Func<int, int>? OnHeight;

    /// <summary>Fill the row object with the record at the index; called as a row comes into view.</summary>
    public event Action<int, SceneObject>? OnFill;

    /// <summary>The scroll view whose content holds the rows; the one on this object when unset.</summary>
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>The template every row is copied from (a template object with a layout rectangle).</summary>
    public SceneObject? RowTemplate { get; set; }

    /// <summary>Rows in the list as of the last <see cref="InitData"/>.</summary>
    public int Count => count;

    /// <summary>Row objects made so far, in view or spare: the list's whole cost in scene objects.</summary>
    public int RowObjectCount => shown.Count + spare.Count;

    /// <summary>The row object that shows <paramref name="index"/>, or null when that row is not in view.</summary>
    public SceneObject? RowAt(int index) => shown.GetValueOrDefault(index);

    /// <summary>Indices of the rows in view, first to last; empty when none.</summary>
    public (int first, int last) VisibleRange => (first, last);

    /// <summary>
    /// Starts the list over with <paramref name="rowCount"/> rows: asks every row's height, scrolls to the top and
    /// fills the rows in view again.
    /// </summary>
    public void InitData(int rowCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(rowCount);
        count = rowCount;
        if (offsets.Length < rowCount + 1) offsets = new int[Math.Max(rowCount + 1, offsets.Length * 2)];
        var height = OnHeight;
        int y = 0;
        for (int i = 0; i < rowCount; i++)
        {
            offsets[i] = y;
            y += Math.Max(0, height?.Invoke(i) ?? 0);
        }
        offsets[rowCount] = y;
        var scroll = Scroll;
        if (scroll?.Content is { } content)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, y);
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0);
        }
        // Every row shows other data now: give them all back and fill the view afresh.
        foreach (var row in shown.Values) Park(row);
        shown.Clear();
        first = last = -1;
        Refresh();
    }

    private ScrollRect? Scroll => ScrollRect ??= GetComponent<ScrollRect>();

    protected internal override void OnEnable()
    {
        if (Scroll is { } scroll && !listening)
        {
            scroll.OnValueChanged.AddListener(OnScrolled);
            listening = true;
        }
    }

    protected internal override void OnDisable()
    {
        if (Scroll is { } scroll && listening)
        {
            scroll.OnValueChanged.RemoveListener(OnScrolled);
            listening = false;
        }
    }

    // The view may also change size; this costs two comparisons when nothing moved.
    protected internal override void LateUpdate() => Refresh();

    private void OnScrolled(Vector2 position) => Refresh();

    /// <summary>Brings the row objects in line with the part of the list in view.</summary>
    public void Refresh()
    {
        var scroll = Scroll;
        if (scroll?.Content is not { } content) return;
        float top = MathF.Max(0, -content.AnchoredPosition.Y);
        float bottom = top + scroll.ViewRect.Size.Y;
        int from = -1, to = -1;
        if (count > 0 && offsets[count] > 0)
        {
            from = RowAtOffset(top);
            to = RowAtOffset(MathF.Max(top, bottom - 0.001f));
        }
        if (from == first && to == last) return;

        leaving.Clear();
        foreach (int index in shown.Keys)
            if (index < from || index > to) leaving.Add(index);
        foreach (int index in leaving)
        {
            Park(shown[index]);
            shown.Remove(index);
        }
        first = from;
        last = to;
        if (from < 0) return;
        float width = content.Size.X;
        for (int i = from; i <= to; i++)
        {
            if (shown.ContainsKey(i)) continue;
            var row = Take(content);
            RectTransform.Of(row).Place(Vector2.Zero, new Vector2(0, offsets[i]), new Vector2(width, offsets[i + 1] - offsets[i]));
            shown[i] = row;
            OnFill?.Invoke(i, row);
        }
    }

    /// <summary>The last row starting at or above <paramref name="y"/>, within the list.</summary>
    private int RowAtOffset(float y)
    {
        int lo = 0, hi = count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (offsets[mid] <= y) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private SceneObject Take(RectTransform content)
    {
        while (spare.Count > 0)
        {
            var row = spare.Pop();
            if (!row) continue;
            row.SetActive(true);
            return row;
        }
        if (RowTemplate is null) throw new InvalidOperationException("The list view has no row template.");
        var made = SceneObject.Instantiate(RowTemplate, content.Transform);
        made.SetActive(true);
        return made;
    }

    private void Park(SceneObject row)
    {
        if (!row) return;
        row.SetActive(false);
        spare.Push(row);
    }
}
