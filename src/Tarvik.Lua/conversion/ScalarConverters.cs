/*
 * Converts booleans, numbers, enumerations and their nullable forms. Cost rates a Lua value for
 * overload choice, while Read is more lenient and also takes, for instance, numeric strings as
 * numbers. What Read cannot convert mostly ends in EmptyIfNil, which gives the default for nil and
 * throws for the rest. Enumerations and nullable types hand the actual work to the converter of
 * their underlying type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarvik.Lua;

/// <summary>An argument that is not passed, or a result that is not wanted.</summary>
internal readonly struct Nothing;

internal sealed class NothingConverter : Converter<Nothing>
{
    public override string Expected => "nothing";

    public override int Cost(LuaStack stack, int index) => kNoMatch;

    public override Nothing Read(LuaStack stack, int index) => default;

    /// <summary>
    /// Leaves the stack as it is, so a placeholder does not become a nil argument.
    /// </summary>
    public override void Push(LuaStack stack, Nothing value)
    {
    }
}

/// <summary>Reads Lua's truth: everything but nil and false.</summary>
internal sealed class BoolConverter : Converter<bool>
{
    public override string Expected => "boolean";

    public override int Cost(LuaStack stack, int index) => CostIf(stack.TypeAt(index) == LuaType.Boolean);

    /// <summary>
    /// Cannot fail: 0 and the empty string are true in Lua, and nil reads as false.
    /// </summary>
    public override bool Read(LuaStack stack, int index) => lua_toboolean(stack.State, index) != 0;

    public override void Push(LuaStack stack, bool value) => lua_pushboolean(stack.State, value ? 1 : 0);
}

/// <summary>A fraction is cut off; a number out of range is an error. A ulong keeps its 64 bits.</summary>
internal sealed unsafe class IntegerConverter<T> : Converter<T> where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    public override string Expected => "integer";

    /// <summary>
    /// With 300, an int parameter costs 0 and a byte parameter 3. Any float costs 2, even 2.0, so a
    /// double parameter at 0 is preferred for it.
    /// </summary>
    public override int Cost(LuaStack stack, int index) =>
        stack.TypeAt(index) != LuaType.Number ? kNoMatch
        : lua_isinteger(stack.State, index) == 0 ? 2
        : Fits(lua_tointegerx(stack.State, index, null)) ? 0
        : 3;

    /// <summary>
    /// Lua itself converts 7, 7.0 and "7" to a whole number. Fractions and values that do not fit
    /// go on to ReadInexact.
    /// </summary>
    public override T Read(LuaStack stack, int index)
    {
        int isWhole;
        var whole = lua_tointegerx(stack.State, index, &isWhole);
        return isWhole != 0 && Fits(whole) ? T.CreateTruncating(whole) : ReadInexact(stack, index);
    }

    /// <summary>
    /// A ulong above the range of long becomes negative: its largest value goes over as -1, and
    /// Read turns -1 back into it.
    /// </summary>
    public override void Push(LuaStack stack, T value) => lua_pushinteger(stack.State, long.CreateTruncating(value));

    /// <summary>
    /// The value fits if it survives the trip to T and back. For a byte, 300 returns as 44 and
    /// fails; for a ulong, -1 returns as -1 and passes.
    /// </summary>
    private static bool Fits(long value) => long.CreateTruncating(T.CreateTruncating(value)) == value;

    private T ReadInexact(LuaStack stack, int index)
    {
        int isNumber;
        var number = Math.Truncate(lua_tonumberx(stack.State, index, &isNumber));
        if (isNumber == 0)
            return EmptyIfNil(stack, index);

        // The upper bound is exclusive because long.MaxValue rounds up to 2^63 as a double, which
        // must itself be refused. NaN fails both comparisons. For a byte, 255.9 has been cut to
        // 255 and passes, while 256 throws.
        return number >= double.CreateTruncating(T.MinValue) && number < double.CreateTruncating(T.MaxValue) + 1
            ? T.CreateTruncating(number)
            : throw new LuaMismatchException(
                $"expected an integer from {T.MinValue} to {T.MaxValue}, got {stack.TextAt(index)}", index);
    }
}

internal sealed unsafe class FloatConverter<T> : Converter<T> where T : struct, IFloatingPoint<T>
{
    public override string Expected => "number";

    /// <summary>
    /// The result of lua_isinteger serves as the cost: 0 for a float and 1 for an integer, which
    /// therefore prefers an integer parameter.
    /// </summary>
    public override int Cost(LuaStack stack, int index) =>
        CostIf(stack.TypeAt(index) == LuaType.Number, lua_isinteger(stack.State, index));

    public override T Read(LuaStack stack, int index)
    {
        int isNumber;
        var number = lua_tonumberx(stack.State, index, &isNumber);
        return isNumber != 0 ? T.CreateTruncating(number) : EmptyIfNil(stack, index);
    }

    public override void Push(LuaStack stack, T value) => lua_pushnumber(stack.State, double.CreateTruncating(value));
}

/// <summary>To the scripts an enumeration's members are integers. A member's name is taken as well.</summary>
internal sealed class EnumConverter<T, TNumber> : Converter<T> where T : struct, Enum where TNumber : struct
{
    public override string Expected => $"{typeof(T).Name} ({string.Join(", ", Enum.GetNames<T>())})";

    /// <summary>
    /// Costs more than a fitting integer or a string parameter, so those overloads come first.
    /// </summary>
    public override int Cost(LuaStack stack, int index) =>
        CostIf(stack.TypeAt(index) is LuaType.Number or LuaType.String, 2);

    /// <summary>
    /// A number must fit the underlying type but need not match a member, so combined flags pass. A
    /// name must match exactly, including case; IsDefined comes first because Parse alone would
    /// also accept "3" or a list of names.
    /// </summary>
    public override T Read(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Number => Unsafe.BitCast<TNumber, T>(stack.Read<TNumber>(index)),
        LuaType.String when stack.TextAt(index) is var name => Enum.IsDefined(typeof(T), name)
            ? Enum.Parse<T>(name)
            : throw new LuaMismatchException($"expected {Expected}, got '{name}'", index),
        _ => EmptyIfNil(stack, index),
    };

    public override void Push(LuaStack stack, T value) => stack.Push(Unsafe.BitCast<T, TNumber>(value));
}

internal sealed class NullableConverter<T> : Converter<T?> where T : struct
{
    public override string Expected => Converter<T>.Instance.Expected;

    public override int Cost(LuaStack stack, int index) => Converter<T>.Instance.Cost(stack, index);

    /// <summary>
    /// Nil is caught here because the inner converter would turn it into 0 or false, which could
    /// not be told from a real value.
    /// </summary>
    public override T? Read(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.Nil ? null : stack.Read<T>(index);

    public override void Push(LuaStack stack, T? value)
    {
        if (value is { } present)
            stack.Push(present);
        else
            stack.PushNil();
    }
}
