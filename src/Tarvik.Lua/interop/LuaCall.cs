namespace Tarvik.Lua;

/// <summary>One protected call into Lua: push arguments, run, read results. Disposal restores the stack.</summary>
internal readonly struct LuaCall : IDisposable
{
    // Room for the handler, the function, the arguments of any delegate, and what a conversion needs meanwhile.
    private const int kSlots = 32;

    private readonly int base_;

    /// <summary>Begins a call of the function that has this number in the registry.</summary>
    public LuaCall(LuaEnv env, int function)
    {
        Stack = env.Stack;
        Stack.Reserve(kSlots);
        base_ = Stack.Top;
        Stack.PushRegistered(env.Prelude.Explain);
        Stack.PushRegistered(function);
        env.RunningCalls++;
    }

    public LuaStack Stack { get; }

    /// <summary>Where the first result lies after <see cref="Run"/>.</summary>
    public int FirstResult => base_ + 2;

    public void Push<T>(T? argument) => Stack.Push(argument);

    /// <exception cref="LuaException">The function raised an error.</exception>
    public void Run(int results)
    {
        if (lua_pcallk(Stack.State, Stack.Top - FirstResult, results, base_ + 1, 0, 0) != 0)
            throw Stack.Env.Gate.TakeError(Stack);
    }

    public T? RunFor<T>()
    {
        Run(1);
        return Result<T>(0);
    }

    /// <summary>The result at that place, from 0.</summary>
    public T? Result<T>(int place) => Read<T>(FirstResult + place, "the result");

    /// <summary>Reads a value that is not an argument, so that a mismatch is not blamed on one.</summary>
    public T? Read<T>(int index, object? what)
    {
        try
        {
            return Stack.Read<T>(index);
        }
        catch (LuaMismatchException mismatch)
        {
            throw mismatch.About(what);
        }
    }

    /// <inheritdoc cref="Read{T}"/>
    public object? Read(Converter converter, int index, object? what)
    {
        try
        {
            return converter.ReadBoxed(Stack, index);
        }
        catch (LuaMismatchException mismatch)
        {
            throw mismatch.About(what);
        }
    }

    public void Dispose()
    {
        lua_settop(Stack.State, base_);
        Stack.Env.RunningCalls--;
    }
}
