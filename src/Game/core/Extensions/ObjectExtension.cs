using System.Collections;

namespace Corvane.Core.Extensions;

/// <summary>Empty-value and kind tests on any object.</summary>
public static class ObjectExtension
{
    /// <summary>True for a missing object, and for a text that is blank; false for anything else.</summary>
    public static bool IsNull(this object? obj) => obj switch
    {
        null => true,
        string s => StringExtension.IsNullOrEmpty(s),
        _ => false,
    };

    public static bool IsNotNull(this object? obj) => !IsNull(obj);

    public static bool IsA<T>(this object? obj) => obj is T;

    /// <summary>Boxed 16-, 32- or 64-bit integers, floats, doubles and decimals; 8-bit integers are not numbers here.</summary>
    public static bool IsNumber(this object? obj) =>
        obj is short or ushort or int or uint or long or ulong or float or double or decimal;

    public static bool IsPrimitiveType(this object? obj) => obj is string or bool || IsNumber(obj);

    public static bool IsKVPObject(this object? obj) => obj is IDictionary ||
        (obj is not null && obj.GetType().GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>)));
}
