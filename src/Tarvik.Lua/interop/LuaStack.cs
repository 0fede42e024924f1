using System.Buffers;
using System.Text;

namespace Tarvik.Lua;

/// <summary>
/// The stack of one Lua thread.
/// <para>
/// Making a string, table or userdata may run the collector, which calls finalisers on the thread that asked.
/// On a thread at the end of its C stack that call fails, and the error would unwind through us. So everything
/// is made on the environment's nursery, a thread with nothing else on it, and then moved here.
/// </para>
/// </summary>
internal readonly unsafe struct LuaStack(LuaEnv env, nint state)
{
    public LuaEnv Env => env;

    public nint State => state;

    public int Top
    {
        get => lua_gettop(state);
        set => lua_settop(state, value);
    }

    /// <summary>An absent argument counts as nil.</summary>
    public LuaType TypeAt(int index) => lua_type(state, index) is var type and not LuaType.None ? type : LuaType.Nil;

    public void Pop(int count = 1) => lua_settop(state, -count - 1);

    public void Reserve(int slots)
    {
        if (lua_checkstack(state, slots) == 0)
            throw new LuaException("stack overflow");
    }

    public T? Read<T>(int index) => Converter<T>.Instance.Read(this, index);

    public void Push<T>(T? value) => Converter<T>.Instance.Push(this, value);

    public void PushNil() => lua_pushnil(state);

    public void PushRegistered(int reference) => lua_rawgeti(state, kRegistry, reference);

    /// <summary>Keeps the value alive in the registry, and gives the number that it has there.</summary>
    public int Register(int index)
    {
        lua_pushvalue(state, index);
        return luaL_ref(state, kRegistry);
    }

    /// <summary>The bytes of a string. They stay valid while it is on the stack.</summary>
    public ReadOnlySpan<byte> BytesAt(int index)
    {
        if (TypeAt(index) == LuaType.Number)
            ReplaceNumberWithText(index);

        nuint length;
        var bytes = lua_tolstring(state, index, &length);
        return new ReadOnlySpan<byte>(bytes, checked((int)length));
    }

    public string TextAt(int index) => Encoding.UTF8.GetString(BytesAt(index));

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
            lua_pushlstring(env.Nursery, start, (nuint)bytes.Length);
        TakeFromNursery();
    }

    public void PushText(string text)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        PushBytes(buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer)));
        ArrayPool<byte>.Shared.Return(buffer);
    }

    public void PushNewTable(int items = 0)
    {
        lua_createtable(env.Nursery, items, 0);
        TakeFromNursery();
    }

    public void* PushNewUserdata(int size)
    {
        var block = lua_newuserdata(env.Nursery, (nuint)size);
        TakeFromNursery();
        return block;
    }

    /// <summary>Pushes a C function whose one upvalue is the number.</summary>
    public void PushClosure(delegate* unmanaged<nint, int> function, int number)
    {
        lua_pushinteger(env.Nursery, number);
        lua_pushcclosure(env.Nursery, function, 1);
        TakeFromNursery();
    }

    /// <summary>How an error message names the value.</summary>
    public string Describe(int index) =>
        env.Proxies.Describe(this, index) ?? TypeAt(index) switch
        {
            LuaType.LightUserdata => "userdata",
            var type => type.ToString().ToLowerInvariant(),
        };

    private void ReplaceNumberWithText(int index)
    {
        lua_pushvalue(state, index);
        lua_xmove(state, env.Nursery, 1);
        lua_tolstring(env.Nursery, -1, null);
        TakeFromNursery();
        lua_copy(state, -1, index < 0 ? index - 1 : index);
        Pop();
    }

    private void TakeFromNursery() => lua_xmove(env.Nursery, state, 1);
}
