/*
 * Turns styled runs into positioned pieces grouped by line, then draws them without measuring
 * again. The caller asks NeedsLayout first and, when it returns true, refills Runs and calls
 * Layout; Draw and LineStart then read the stored lines, so they must come after it. Positions are
 * kept relative to each line's start, which lets the rectangle move or the alignment change
 * without a new layout.
 */
using System.Numerics;

namespace Varnook.Engine.UI;

/// <summary>
/// Breaks styled runs of text into lines that fit a width and draws them aligned in a rectangle. A label keeps
/// one and lays out again only when its text, size or width changed, so a still label allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    internal readonly record struct Run(string Text, Color? Color, FontStyle Style, float SizeScale);

    private readonly record struct Piece(string Text, float X, float Width, Color? Color, FontStyle Style, float Size);

    private readonly List<Run> runs = new();
    private readonly List<Piece> pieces = new();
    /// <summary>
    /// Each entry covers a range of pieces: first is an index into that list, count may be 0 for a
    /// blank line.
    /// </summary>
    private readonly List<(int first, int count, float width, float height)> lines = new();
    private string? laidText;
    private float laidSize = -1, laidWidth = -1;
    private bool laidWrap;

    public List<Run> Runs => runs;

    /// <summary>The laid-out block's size in pixels.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Marks the layout stale when any input differs; returns true when the runs must be rebuilt.</summary>
    public bool NeedsLayout(string text, float sizePx, float widthPx, bool wrap) =>
        !ReferenceEquals(text, laidText) && text != laidText || sizePx != laidSize || (wrap && widthPx != laidWidth) || wrap != laidWrap;

    public void Layout(IGraphics2D g, string text, float sizePx, float widthPx, bool wrap, float lineSpacing)
    {
        laidText = text;
        laidSize = sizePx;
        laidWidth = widthPx;
        laidWrap = wrap;
        pieces.Clear();
        lines.Clear();

        float x = 0, lineHeight = 0, maxWidth = 0, height = 0;
        int first = 0;
        // Closes the current line over the pieces added since the last call. A line without pieces
        // still has lineHeight 0 here and takes the base size, so blank lines keep their height.
        void EndLine()
        {
            if (lineHeight == 0) lineHeight = sizePx;
            lines.Add((first, pieces.Count - first, x, lineHeight * lineSpacing));
            maxWidth = MathF.Max(maxWidth, x);
            height += lineHeight * lineSpacing;
            first = pieces.Count;
            x = 0;
            lineHeight = 0;
        }

        foreach (var run in runs)
        {
            float size = sizePx * run.SizeScale;
            int i = 0;
            string s = run.Text;
            while (i < s.Length)
            {
                if (s[i] == '\n')
                {
                    EndLine();
                    i++;
                    continue;
                }
                // A word carries its trailing spaces, and leading spaces form a piece of their
                // own, so end always moves past i.
                int end = i;
                while (end < s.Length && s[end] != ' ' && s[end] != '\n') end++;
                while (end < s.Length && s[end] == ' ') end++;
                string word = s.Substring(i, end - i);
                float w = g.MeasureText(word, size, run.Style).X;
                // Trailing spaces don't count towards the fit: at x 60 and width 100, a word 38
                // wide, or 45 with its space, stays, and x becomes 105. The x > 0 test keeps an
                // overlong word from leaving an empty line before it; it overflows instead.
                if (wrap && x > 0 && x + g.MeasureText(word.TrimEnd(), size, run.Style).X > widthPx) EndLine();
                pieces.Add(new Piece(word, x, w, run.Color, run.Style, size));
                x += w;
                lineHeight = MathF.Max(lineHeight, size);
                i = end;
            }
        }
        // Closes the last line, so empty text still yields one line.
        EndLine();
        Size = new Vector2(maxWidth, height);
    }

    public void Draw(IGraphics2D g, RectF rect, TextAnchor alignment, Color baseColor)
    {
        // Alignment value 5 gives column 2 (right) and row 1 (middle).
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - Size.Y) / 2,
            _ => rect.YMax - Size.Y,
        };
        foreach (var (first, count, width, height) in lines)
        {
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2,
                _ => rect.XMax - width,
            };
            for (int i = first; i < first + count; i++)
            {
                var p = pieces[i];
                // A run's own colour still fades with the label: alpha 0.5 under a base of 0.5
                // draws at 0.25.
                var color = p.Color is { } c ? c.WithAlpha(c.A * baseColor.A) : baseColor;
                g.DrawText(p.Text, new Vector2(x + p.X, y + (height - p.Size) * 0.5f), p.Size, color, p.Style);
            }
            y += height;
        }
    }

    /// <summary>Pixel offset of a caret after <paramref name="index"/> characters of a single-line text.</summary>
    public float CaretOffset(IGraphics2D g, string text, int index, float sizePx, FontStyle style) =>
        index <= 0 ? 0 : g.MeasureText(text[..Math.Min(index, text.Length)], sizePx, style).X;

    /// <summary>
    /// Uses the first line only, matching the single-line caret offset added to it.
    /// </summary>
    public float LineStart(RectF rect, TextAnchor alignment)
    {
        int column = (int)alignment % 3;
        float width = lines.Count > 0 ? lines[0].width : 0;
        return column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - width) / 2,
            _ => rect.XMax - width,
        };
    }
}
