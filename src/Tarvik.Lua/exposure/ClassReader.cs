/*
 * Turns one class into the members that a Facade builds its metatable from. Instances, Statics and
 * Unlisted are the ways in, and the LuaSurface picks among them. The first two gather reflected
 * members through Visible, which filters and orders them, then shape them by kind; operators and
 * constructors are read from the type directly. Accessors makes an Overload of each use, and
 * Function or One wraps these in an OverloadSet under the name that errors show. Parameters and
 * thunks wait until an overload is needed.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarvik.Lua;

/// <summary>Decides which members of a class the scripts see, and as what.</summary>
internal sealed class ClassReader(LuaSurface surface, Type type)
{
    /// <summary>
    /// DeclaredOnly because Lineage already walks the bases one at a time. NonPublic lets in
    /// members that only LuaName opens; IsOffered drops the rest.
    /// </summary>
    private const BindingFlags kDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Reflection's names for operators, with the Lua metamethods they become. An operator missing
    /// here is not offered, save op_Equality, which Operators treats apart.
    /// </summary>
    private static readonly Dictionary<string, string> operators_ = new()
    {
        ["op_Addition"] = "__add",
        ["op_Subtraction"] = "__sub",
        ["op_Multiply"] = "__mul",
        ["op_Division"] = "__div",
        ["op_UnaryNegation"] = "__unm",
    };

    /// <summary>The type and its bases, without those that every type has.</summary>
    public static IEnumerable<Type> Lineage(Type type)
    {
        // An interface has no base type, so it yields itself alone, and object yields nothing.
        for (var next = type; next is not null && next != typeof(object); next = next.BaseType)
        {
            // An enum E derives from Enum, then ValueType, then object, so only E comes out.
            if (next != typeof(ValueType) && next != typeof(Enum))
                yield return next;
        }
    }

    public IEnumerable<Member> Instances()
    {
        // Extension methods follow the class's own, so in a group of one name the class's overload
        // wins a tie. They are static, but their first parameter sits at stack index 1, just where
        // an instance method has its object.
        var members = Visible(BindingFlags.Instance);
        return
        [
            .. Methods([.. members, .. surface.ExtensionsOf(type)], firstArgument: 2),
            .. Data(members),
            .. Indexer([.. members.OfType<PropertyInfo>().Where(property => property.GetIndexParameters() is [_])]),
            .. Operators(),
        ];
    }

    public IEnumerable<Member> Statics()
    {
        // Statics are inherited too, since Visible walks the bases, but GetNestedTypes gives only
        // types nested directly in this one. IsListed is asked when the facade is first read, by
        // which time Add has listed the nested types.
        var members = Visible(BindingFlags.Static);
        var nested = type.GetNestedTypes().Where(surface.IsListed);
        return
        [
            .. Methods(members, firstArgument: 1),
            .. Data(members),
            .. nested.Select(inner => Member.Constant(inner.Name, inner)),
            .. Constructor(),
        ];
    }

    /// <summary>Such an object can only be held and handed back; but a delegate can be called.</summary>
    public IEnumerable<Member> Unlisted() =>
        type.IsSubclassOf(typeof(Delegate)) && Function("Invoke", 2, [type.GetMethod("Invoke")!]) is { } invoke
            ? [new Member(MemberKind.Metamethod, "__call", invoke)]
            : [];

    /// <summary>
    /// Methods that share this name become overloads of one function, even if their native names
    /// differ. Hiding goes by the native name instead.
    /// </summary>
    private static string NameOf(MemberInfo member) =>
        member.GetCustomAttribute<LuaNameAttribute>()?.Name ?? member.Name;

    /// <summary>
    /// LuaName overrides every test of visibility. IsSpecialName keeps out property accessors,
    /// operators and the hidden value field of an enum. GetMembers also returns constructors and
    /// nested types, which end at false here because Statics adds them itself.
    /// </summary>
    private static bool IsOffered(MemberInfo member) => member.IsDefined(typeof(LuaNameAttribute)) || member switch
    {
        MethodInfo method => method is { IsPublic: true, IsSpecialName: false },
        FieldInfo field => field is { IsPublic: true, IsSpecialName: false },
        PropertyInfo property => property.GetAccessors().Length > 0,
        EventInfo source => source.GetAddMethod() is not null,
        _ => false,
    };

    /// <summary>
    /// An init setter is public to reflection and is told apart only by the IsExternalInit modifier
    /// on its return. A setter that is not public stays closed, even on a property with LuaName.
    /// </summary>
    private static bool IsWritable(MemberInfo member) => member switch
    {
        FieldInfo field => !field.IsInitOnly && !field.IsLiteral,
        PropertyInfo { SetMethod: { IsPublic: true } setter } =>
            !setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)),
        _ => false,
    };

    /// <summary>The class's own first, and in the order of declaration, which is how overloads are tried.</summary>
    private List<MemberInfo> Visible(BindingFlags side) =>
    [
        .. Lineage(type)
            .SelectMany(owner => owner.GetMembers(kDeclared | side).OrderBy(member => member.MetadataToken))
            .Where(IsOffered)
            .DistinctBy(Identity)
            .Where(member => !surface.IsHidden(type, member)),
    ];

    /// <summary>The same for a member and for one that overrides or hides it.</summary>
    private static object Identity(MemberInfo member) => member switch
    {
        MethodInfo method => method.GetBaseDefinition(),
        PropertyInfo indexer when indexer.GetIndexParameters() is [var key] => key.ParameterType,
        _ => member.Name,
    };

    /// <summary>
    /// Lineage stops before object, but an override of ToString or Equals is declared in the class
    /// itself, so the base definition has to be checked. Grouping keeps the order of Visible. A
    /// name with no overload that can cross is left out.
    /// </summary>
    private IEnumerable<Member> Methods(IEnumerable<MemberInfo> members, int firstArgument) =>
        from method in members.OfType<MethodInfo>()
        where method.GetBaseDefinition().DeclaringType != typeof(object)
        group method by NameOf(method) into overloads
        let function = Function(overloads.Key, firstArgument, overloads)
        where function is not null
        select new Member(MemberKind.Method, overloads.Key, function);

    /// <summary>Fields, properties and events.</summary>
    private IEnumerable<Member> Data(IEnumerable<MemberInfo> members)
    {
        foreach (var member in members)
        {
            // Methods in the list match no case and are passed over, as are indexers and members
            // whose type cannot cross.
            var name = NameOf(member);
            switch (member)
            {
                // The value is read once, with the facade. Enum members come this way.
                case FieldInfo { IsLiteral: true } constant:
                    yield return Member.Constant(name, constant.GetValue(null));
                    break;

                case EventInfo source:
                    var (add, remove) = (Accessors.Subscribe(source, true), Accessors.Subscribe(source, false));
                    yield return new Member(MemberKind.Event, name, One(name, 2, add), One(name, 2, remove));
                    break;

                case FieldInfo or PropertyInfo when Accessors.IsPlain(member):
                    // A property with a public setter and a private getter gets only a Setter,
                    // unless LuaName gives it a different name.
                    if (member is FieldInfo or PropertyInfo { GetMethod.IsPublic: true } || name != member.Name)
                        yield return new Member(MemberKind.Getter, name, One(name, 2, Accessors.Get(member)));

                    // A script would only be changing its own copy of a struct, which is never what it means.
                    if (IsWritable(member) && !type.IsValueType)
                    {
                        var setter = One(name, NativeFunction.kAssigned, Accessors.Set(member));
                        yield return new Member(MemberKind.Setter, name, setter);
                    }

                    break;
            }
        }
    }

    private IEnumerable<Member> Indexer(List<PropertyInfo> indexers)
    {
        // Without this, a class with no indexer would get a member with two null functions.
        if (indexers.Count == 0)
            yield break;

        var setters = indexers.Where(indexer => IsWritable(indexer) && !type.IsValueType);
        // All indexers share one member and differ as overloads by key type, so a single string
        // key makes the whole member a NameIndexer. The second function is null if none can be
        // written, as for a struct.
        yield return new Member(
            indexers.Exists(indexer => indexer.GetIndexParameters()[0].ParameterType == typeof(string))
                ? MemberKind.NameIndexer
                : MemberKind.Indexer,
            "",
            Function("Item", 2, indexers.Select(indexer => indexer.GetGetMethod()).OfType<MethodInfo>()),
            Function("Item", 2, setters.Select(indexer => indexer.SetMethod!)));
    }

    private IEnumerable<Member> Operators()
    {
        // IsOffered turns operators away for their special names, so they are read here directly.
        // GetMethods returns no static methods of a base with these flags, so a derived class does
        // not get its base's operators.
        foreach (var overloads in type.GetMethods(BindingFlags.Public | BindingFlags.Static).GroupBy(op => op.Name))
        {
            if (operators_.TryGetValue(overloads.Key, out var metamethod))
                yield return new Member(MemberKind.Metamethod, metamethod, Function(overloads.Key, 1, overloads));
            else if (overloads.Key == "op_Equality" && type.IsValueType)
                yield return new Member(MemberKind.Equality, "", Function(overloads.Key, 1, overloads));
        }
    }

    /// <summary>
    /// Always yields a __call, so that calling a class which is abstract, or whose constructors are
    /// hidden, gives a clear message. The arguments begin at 2 because Lua passes the class itself
    /// first.
    /// </summary>
    private IEnumerable<Member> Constructor()
    {
        var constructors = type.GetConstructors().Where(found => !type.IsAbstract && !surface.IsHidden(type, found));
        yield return new Member(
            MemberKind.Metamethod,
            "__call",
            Function(type.Name, 2, constructors) as NativeFunction
                ?? new InlineFunction(Names.Full(type), _ => throw new LuaException("scripts cannot construct it")));
    }

    /// <summary>
    /// Null when no method has a signature that can cross, and callers must expect that. The order
    /// of the methods is kept, since it settles ties. firstArgument goes to NativeFunction only;
    /// each Overload holds its own first stack index.
    /// </summary>
    private OverloadSet? Function(string name, int firstArgument, IEnumerable<MethodBase> methods) =>
        methods.Where(Overload.CanBeCalled).Select(Accessors.Call).ToArray() is [_, ..] overloads
            ? new OverloadSet($"{Names.Full(type)}.{name}", firstArgument, overloads)
            : null;

    private OverloadSet One(string name, int firstArgument, Overload overload) =>
        new($"{Names.Full(type)}.{name}", firstArgument, [overload]);
}
