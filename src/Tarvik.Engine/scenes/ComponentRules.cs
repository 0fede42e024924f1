using System.Reflection;

namespace Tarvik.Engine;

/// <summary>An object can have only one component of this class, those derived from it included.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class OnePerObjectAttribute : Attribute;

/// <summary>It needs that component on its object. Code that adds it adds that too; a file lists both.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NeedsAttribute(Type component) : Attribute
{
    public Type Component => component;
}

internal static class ComponentRules
{
    public static Type? NeededBy(Type type) => type.GetCustomAttribute<NeedsAttribute>()?.Component;

    /// <summary>Why the object cannot be given a component of that class; null if it can.</summary>
    public static string? Refusal(SceneObject target, Type type)
    {
        if (target.Transform is not UiRect && type.IsSubclassOf(typeof(UiComponent)))
            return $"{type.Name} needs a UI object, and {target.Path} has no UiRect";

        for (var kind = type; kind is not null; kind = kind.BaseType)
        {
            if (kind.IsDefined(typeof(OnePerObjectAttribute)) && target.GetComponent(kind) is { } rival)
                return $"{target.Path} has a {rival.GetType().Name}, and can have only one {kind.Name}";
        }

        return null;
    }
}
