using System.Runtime.InteropServices;

namespace Tarvik.Lua;

/// <summary>
/// The one way from Lua into managed code, and the one place where exceptions and Lua errors turn into each other.
/// A failing function returns a marker, a message and an error level; its wrapper in prelude.lua does the raising.
/// </summary>
internal sealed unsafe class CallGate(LuaEnv env, nint mainState)
{
    private const string kTracebackHeading = "\nstack traceback:";

    private readonly List<NativeFunction> functions_ = [];

    // What Lua was last told, so that the cause can be put back if the error comes out on the other side.
    private (string Message, Exception Cause)? lastFailure_;

    /// <summary>The thread that is running native code now: the main one, or a coroutine.</summary>
    public nint CurrentState { get; private set; } = mainState;

    /// <summary>Pushes the value that stands in place of the first result when a call has failed.</summary>
    public static void PushFailureMarker(LuaStack stack) => lua_pushlightuserdata(stack.State, 0);

    /// <summary>Pushes the bare C function, which lives as long as the environment.</summary>
    public void Push(LuaStack stack, NativeFunction function)
    {
        functions_.Add(function);
        stack.PushClosure(&Enter, functions_.Count - 1);
    }

    /// <summary>Makes an exception of the error that a protected call has left on the stack.</summary>
    public LuaException TakeError(LuaStack stack)
    {
        var text = stack.TypeAt(-1) == LuaType.String ? stack.TextAt(-1) : "an error without a message";
        var split = text.IndexOf(kTracebackHeading, StringComparison.Ordinal);
        var (message, traceback) = split < 0 ? (text, "") : (text[..split], text[(split + 1)..]);

        var cause = lastFailure_ is var (told, failure) && message.EndsWith(told, StringComparison.Ordinal)
            ? failure
            : null;
        lastFailure_ = null;

        // An error that only passed through keeps the traceback of the place where it began.
        return cause is LuaException inner
            ? new LuaException(message, inner.Traceback ?? traceback, inner.InnerException)
            : new LuaException(message, traceback, cause);
    }

    public void Clear()
    {
        functions_.Clear();
        lastFailure_ = null;
    }

    [UnmanagedCallersOnly]
    private static int Enter(nint state)
    {
        var gate = LuaEnv.FromState(state).Gate;
        var function = gate.functions_[(int)lua_tointegerx(state, kFirstUpvalue, null)];
        return gate.Call(function, state);
    }

    private int Call(NativeFunction function, nint state)
    {
        var stack = new LuaStack(env, state);
        var outer = CurrentState;
        CurrentState = state;

        int results;
        try
        {
            results = function.Invoke(stack);
        }
        catch (Exception failure)
        {
            results = Fail(function, stack, failure);
        }

        CurrentState = outer;
        return results;
    }

    private int Fail(NativeFunction function, LuaStack stack, Exception failure)
    {
        // Level 2 puts the calling script's file and line in front; an error from Lua has its place already.
        var (message, level) = failure switch
        {
            LuaMismatchException { Argument: > 0 and var index } => ($"{function.Blame(index)} ({failure.Message})", 2),
            LuaException { Traceback: not null } => (failure.Message, 0),
            NoOverloadException => (failure.Message, 2),
            _ => ($"{function.Name}: {failure.Message}", 2),
        };

        stack.Top = 0;
        PushFailureMarker(stack);
        stack.PushText(message);
        stack.Push(level);
        lastFailure_ = (message, failure);
        return 3;
    }
}
