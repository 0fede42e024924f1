namespace Tarvik.Lua;

/// <summary>How scripts and their error messages spell a type.</summary>
internal static class Names
{
    public static string Short(Type type) =>
        type.IsGenericType
            ? $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GenericTypeArguments.Select(Short))}>"
            : type.Name;

    /// <summary>Its path below Native.</summary>
    public static string Full(Type type) =>
        (type.DeclaringType is { } outer ? Full(outer) : type.Namespace) is { } scope
            ? $"{scope}.{Short(type)}"
            : Short(type);
}
