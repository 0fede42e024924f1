namespace Tarvik.Lua;

/// <summary>A Lua function with the delegates that were made of it. Each of them keeps all of this alive.</summary>
internal sealed class LuaCallback(LuaFunction function)
{
    public LuaFunction Function => function;

    public List<Delegate> Delegates { get; } = [];

    public bool IsInert => function.Env.IsClosed;

    public LuaCall Begin() => function.Begin();
}

/// <summary>Finds a Lua function's callback again, for as long as native code holds one of its delegates.</summary>
internal sealed class CallbackTable
{
    // A living callback keeps its function alive, so no other function can come to have its address.
    private readonly Dictionary<nint, WeakReference<LuaCallback>> byAddress_ = [];

    public LuaCallback For(LuaStack stack, int index)
    {
        var address = lua_topointer(stack.State, index);
        if (byAddress_.TryGetValue(address, out var known) && known.TryGetTarget(out var callback))
            return callback;

        callback = new LuaCallback(new LuaFunction(stack, index));
        byAddress_[address] = new WeakReference<LuaCallback>(callback);
        return callback;
    }

    public void DropCollected()
    {
        foreach (var (address, callback) in byAddress_)
        {
            if (!callback.TryGetTarget(out _))
                byAddress_.Remove(address);
        }
    }
}
