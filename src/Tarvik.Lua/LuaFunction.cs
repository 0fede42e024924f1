namespace Tarvik.Lua;

/// <summary>A Lua function. An error inside it reaches the caller as a <see cref="LuaException"/>.</summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaStack stack, int index)
        : base(stack, index)
    {
    }

    public void Call() => Evaluate<Nothing>();

    public void Call<T1>(T1 first) => Evaluate<T1, Nothing>(first);

    public void Call<T1, T2>(T1 first, T2 second) => Evaluate<T1, T2, Nothing>(first, second);

    public void Call<T1, T2, T3>(T1 first, T2 second, T3 third) => Evaluate<T1, T2, T3, Nothing>(first, second, third);

    /// <summary>Calls it and converts its first result. The type arguments are in the order of a Func's.</summary>
    public TResult? Evaluate<TResult>() => Evaluate<Nothing, TResult>(default);

    public TResult? Evaluate<T1, TResult>(T1 first) => Evaluate<T1, Nothing, TResult>(first, default);

    public TResult? Evaluate<T1, T2, TResult>(T1 first, T2 second) =>
        Evaluate<T1, T2, Nothing, TResult>(first, second, default);

    public TResult? Evaluate<T1, T2, T3, TResult>(T1 first, T2 second, T3 third)
    {
        if (Env.IsClosed)
            return default;

        using var call = Begin();
        call.Push(first);
        call.Push(second);
        call.Push(third);
        return call.RunFor<TResult>();
    }

    internal LuaCall Begin() => new(Env, Reference);
}
