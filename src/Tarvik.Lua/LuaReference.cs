namespace Tarvik.Lua;

/// <summary>
/// Keeps a Lua value alive for native code. Whoever receives one disposes it; one that is dropped is released late.
/// Once its environment is closed it is inert: writes and calls do nothing, and reads give the empty value.
/// </summary>
public abstract class LuaReference : IDisposable
{
    private int reference_;

    private protected LuaReference(LuaStack stack, int index)
    {
        Env = stack.Env;
        reference_ = stack.Register(index);
    }

    ~LuaReference()
    {
        if (reference_ != 0)
            Env.ReleaseLater(reference_);
    }

    internal LuaEnv Env { get; }

    /// <summary>Its number in the registry.</summary>
    internal int Reference =>
        reference_ != 0 ? reference_ : throw new LuaException("the reference to a Lua value has been released");

    public void Dispose()
    {
        if (reference_ != 0)
            Env.Release(reference_);
        reference_ = 0;
        GC.SuppressFinalize(this);
    }

    /// <summary>What Lua's tostring gives.</summary>
    public override string ToString()
    {
        if (Env.IsClosed || reference_ == 0)
            return "a released Lua value";

        using var call = new LuaCall(Env, Env.Prelude.Text);
        PushTo(call.Stack);
        return call.RunFor<string>()!;
    }

    internal void PushTo(LuaStack stack)
    {
        if (stack.Env == Env)
            stack.PushRegistered(Reference);
        else if (Env.IsClosed)
            stack.PushNil();
        else
            throw new LuaException("a Lua value cannot pass from one environment to another");
    }
}
