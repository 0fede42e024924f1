/*
 * Makes an object that implements interface T on top of a Lua table. Adapt creates a runtime proxy
 * and gives it the table; from then on each interface call arrives in TableAdapter.Invoke, which
 * looks up the function, calls it and converts the result. When the object goes back to Lua,
 * SourceOf yields the table itself.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tarvik.Lua;

/// <summary>Lets a Lua table fulfil a listed interface.</summary>
internal sealed class InterfaceConverter<T> : ObjectConverter<T>
{
    protected override bool CanAdapt(LuaStack stack, LuaType type) =>
        type == LuaType.Table && stack.Env.Surface.IsListed(typeof(T));

    protected override T Adapt(LuaStack stack, int index)
    {
        // The proxy is created without arguments, so the table must be set before anyone can call
        // it.
        var adapter = DispatchProxy.Create<T, TableAdapter>();
        (adapter as TableAdapter)!.Table = new LuaTable(stack, index);
        return adapter;
    }

    protected override LuaReference? SourceOf(T value) => (value as TableAdapter)?.Table;
}

/// <summary>Each operation calls the table's function of the same name, with the table as its first argument.</summary>
[SuppressMessage("Performance", "CA1852", Justification = "The runtime derives a class from it for each interface.")]
internal class TableAdapter : DispatchProxy
{
    public LuaTable Table { get; set; } = null!;

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        var (name, result) = (targetMethod!.Name, targetMethod.ReturnType);
        // Reflection counts void as a value type, yet no instance of it can be created. An int
        // result gives 0, a string null.
        if (Table.Env.IsClosed)
            return result.IsValueType && result != typeof(void) ? Activator.CreateInstance(result) : null;
        // The name is that of the method, so reading a property Size looks for get_Size. The
        // lookup respects the metatable, so inherited functions count.
        if (Table.TypeOf(name) != LuaType.Function)
            throw new LuaException($"no such function {name}");

        using var function = Table.Get<LuaFunction>(name)!;
        using var call = function.Begin();
        call.Push(Table);
        foreach (var argument in args ?? [])
            call.Push(argument);
        // One result is requested even for void, where it is simply left unread.
        call.Run(1);
        return result == typeof(void) ? null : call.Read(Converters.For(result), call.FirstResult, name);
    }
}
