namespace Varnook.Engine.UI;

/// <summary>A plain label in the game's font: size in canvas units, alignment, colour, wrapping at its width.</summary>
public class Text : Graphic
{
    [NotCopied] private protected readonly TextLayout layout = new();
    private string text = "";

    // Drawn by an input field that owns this label: a caret after this many characters, or none below 0.
    internal int caretIndex = -1;

    public Text() => RaycastTarget = false;

    public virtual string Value { get => text; set => text = value ?? ""; }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 36;

    public FontStyle FontStyle { get; set; } = FontStyle.Regular;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Size of the laid-out text in canvas units, as of the last layout.</summary>
    public System.Numerics.Vector2 PreferredSize => layout.Size / MathF.Max(RectTransform.screenScale, 1e-6f);

    private protected virtual void BuildRuns(TextLayout target)
    {
        target.Runs.Clear();
        target.Runs.Add(new TextLayout.Run(text, null, FontStyle, 1f));
    }

    protected internal override void OnDraw(IGraphics2D g, RectF rect, float scale)
    {
        float size = FontSize * scale;
        if (layout.NeedsLayout(Value, size, rect.Width, Wrap))
        {
            BuildRuns(layout);
            layout.Layout(g, Value, size, rect.Width, Wrap, LineSpacing);
        }
        var color = DrawColor;
        layout.Draw(g, rect, Alignment, color);
        if (caretIndex >= 0)
        {
            float x = layout.LineStart(rect, Alignment) + layout.CaretOffset(g, Value, caretIndex, size, FontStyle);
            float h = size * 1.1f;
            g.FillRect(new RectF(x, rect.Y + (rect.Height - h) / 2, MathF.Max(2, scale * 3), h), color);
        }
    }
}
