/*
 * Lists an enumeration's names and parses them ignoring case; an unknown name throws, while
 * numeric text can yield undefined values.
 */
namespace Corvane.Core.Extensions;

/// <summary>Names and parsing of enumeration values.</summary>
public static class EnumExtensions
{
    public static string[] GetEnumNames<T>() where T : struct, Enum => Enum.GetNames<T>();

    public static T ParseEnumValue<T>(string text) where T : struct, Enum => Enum.Parse<T>(text, ignoreCase: true);
}
