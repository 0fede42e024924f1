/*
 * Finds the element type of an array or List<T> and builds either one from values already read, so
 * that ValueReader needs one path for both.
 */
using System.Collections;

namespace Tarvik.Engine;

/// <summary>Treats arrays and lists alike.</summary>
internal static class ListType
{
    /// <summary>Null for a type that is neither.</summary>
    public static Type? ElementOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
            ? type.GenericTypeArguments[0]
            : type.GetElementType();

    public static IList Create(Type type, object?[] items)
    {
        // The typed array is the result itself, or the source the list is constructed from.
        var array = Array.CreateInstance(ElementOf(type)!, items.Length);
        items.CopyTo(array, 0);
        return type.IsArray ? array : (IList)Activator.CreateInstance(type, (object)array)!;
    }
}
