/*
 * Runs the prelude chunk with the failure marker as its argument, then registers each function of
 * the table it returns, so that other code can push them by number. Source supplies the chunk's
 * bytes.
 */
namespace Tarvik.Lua;

/// <summary>The functions of prelude.lua, by their numbers in the registry.</summary>
internal sealed class Prelude
{
    public Prelude(LuaStack stack)
    {
        LuaEnv.PushChunk(stack, Source("prelude.lua"), "=[binding]");
        CallGate.PushFailureMarker(stack);
        // Handler 0 means that an error here gets no traceback: explain, which calls use as their
        // handler, is not registered yet.
        if (lua_pcallk(stack.State, 1, 1, 0, 0, 0) != 0)
            throw stack.Env.Gate.TakeError(stack);

        Dictionary<string, int> exports = [];
        // Register works on a copy, so Pop drops only the value and leaves the key from which
        // lua_next continues.
        for (stack.PushNil(); lua_next(stack.State, -2) != 0; stack.Pop())
            exports.Add(stack.TextAt(-2), stack.Register(-1));
        stack.Pop();

        // A name that the chunk did not export throws here, during construction, and not at its
        // first use.
        Explain = exports["explain"];
        Install = exports["install"];
        Checked = exports["checked"];
        NewClass = exports["newClass"];
        Get = exports["get"];
        Set = exports["set"];
        Gather = exports["gather"];
        Text = exports["text"];
        Routine = exports["routine"];
        AddLoader = exports["addLoader"];
        ProxyCache = exports["proxyCache"];
    }

    public int Explain { get; }

    public int Install { get; }

    public int Checked { get; }

    public int NewClass { get; }

    public int Get { get; }

    public int Set { get; }

    public int Gather { get; }

    public int Text { get; }

    public int Routine { get; }

    public int AddLoader { get; }

    public int ProxyCache { get; }

    /// <summary>A Lua file that is built into this assembly.</summary>
    public static byte[] Source(string file)
    {
        using var resource = typeof(Prelude).Assembly.GetManifestResourceStream(file)!;
        var source = new byte[resource.Length];
        resource.ReadExactly(source);
        return source;
    }
}
