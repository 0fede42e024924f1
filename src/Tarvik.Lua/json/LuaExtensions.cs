using System.Text;

namespace Tarvik.Lua;

/// <summary>The modules that this build offers beyond Lua's standard library.</summary>
public static class LuaExtensions
{
    /// <summary>Makes the module "json" available to require, in the environment that has this state.</summary>
    public static void Open(nint state)
    {
        var env = LuaEnv.FromState(state);

        // Never disposed: the module needs it for as long as the environment lives.
        var marks = new JsonMarks(env.NewTable());

        using var encode = env.Wrap(new InlineFunction("json.encode", stack => JsonEncoder.Encode(stack, marks)));
        using var decode = env.Wrap(new InlineFunction("json.decode", stack => JsonDecoder.Decode(stack, marks)));
        using var module = env.LoadString(Encoding.UTF8.GetString(Prelude.Source("json.lua")), "[json]");
        using var call = module.Begin();
        call.Push(encode);
        call.Push(decode);
        call.Push(marks.ArrayMetatable);
        JsonMarks.PushNull(call.Stack);
        call.Run(0);
    }
}

/// <summary>What JSON tells apart and Lua does not: an empty array from an empty object, null from absence.</summary>
internal sealed record JsonMarks(LuaTable ArrayMetatable)
{
    public const int kMaxDepth = 64;

    private const nint kNull = 1;

    public static void PushNull(LuaStack stack) => lua_pushlightuserdata(stack.State, kNull);

    public static bool IsNull(LuaStack stack, int index) =>
        stack.TypeAt(index) == LuaType.LightUserdata && lua_topointer(stack.State, index) == kNull;

    public bool IsMarkedArray(LuaStack stack, int index)
    {
        if (lua_getmetatable(stack.State, index) == 0)
            return false;

        ArrayMetatable.PushTo(stack);
        var isMarked = lua_topointer(stack.State, -1) == lua_topointer(stack.State, -2);
        stack.Pop(2);
        return isMarked;
    }
}
