namespace Tarvik.Lua;

/// <summary>A Lua table. Reads and writes are ordinary ones, so its metatable counts.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    /// <summary>An absent key gives the empty value of the type.</summary>
    /// <exception cref="LuaException">The value cannot be converted, or a metamethod failed.</exception>
    public T? Get<T>(object key)
    {
        if (Env.IsClosed)
            return default;

        using var call = new LuaCall(Env, Env.Prelude.Get);
        Run(call, key, 1);
        return call.Read<T>(call.FirstResult, key);
    }

    public bool ContainsKey(object key) => TypeOf(key) != LuaType.Nil;

    public void Set<T>(object key, T? value)
    {
        if (Env.IsClosed)
            return;

        using var call = new LuaCall(Env, Env.Prelude.Set);
        PushTo(call.Stack);
        call.Push(key);
        call.Push(value);
        call.Run(0);
    }

    /// <summary>Visits positions 1, 2 and so on up to the first absent one, through Lua's global ipairs.</summary>
    public void IPairs<TValue>(Action<int, TValue> visit) => Walk("ipairs", visit);

    /// <summary>Visits every entry in Lua's order, through Lua's global pairs.</summary>
    public void Pairs<TKey, TValue>(Action<TKey, TValue> visit) => Walk("pairs", visit);

    /// <summary>Visits the table's own entries, whatever its metatable says.</summary>
    public void ForEach<TKey, TValue>(Action<TKey, TValue> visit) => Walk(null, visit);

    internal LuaType TypeOf(object key)
    {
        if (Env.IsClosed)
            return LuaType.Nil;

        using var call = new LuaCall(Env, Env.Prelude.Get);
        Run(call, key, 1);
        return call.Stack.TypeAt(call.FirstResult);
    }

    private void Run(LuaCall call, object? argument, int results)
    {
        PushTo(call.Stack);
        call.Push(argument);
        call.Run(results);
    }

    /// <summary>The entries are gathered first, so the visitor may change the table, and may throw.</summary>
    private void Walk<TKey, TValue>(string? walker, Action<TKey, TValue> visit)
    {
        if (Env.IsClosed)
            return;

        using var call = new LuaCall(Env, Env.Prelude.Gather);
        Run(call, walker, 2);
        var (stack, entries, count) = (call.Stack, call.FirstResult, call.Result<int>(1));
        for (var i = 1; i < count; i += 2)
        {
            lua_rawgeti(stack.State, entries, i);
            lua_rawgeti(stack.State, entries, i + 1);
            var key = call.Read<TKey>(entries + 2, "a key");
            var value = call.Read<TValue>(entries + 3, key);
            stack.Pop(2);
            visit(key!, value!);
        }
    }
}
