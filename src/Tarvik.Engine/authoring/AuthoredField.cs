using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvik.Engine;

/// <summary>
/// Marks a field or property, public or not, that scene files can set and that copies carry.
/// Everything else starts afresh in a copy. The name is what the files call it, if not by its own name.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute(string? name = null) : Attribute
{
    public string? Name => name;
}

/// <summary>A member that is marked with <see cref="AuthoredAttribute"/>.</summary>
internal sealed class AuthoredField(MemberInfo member, string name)
{
    private const BindingFlags kDeclared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredField[]> byType_ = new();

    public string Name => name;

    public Type Type => member is FieldInfo stored ? stored.FieldType : ((PropertyInfo)member).PropertyType;

    /// <summary>Whether it is declared as nullable.</summary>
    public bool TakesNull => (member is FieldInfo stored
        ? new NullabilityInfoContext().Create(stored)
        : new NullabilityInfoContext().Create((PropertyInfo)member)).WriteState != NullabilityState.NotNull;

    /// <summary>The authored fields of a class, those of its bases first.</summary>
    public static AuthoredField[] AllOf(Type type) => byType_.GetOrAdd(type, static type =>
    [
        .. type.BaseType is { } parent ? AllOf(parent) : [],
        .. from member in type.GetMembers(kDeclared)
           let mark = member.GetCustomAttribute<AuthoredAttribute>()
           where mark is not null
           select new AuthoredField(member, mark.Name ?? member.Name),
    ]);

    /// <summary>A plain class with authored fields: a group of settings that belongs to its component.</summary>
    public static bool IsRecord(Type type) => !type.IsAssignableTo(typeof(EngineObject)) && AllOf(type).Length > 0;

    public object? Get(object target) =>
        member is FieldInfo stored ? stored.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    public void Set(object target, object? value)
    {
        if (member is FieldInfo stored)
            stored.SetValue(target, value);
        else
            ((PropertyInfo)member).SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }
}
