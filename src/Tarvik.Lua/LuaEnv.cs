using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;

namespace Tarvik.Lua;

/// <summary>Gives a module's source, or null to let the next loader try. The name it leaves names the chunk.</summary>
public delegate byte[]? LuaModuleLoader(ref string name);

/// <summary>One Lua state with the standard library and the global Native. It belongs to one thread.</summary>
public sealed class LuaEnv : IDisposable
{
    private readonly ConcurrentQueue<int> abandoned_ = new();
    private GCHandle<LuaEnv> self_;

    /// <param name="surface">The native types that its scripts reach.</param>
    /// <param name="print">Receives the lines that the scripts print.</param>
    /// <param name="report">Receives the errors that have no caller to go to, such as a finaliser's.</param>
    public LuaEnv(LuaSurface surface, Action<string> print, Action<string> report)
    {
        LuaLibrary.EnsureLoaded();
        State = luaL_newstate();
        self_ = new GCHandle<LuaEnv>(this);
        ExtraSpace(State) = GCHandle<LuaEnv>.ToIntPtr(self_);
        luaL_openlibs(State);

        // It stays at the bottom of the main stack, which keeps it alive.
        Nursery = lua_newthread(State);

        Surface = surface;
        Gate = new CallGate(this, State);
        Proxies = new ProxyTable(this);
        Subscriptions = new Subscriptions(report);
        Prelude = new Prelude(Stack);

        using var install = new LuaCall(this, Prelude.Install);
        install.Push(surface.Root);
        install.Push(TextSink("print", print));
        install.Push(TextSink("report", report));
        install.Run(0);
    }

    /// <summary>The native handle of the main Lua thread.</summary>
    public nint State { get; }

    public bool IsClosed { get; private set; }

    /// <summary>A new reference to the table of globals. The caller disposes it.</summary>
    public LuaTable Globals => Take<LuaTable>(stack => stack.PushRegistered(kGlobalsReference));

    internal LuaSurface Surface { get; }

    internal nint Nursery { get; }

    internal CallGate Gate { get; }

    internal Prelude Prelude { get; }

    internal ProxyTable Proxies { get; }

    internal CallbackTable Callbacks { get; } = new();

    internal Subscriptions Subscriptions { get; }

    internal int RunningCalls { get; set; }

    /// <summary>The stack of the Lua thread that called the running native code, or else the main one.</summary>
    internal LuaStack Stack => new(this, Gate.CurrentState);

    public LuaTable NewTable() => Take<LuaTable>(stack => stack.PushNewTable());

    /// <summary>Compiles source text without running it.</summary>
    /// <exception cref="LuaException">It has a syntax error.</exception>
    public LuaFunction LoadString(string source, string chunkName) =>
        Take<LuaFunction>(stack => PushChunk(stack, Encoding.UTF8.GetBytes(source), "@" + chunkName));

    /// <summary>Lets require ask the loader, after those that were added before it.</summary>
    /// <param name="loader">Gives the module's source.</param>
    /// <param name="misses">Where it looked, for the error of a module that no loader has: a line for each place,
    /// such as "no file 'x/y.lua'".</param>
    public void AddLoader(LuaModuleLoader loader, Func<string, IEnumerable<string>>? misses = null)
    {
        ObjectDisposedException.ThrowIf(IsClosed, this);
        using var call = new LuaCall(this, Prelude.AddLoader);
        call.Push(new InlineFunction("require", stack =>
        {
            var module = stack.Read<string>(1) ?? "";
            var name = module;
            var source = loader(ref name);
            stack.Push(source);
            stack.Push(source is not null ? name : Missed(module, misses));
            return 2;
        }));
        call.Run(0);
    }

    // As Lua's own searchers word it, a line for each place.
    private static string Missed(string module, Func<string, IEnumerable<string>>? misses) =>
        misses is null
            ? $"\n\tno file for '{module}' on the loader's search paths"
            : string.Concat(misses(module).Select(line => "\n\t" + line));

    /// <summary>
    /// Lets go of what neither side can use any more: references that were never disposed, and destroyed objects.
    /// It does little at a time; call it once per frame.
    /// </summary>
    public void Tidy()
    {
        if (IsClosed)
            return;

        Proxies.ForgetSomeDestroyed();
        if (abandoned_.IsEmpty)
            return;
        while (abandoned_.TryDequeue(out var reference))
            Release(reference);
        Callbacks.DropCollected();
    }

    /// <summary>Takes the scripts' handlers off native events. Every reference and callback becomes inert.</summary>
    /// <exception cref="InvalidOperationException">A call into it is running.</exception>
    public void Dispose()
    {
        if (IsClosed)
            return;
        if (RunningCalls > 0)
            throw new InvalidOperationException("A Lua environment cannot be closed while a call into it is running.");

        // Closing runs the scripts' finalisers, which may still call native code but can no longer be called by it.
        IsClosed = true;
        lua_close(State);

        Subscriptions.RemoveAll();
        Proxies.Clear();
        Gate.Clear();
        self_.Dispose();
    }

    internal static LuaEnv FromState(nint state) => GCHandle<LuaEnv>.FromIntPtr(ExtraSpace(state)).Target;

    /// <summary>Text only: Lua does not check compiled chunks, and a damaged one would end the process.</summary>
    internal static unsafe void PushChunk(LuaStack stack, ReadOnlySpan<byte> source, string name)
    {
        fixed (byte* start = source)
        {
            if (luaL_loadbufferx(stack.State, start, (nuint)source.Length, name, "t") != 0)
                throw stack.Env.Gate.TakeError(stack);
        }
    }

    /// <summary>A Lua function that calls the native one and raises its failures.</summary>
    internal LuaFunction Wrap(NativeFunction function)
    {
        using var call = new LuaCall(this, Prelude.Checked);
        call.Push(function);
        call.Push(function.Results);
        return call.RunFor<LuaFunction>()!;
    }

    internal void Release(int reference)
    {
        if (!IsClosed)
            luaL_unref(Nursery, kRegistry, reference);
    }

    /// <summary>For finalisers, which run on another thread and must not touch the state.</summary>
    internal void ReleaseLater(int reference)
    {
        if (!IsClosed)
            abandoned_.Enqueue(reference);
    }

    private static InlineFunction TextSink(string name, Action<string> sink) => new(name, stack =>
    {
        sink(stack.TextAt(1));
        return 0;
    });

    private T Take<T>(Action<LuaStack> push) where T : LuaReference
    {
        ObjectDisposedException.ThrowIf(IsClosed, this);
        var stack = Stack;
        stack.Reserve(4);
        var top = stack.Top;
        try
        {
            push(stack);
            return stack.Read<T>(top + 1)!;
        }
        finally
        {
            stack.Top = top;
        }
    }
}
