namespace Tarvik.Lua;

/// <summary>What a metatable is made from: the members of a class's instances, of a class, or of a namespace.</summary>
internal sealed class Facade(string name, Func<IEnumerable<Member>> readMembers)
{
    private static readonly Member toText_ = new(
        MemberKind.Metamethod, "__tostring", new InlineFunction("tostring", stack =>
        {
            stack.Push(stack.Read<object>(1)?.ToString() ?? stack.Describe(1));
            return 1;
        }));

    private readonly Lazy<Member[]> members_ = new(() => [toText_, .. readMembers()]);

    public string Name => name;

    /// <summary>Read on first use, since a run touches few of the listed types.</summary>
    public IReadOnlyList<Member> Members => members_.Value;

    /// <summary>The class that it stands for, if it is the class itself and not its instances.</summary>
    public Type? Class { get; init; }

    /// <summary>Answers a wrong name when there is no valid one to offer.</summary>
    public string WhyEmpty { get; init; } = "it has none";

    public override string ToString() => name;
}

/// <summary>Each has a function of the same name in the table "define" of prelude.lua.</summary>
internal enum MemberKind
{
    Method,
    Getter,
    Setter,

    /// <summary>Adds a handler; the second function removes one.</summary>
    Event,

    /// <summary>Reads by a key that is not text; the second function writes.</summary>
    Indexer,

    /// <summary>An indexer that takes text as well.</summary>
    NameIndexer,
    Metamethod,
    Equality,

    /// <summary>Gives the table of keys that pairs walks.</summary>
    Keys,
}

internal sealed record Member(MemberKind Kind, string Name, NativeFunction? Function, NativeFunction? Second = null)
{
    public static Member Constant(string name, object? value) =>
        new(MemberKind.Getter, name, InlineFunction.Returning(name, () => value));
}
