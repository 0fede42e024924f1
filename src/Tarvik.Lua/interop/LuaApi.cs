using System.Runtime.InteropServices;

namespace Tarvik.Lua;

internal enum LuaType
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}

/// <summary>
/// The part of Lua's C interface that managed code may call. A Lua error is a longjmp, which must never cross a
/// managed frame, so whatever can run a metamethod or raise is missing on purpose: prelude.lua does those things.
/// </summary>
internal static unsafe partial class LuaApi
{
    public const string kLibrary = "lua53";
    public const int kRegistry = -1_001_000;
    public const int kFirstUpvalue = kRegistry - 1;
    public const int kGlobalsReference = 2;

    // These neither allocate nor call back, so they skip the transition out of managed code.

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial int lua_gettop(nint state);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial void lua_settop(nint state, int index);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial void lua_pushvalue(nint state, int index);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial void lua_copy(nint state, int from, int to);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial void lua_xmove(nint from, nint to, int count);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial LuaType lua_type(nint state, int index);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial int lua_isinteger(nint state, int index);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial int lua_toboolean(nint state, int index);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial long lua_tointegerx(nint state, int index, int* succeeded);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial double lua_tonumberx(nint state, int index, int* succeeded);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial void* lua_touserdata(nint state, int index);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial nint lua_topointer(nint state, int index);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial nuint lua_rawlen(nint state, int index);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial void lua_pushnil(nint state);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial void lua_pushboolean(nint state, int value);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial void lua_pushinteger(nint state, long value);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial void lua_pushnumber(nint state, double value);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(nint state, nint pointer);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial LuaType lua_rawgeti(nint state, int table, long key);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial int lua_getmetatable(nint state, int index);

    [LibraryImport(kLibrary), SuppressGCTransition]
    public static partial int lua_next(nint state, int table);

    // These may allocate, but never run the collector.

    [LibraryImport(kLibrary)]
    public static partial int lua_checkstack(nint state, int slots);

    [LibraryImport(kLibrary)]
    public static partial void lua_rawset(nint state, int table);

    [LibraryImport(kLibrary)]
    public static partial void lua_rawseti(nint state, int table, long key);

    [LibraryImport(kLibrary)]
    public static partial int lua_setmetatable(nint state, int index);

    [LibraryImport(kLibrary)]
    public static partial int luaL_ref(nint state, int table);

    [LibraryImport(kLibrary)]
    public static partial void luaL_unref(nint state, int table, int reference);

    // These may run the collector, and with it finalisers. Only LuaStack calls them, and it tells why.

    [LibraryImport(kLibrary)]
    public static partial nint lua_pushlstring(nint state, byte* bytes, nuint length);

    [LibraryImport(kLibrary)]
    public static partial byte* lua_tolstring(nint state, int index, nuint* length);

    [LibraryImport(kLibrary)]
    public static partial void lua_pushcclosure(nint state, delegate* unmanaged<nint, int> function, int upvalues);

    [LibraryImport(kLibrary)]
    public static partial void* lua_newuserdata(nint state, nuint size);

    [LibraryImport(kLibrary)]
    public static partial void lua_createtable(nint state, int items, int entries);

    // These catch errors themselves, or run before any script has.

    [LibraryImport(kLibrary)]
    public static partial int lua_pcallk(nint state, int arguments, int results, int handler, nint context, nint then);

    [LibraryImport(kLibrary, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int luaL_loadbufferx(nint state, byte* source, nuint length, string name, string mode);

    [LibraryImport(kLibrary)]
    public static partial nint luaL_newstate();

    [LibraryImport(kLibrary)]
    public static partial void luaL_openlibs(nint state);

    [LibraryImport(kLibrary)]
    public static partial nint lua_newthread(nint state);

    [LibraryImport(kLibrary)]
    public static partial void lua_close(nint state);

    /// <summary>The pointer-sized space that Lua keeps for its host just before each state.</summary>
    public static ref nint ExtraSpace(nint state) => ref ((nint*)state)[-1];
}
