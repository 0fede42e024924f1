using System.Reflection;

namespace Tarvik.Lua;

internal enum ParameterKind
{
    Plain,

    /// <summary>Nil, or no argument, gives its default.</summary>
    Optional,

    /// <summary>Takes all the remaining arguments. Its type is that of one of them.</summary>
    Rest,

    /// <summary>Takes no argument and becomes a further result.</summary>
    Out,
}

/// <summary>What a native member takes. A reference accepts none only if it is declared as nullable.</summary>
internal sealed record Parameter(Type Type, bool AcceptsNone, ParameterKind Kind = default, object? Default = null)
{
    public Converter Converter { get; } = Converters.For(Type);

    public static Parameter Required(Type type) => new(type, AcceptsNone: false);

    public static Parameter Of(ParameterInfo declared)
    {
        var (type, nullability) = (declared.ParameterType, new NullabilityInfoContext().Create(declared));
        return declared switch
        {
            { IsOut: true } => new(type.GetElementType()!, true, ParameterKind.Out),
            { HasDefaultValue: true } => new(type, Allows(nullability), ParameterKind.Optional, declared.DefaultValue),
            _ when declared.IsDefined(typeof(ParamArrayAttribute)) =>
                new(type.GetElementType()!, Allows(nullability.ElementType!), ParameterKind.Rest),
            _ => new(type, Allows(nullability)),
        };
    }

    public static Parameter AssignedTo(MemberInfo member, Type type)
    {
        var context = new NullabilityInfoContext();
        var nullability = member is FieldInfo field ? context.Create(field) : context.Create((PropertyInfo)member);
        return new(type, Allows(nullability));
    }

    /// <summary>How well the argument fits, for the choice among overloads.</summary>
    public int Cost(LuaStack stack, int index)
    {
        if (!stack.Env.Proxies.IsAbsent(stack, index))
            return Converter.Cost(stack, index);
        return AcceptsNone || Kind == ParameterKind.Optional ? Converter.NilCost : Converter.kNoMatch;
    }

    private static bool Allows(NullabilityInfo nullability) =>
        nullability.Type.IsValueType
            ? Nullable.GetUnderlyingType(nullability.Type) is not null
            : (nullability.WriteState == NullabilityState.Unknown ? nullability.ReadState : nullability.WriteState)
                != NullabilityState.NotNull;
}
