namespace Tarvik.Lua;

/// <summary>A native object goes to Lua as its proxy. A destroyed one counts as none, in both directions.</summary>
internal class ObjectConverter<T> : Converter<T>
{
    // Worse than any base class that is likely to compete with it.
    private const int kInterfaceCost = 8;

    public override string Expected => Names.Short(typeof(T));

    public sealed override int Cost(LuaStack stack, int index)
    {
        if (!stack.Env.Proxies.TryGet(stack, index, out var target))
            return CostIf(CanAdapt(stack, stack.TypeAt(index)), 1);
        if (target is not T)
            return kNoMatch;

        var distance = 0;
        for (var type = target.GetType(); type != typeof(T) && distance < kInterfaceCost; type = type?.BaseType)
            distance++;
        return distance;
    }

    public sealed override T? Read(LuaStack stack, int index)
    {
        if (!stack.Env.Proxies.TryGet(stack, index, out var target))
            return CanAdapt(stack, stack.TypeAt(index)) ? Adapt(stack, index) : EmptyIfNil(stack, index);
        return target is T match ? match : target is null ? default : throw Mismatch(stack, index);
    }

    public sealed override void Push(LuaStack stack, T? value)
    {
        if (value is not null && SourceOf(value) is { } source && source.Env == stack.Env)
            source.PushTo(stack);
        else
            stack.Env.Proxies.Push(stack, value);
    }

    /// <summary>Whether a Lua value of that type can stand in for a native object of this one.</summary>
    protected virtual bool CanAdapt(LuaStack stack, LuaType type) => false;

    protected virtual T Adapt(LuaStack stack, int index) => throw Mismatch(stack, index);

    /// <summary>The Lua value that an adapter was made from, which is what the scripts get back.</summary>
    protected virtual LuaReference? SourceOf(T value) => null;
}

/// <summary>A class as the scripts name it, such as Native.Tarvik.Log, where native code takes a type.</summary>
internal sealed class TypeConverter : Converter<Type>
{
    public override string Expected => "a native class";

    public override int Cost(LuaStack stack, int index) => CostIf(Find(stack, index) is not null);

    public override Type? Read(LuaStack stack, int index) => Find(stack, index) ?? EmptyIfNil(stack, index);

    public override void Push(LuaStack stack, Type? value) =>
        stack.Env.Proxies.Push(stack, value is null ? null : stack.Env.Surface.StaticsOf(value));

    private static Type? Find(LuaStack stack, int index) =>
        stack.Env.Proxies.TryGet(stack, index, out var target) ? (target as Facade)?.Class : null;
}

/// <summary>Where native code takes any object, each Lua value becomes its nearest native kind.</summary>
internal sealed class AnyConverter : Converter<object>
{
    // Any overload that names a type is better.
    private const int kCost = 16;

    public override string Expected => "a value that native code can hold";

    public override int NilCost => kCost;

    public override int Cost(LuaStack stack, int index) => kCost;

    public override object? Read(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => stack.Read<bool>(index),
        LuaType.Number when lua_isinteger(stack.State, index) != 0 => stack.Read<long>(index),
        LuaType.Number => stack.Read<double>(index),
        LuaType.String => stack.TextAt(index),
        LuaType.Table => new LuaTable(stack, index),
        LuaType.Function => new LuaFunction(stack, index),
        _ when stack.Env.Proxies.TryGet(stack, index, out var target) => target,
        _ when Proxy.ValueConverterAt(stack, index) is { } converter => converter.ReadBoxed(stack, index),
        _ => EmptyIfNil(stack, index),
    };

    public override void Push(LuaStack stack, object? value)
    {
        if (value is null || value.GetType() == typeof(object))
            stack.Env.Proxies.Push(stack, value);
        else
            Converters.For(value is Type ? typeof(Type) : value.GetType()).PushBoxed(stack, value);
    }
}
