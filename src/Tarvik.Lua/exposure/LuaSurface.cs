using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarvik.Lua;

/// <summary>
/// The native types that scripts reach. Finish it before the first environment uses it; after that any number of
/// environments, on any threads, share it and the thunks that it has compiled.
/// </summary>
public sealed class LuaSurface
{
    private readonly Dictionary<Type, Facade> statics_ = [];
    private readonly HashSet<(Type Owner, string Member)> hidden_ = [];
    private readonly List<MethodInfo> extensions_ = [];
    private readonly ConcurrentDictionary<Type, Facade> instances_ = new();
    private readonly Dictionary<string, Func<Type>> aliases_ = [];

    public LuaSurface() => Root = Namespace(null);

    /// <summary>Tells the objects that are gone for good. The scripts get nil for them and cannot use them.</summary>
    public Func<object, bool>? IsDestroyed { get; init; }

    /// <summary>The global Native.</summary>
    internal Facade Root { get; }

    /// <summary>
    /// Lists types with their public members, those that they inherit, and their nested types.
    /// Extension methods also become methods of what they extend, and a table may fulfil a listed interface.
    /// </summary>
    public LuaSurface Add(params IEnumerable<Type> types)
    {
        foreach (var type in types.Where(type => !IsListed(type)))
        {
            statics_.Add(type, new Facade(Names.Full(type), new ClassReader(this, type).Statics) { Class = type });
            extensions_.AddRange(type.GetMethods().Where(method => method.IsDefined(typeof(ExtensionAttribute))));
            Add(type.GetNestedTypes().Where(nested => !nested.ContainsGenericParameters && !IsHidden(type, nested)));
        }

        return this;
    }

    /// <summary>Does what <see cref="LuaHiddenAttribute"/> does, for a class that cannot carry it.</summary>
    public LuaSurface Hide<T>(params IEnumerable<string> members)
    {
        hidden_.UnionWith(members.Select(member => (typeof(T), member)));
        return this;
    }

    /// <summary>
    /// Gives a name below Native that stands for one of the listed classes, picked at each reading; it takes the
    /// place of a class of that name.
    /// </summary>
    public LuaSurface Alias(string name, Func<Type> pick)
    {
        aliases_.Add(name, pick);
        return this;
    }

    /// <summary>Keeps the scripts from constructing the class and those that derive from it.</summary>
    public LuaSurface HideConstructors<T>() => Hide<T>(ConstructorInfo.ConstructorName);

    internal bool IsListed(Type type) => statics_.ContainsKey(type);

    internal bool IsHidden(Type owner, MemberInfo member) =>
        member.IsDefined(typeof(LuaHiddenAttribute))
        || ClassReader.Lineage(owner).Any(ancestor => hidden_.Contains((ancestor, member.Name)));

    internal IEnumerable<MethodInfo> ExtensionsOf(Type type) =>
        extensions_.Where(method =>
            method.GetParameters()[0].ParameterType.IsAssignableFrom(type) && !IsHidden(method.DeclaringType!, method));

    /// <summary>The class itself, with its statics and constructors; null if it is not listed.</summary>
    internal Facade? StaticsOf(Type type) => statics_.GetValueOrDefault(type);

    /// <summary>An object of an unlisted class shows the members of its nearest listed base, if it has one.</summary>
    internal Facade InstancesOf(Type type) => instances_.GetOrAdd(type, type =>
        ClassReader.Lineage(type).FirstOrDefault(IsListed) switch
        {
            null => CollectionFacades.For(type) ?? new Facade(Names.Full(type), new ClassReader(this, type).Unlisted)
            {
                WhyEmpty = "its class is not open to the scripts",
            },
            var listed when listed != type => InstancesOf(listed),
            _ => new Facade(Names.Full(type), new ClassReader(this, type).Instances),
        });

    private Facade Namespace(string? name) => new(name is null ? "Native" : $"Native.{name}", () =>
    {
        var prefix = name is null ? "" : name + ".";
        var types = statics_.Keys.Where(type => type is { IsNested: false, IsGenericType: false }).ToList();
        var inner = types.Select(type => type.Namespace ?? "")
            .Where(space => space.Length > prefix.Length && space.StartsWith(prefix, StringComparison.Ordinal))
            .Select(space => space[prefix.Length..].Split('.')[0])
            .Distinct();
        var aliases = name is null ? aliases_ : [];
        return
        [
            .. types.Where(type => type.Namespace == name && !aliases.ContainsKey(type.Name))
                .Select(type => Member.Constant(type.Name, statics_[type])),
            .. inner.Select(part => Member.Constant(part, Namespace(prefix + part))),
            .. aliases.Select(alias => new Member(
                MemberKind.Getter, alias.Key, InlineFunction.Returning<object?>(alias.Key, () =>
                    statics_[alias.Value()]))),
        ];
    });
}
