/*
 * Turns tagged text into runs of uniform colour, weight and size for a TextLayout. BuildRuns scans
 * Value once from left to right; a recognised tag ends the run before it, then changes the state
 * that later text takes. ParseColor and ParseSize return null for values they can't read, which
 * makes the scan leave such a tag in the text. PlainText repeats the scan into a layout of its
 * own, so it drops exactly the tags that BuildRuns accepts.
 */
namespace Varnook.Engine.UI;

/// <summary>
/// A label whose text may carry inline tags: <c>&lt;b&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> (or a few names),
/// <c>&lt;size=150%&gt;</c> and their closing forms. Unknown tags are shown as written.
/// </summary>
public sealed class RichText : Text
{
    private FontAsset? font;

    public FontAsset? Font
    {
        get => font;
        set
        {
            // Assigning null leaves FontStyle as the previous font set it.
            font = value;
            if (value is not null) FontStyle = value.Style;
        }
    }

    /// <summary>The text with its tags removed.</summary>
    public string PlainText
    {
        get
        {
            var runs = new TextLayout();
            BuildRuns(runs);
            return string.Concat(runs.Runs.Select(r => r.Text));
        }
    }

    private protected override void BuildRuns(TextLayout target)
    {
        target.Runs.Clear();
        // Stacks let a closing tag bring back the enclosing colour or size; bold needs just a
        // depth, so nested b tags end with the outermost close.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = FontStyle == FontStyle.Bold ? 1 : 0;
        string s = Value;
        int start = 0, i = 0;
        void Flush(int end)
        {
            // Adjacent tags leave nothing between them and add no run. Outside colour and size
            // tags a run carries a null colour and the factor 1.
            if (end > start)
                target.Runs.Add(new TextLayout.Run(s[start..end], colors.Count > 0 ? colors.Peek() : null,
                    bold > 0 ? FontStyle.Bold : FontStyle.Regular, sizes.Count > 0 ? sizes.Peek() : 1f));
        }
        while (i < s.Length)
        {
            int close = s[i] == '<' ? s.IndexOf('>', i) : -1;
            if (close < 0)
            {
                i++;
                continue;
            }
            string tag = s[(i + 1)..close].Trim().ToLowerInvariant();
            var color = tag.StartsWith("color=", StringComparison.Ordinal) ? ParseColor(tag[6..].Trim('"')) : null;
            var size = tag.StartsWith("size=", StringComparison.Ordinal) ? ParseSize(tag[5..].Trim('"')) : null;
            // Stepping one character, not past the '>', lets a real tag inside the stretch still
            // be found: in "<x <b>" the text "<x " is kept and the b tag works.
            if (tag is not ("b" or "/b" or "/color" or "/size") && color is null && size is null)
            {
                i++;
                continue;
            }
            // The text before the tag must be stored before the state changes, or it would take
            // the new style.
            Flush(i);
            if (tag == "b") bold++;
            else if (tag == "/b") bold = Math.Max(0, bold - 1);
            else if (color is { } c) colors.Push(c);
            else if (tag == "/color") { if (colors.Count > 0) colors.Pop(); }
            else if (size is { } z) sizes.Push(z);
            else if (tag == "/size") { if (sizes.Count > 0) sizes.Pop(); }
            i = close + 1;
            start = i;
        }
        Flush(s.Length);
    }

    private static Color? ParseColor(string value)
    {
        switch (value)
        {
            case "white": return Color.White;
            case "black": return Color.Black;
            case "red": return Color.Red;
            case "green": return Color.Green;
            case "blue": return Color.Blue;
            case "yellow": return Color.Yellow;
        }
        // Accepts '#' with six or eight digits; a value of the right length with bad digits ends
        // in the catch below.
        if (!value.StartsWith('#') || (value.Length != 7 && value.Length != 9)) return null;
        try
        {
            return Color.FromHex(value);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private float? ParseSize(string value)
    {
        // Both forms become a factor of FontSize: "150%" gives 1.5, and "30" at FontSize 20 also
        // gives 1.5.
        if (value.EndsWith('%') && float.TryParse(value[..^1], System.Globalization.CultureInfo.InvariantCulture, out float percent))
            return percent / 100f;
        if (float.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out float absolute) && FontSize > 0)
            return absolute / FontSize;
        return null;
    }
}
