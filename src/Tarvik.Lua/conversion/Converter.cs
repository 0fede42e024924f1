namespace Tarvik.Lua;

/// <summary>Carries the values of one native type across the boundary. It has no state of any environment.</summary>
internal abstract class Converter
{
    /// <summary>The cost of a value that overload choice must not hand to this type.</summary>
    public const int kNoMatch = 1_000_000;

    /// <summary>How an error message names what it takes.</summary>
    public abstract string Expected { get; }

    /// <summary>The cost of nil, if the parameter accepts none. A string comes first, then a table.</summary>
    public virtual int NilCost => 2;

    /// <summary>How well a value other than nil fits, from 0 for a perfect fit.</summary>
    public abstract int Cost(LuaStack stack, int index);

    public abstract object? ReadBoxed(LuaStack stack, int index);

    public abstract void PushBoxed(LuaStack stack, object? value);

    protected static int CostIf(bool matches, int cost = 0) => matches ? cost : kNoMatch;

    protected LuaMismatchException Mismatch(LuaStack stack, int index) =>
        LuaMismatchException.At(stack, index, Expected);
}

internal abstract class Converter<T> : Converter
{
    public static Converter<T> Instance => Cache.Instance;

    /// <summary>Nil gives the empty value. It is more lenient than <see cref="Converter.Cost"/>.</summary>
    /// <exception cref="LuaMismatchException">The value has no meaning as this type.</exception>
    public abstract T? Read(LuaStack stack, int index);

    public abstract void Push(LuaStack stack, T? value);

    /// <summary>For what is declared as never null, which has no empty value for nil to stand for.</summary>
    public T ReadRequired(LuaStack stack, int index) => Read(stack, index) ?? throw Mismatch(stack, index);

    public sealed override object? ReadBoxed(LuaStack stack, int index) => Read(stack, index);

    public sealed override void PushBoxed(LuaStack stack, object? value) => Push(stack, (T?)value);

    protected T? EmptyIfNil(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Nil ? default : throw Mismatch(stack, index);

    // Apart from the converter itself, because making one must not ask for the instance that is being made.
    private static class Cache
    {
        public static readonly Converter<T> Instance = (Converter<T>)Converters.For(typeof(T));
    }
}
