namespace Corvane.Core.Extensions;

/// <summary>Whether JSON text is written on one line or indented.</summary>
public enum JsonFormatting
{
    None = 0,
    Indented = 1,
}
