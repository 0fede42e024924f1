/*
 * Converts strings, byte arrays, tables and functions, which all have a direct counterpart in Lua.
 * The base class settles type checks, costs and nil, and leaves only present values to ReadPresent
 * and PushPresent. Each subclass passes the Lua type it takes and its costs to the base
 * constructor.
 */
namespace Tarvik.Lua;

/// <summary>For the classes that stand for a value of Lua's own, where null stands for nil.</summary>
internal abstract class LuaValueConverter<T>(LuaType type, int cost, int nilCost) : Converter<T> where T : class
{
    public sealed override string Expected => type.ToString().ToLowerInvariant();

    public sealed override int NilCost => nilCost;

    /// <summary>
    /// Stricter than Read: the number 5 is no match for a string here, so an overload that takes a
    /// number is preferred, although Read would accept it.
    /// </summary>
    public sealed override int Cost(LuaStack stack, int index) => CostIf(stack.TypeAt(index) == type, cost);

    /// <summary>A number counts as a string, as it does in Lua.</summary>
    public sealed override T? Read(LuaStack stack, int index) =>
        stack.TypeAt(index) is var found && (found == type || (found, type) is (LuaType.Number, LuaType.String))
            ? ReadPresent(stack, index)
            : EmptyIfNil(stack, index);

    public sealed override void Push(LuaStack stack, T? value)
    {
        if (value is null)
            stack.PushNil();
        else
            PushPresent(stack, value);
    }

    /// <summary>
    /// Runs only after the type check, so the slot holds the expected type or, for the two string
    /// converters, possibly a number.
    /// </summary>
    protected abstract T ReadPresent(LuaStack stack, int index);

    protected abstract void PushPresent(LuaStack stack, T value);
}

internal sealed class StringConverter() : LuaValueConverter<string>(LuaType.String, cost: 0, nilCost: 0)
{
    protected override string ReadPresent(LuaStack stack, int index) => stack.TextAt(index);

    protected override void PushPresent(LuaStack stack, string value) => stack.PushText(value);
}

/// <summary>
/// A Lua string costs 1 here and 0 for StringConverter, so of two overloads the one with a string
/// fits better.
/// </summary>
internal sealed class BytesConverter() : LuaValueConverter<byte[]>(LuaType.String, cost: 1, nilCost: 2)
{
    /// <summary>
    /// The caller gets an array of its own, which stays valid after the value has left the stack.
    /// </summary>
    protected override byte[] ReadPresent(LuaStack stack, int index) => stack.BytesAt(index).ToArray();

    protected override void PushPresent(LuaStack stack, byte[] value) => stack.PushBytes(value);
}

internal sealed class TableConverter() : LuaValueConverter<LuaTable>(LuaType.Table, cost: 0, nilCost: 1)
{
    /// <summary>
    /// Each read registers the table anew, so two reads of one table give two objects, each to be
    /// disposed.
    /// </summary>
    protected override LuaTable ReadPresent(LuaStack stack, int index) => new(stack, index);

    /// <summary>
    /// Throws if the table has been released or belongs to another environment that is still open.
    /// One from a closed environment goes over as nil.
    /// </summary>
    protected override void PushPresent(LuaStack stack, LuaTable value) => value.PushTo(stack);
}

internal sealed class FunctionConverter() : LuaValueConverter<LuaFunction>(LuaType.Function, cost: 0, nilCost: 2)
{
    protected override LuaFunction ReadPresent(LuaStack stack, int index) => new(stack, index);

    protected override void PushPresent(LuaStack stack, LuaFunction value) => value.PushTo(stack);
}

/// <summary>Hands the bare C function to prelude.lua. It never comes back.</summary>
internal sealed class NativeFunctionConverter<T>() : LuaValueConverter<T>(LuaType.Function, kNoMatch, kNoMatch)
    where T : NativeFunction
{
    /// <summary>
    /// A function that arrives here is refused, while nil has already become null in the base
    /// class.
    /// </summary>
    protected override T ReadPresent(LuaStack stack, int index) => throw Mismatch(stack, index);

    protected override void PushPresent(LuaStack stack, T value) => stack.Env.Gate.Push(stack, value);
}
