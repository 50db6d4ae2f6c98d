namespace Corvane.Core.Extensions;

/// <summary>Empty-value tests and small text helpers.</summary>
public static class StringExtension
{
    /// <summary>True for a missing text, an empty text or one made only of white space.</summary>
    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrWhiteSpace(text);

    public static bool HasValue(this string? text) => !IsNullOrEmpty(text);

    public static bool IsNotNull(this string? text) => !IsNullOrEmpty(text);

    public static bool IsNull(this string? text) => IsNullOrEmpty(text);

    public static string Left(this string text, int n) => text[..Math.Clamp(n, 0, text.Length)];

    /// <summary>The last <paramref name="n"/> characters when n is less than the length; otherwise an empty text.</summary>
    public static string Right(this string text, int n) => n < text.Length ? text[^Math.Max(n, 0)..] : "";

    /// <summary>The pieces between separators, dropping pieces that are blank after trimming; kept pieces are not trimmed.</summary>
    public static List<string> SplitItemToList(this string text, char separator) =>
        text.Split(separator).Where(p => !string.IsNullOrWhiteSpace(p)).ToList();

    public static List<int> SplitItemToIntList(this string text, char separator)
    {
        var result = new List<int>();
        foreach (var piece in SplitItemToList(text, separator))
            if (int.TryParse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value))
                result.Add(value);
        return result;
    }

    /// <summary>Replaces every occurrence of each pattern, in the order given, by <paramref name="newValue"/>.</summary>
    public static string ReplaceText(this string text, string newValue, params string[] patterns)
    {
        foreach (var pattern in patterns)
            if (!string.IsNullOrEmpty(pattern)) text = text.Replace(pattern, newValue, StringComparison.Ordinal);
        return text;
    }
}
