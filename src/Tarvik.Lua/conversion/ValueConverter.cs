using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarvik.Lua;

/// <summary>
/// A struct of plain data, such as a vector, is copied into a userdata and out of it.
/// Nothing on the managed side knows of the copy, so it costs no managed memory and needs no finaliser.
/// </summary>
internal sealed unsafe class ValueConverter<T> : Converter<T> where T : unmanaged
{
    // Tells this type's userdata from all others, and leads from one back to here. It is never freed.
    private readonly nint kind_;

    public ValueConverter() => kind_ = GCHandle<Converter>.ToIntPtr(new GCHandle<Converter>(this));

    public override string Expected => Names.Short(typeof(T));

    public override int Cost(LuaStack stack, int index) => CostIf(Find(stack, index) is not null);

    public override T Read(LuaStack stack, int index)
    {
        var data = Find(stack, index);
        return data is not null ? Unsafe.ReadUnaligned<T>(data) : EmptyIfNil(stack, index);
    }

    public override void Push(LuaStack stack, T value)
    {
        var metatable = stack.Env.Proxies.MetatableFor(typeof(T), isValue: true);
        var proxy = Proxy.Push(stack, Proxy.kValueMark, kind_, sizeof(T), metatable);
        Unsafe.WriteUnaligned(proxy + 1, value);
    }

    private void* Find(LuaStack stack, int index)
    {
        var proxy = Proxy.At(stack, index, Proxy.kValueMark);
        return proxy is not null && proxy->Data == kind_ ? proxy + 1 : null;
    }
}
