using System.Runtime.InteropServices;

namespace Tarvik.Lua;

/// <summary>The start of every userdata that the binding makes. A value's own bytes follow it.</summary>
internal unsafe struct Proxy
{
    // No pointer has these high bits, so no userdata of the standard library begins with either.
    public const ulong kObjectMark = 0xF17A_0B1E_C700_0001;
    public const ulong kValueMark = 0xF17A_0B1E_C700_0002;

    public ulong Mark;

    /// <summary>An object's slot in the <see cref="ProxyTable"/>, or the handle of a value's converter.</summary>
    public nint Data;

    /// <summary>Null unless the value at the index is a proxy with that mark.</summary>
    public static Proxy* At(LuaStack stack, int index, ulong mark)
    {
        var proxy = (Proxy*)lua_touserdata(stack.State, index);
        return proxy is not null && lua_rawlen(stack.State, index) >= (nuint)sizeof(Proxy) && proxy->Mark == mark
            ? proxy
            : null;
    }

    public static Converter? ValueConverterAt(LuaStack stack, int index)
    {
        var proxy = At(stack, index, kValueMark);
        return proxy is null ? null : GCHandle<Converter>.FromIntPtr(proxy->Data).Target;
    }

    public static Proxy* Push(LuaStack stack, ulong mark, nint data, int extraSize, int metatable)
    {
        var proxy = (Proxy*)stack.PushNewUserdata(sizeof(Proxy) + extraSize);
        *proxy = new Proxy { Mark = mark, Data = data };
        stack.PushRegistered(metatable);
        _ = lua_setmetatable(stack.State, -2);
        return proxy;
    }
}
