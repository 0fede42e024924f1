namespace Tarvik.Lua;

/// <summary>Reads its arguments from the stack, pushes its results and gives their count. It may throw.</summary>
internal delegate int Thunk(LuaStack stack);

/// <summary>Managed code that Lua can call. It is reached through the <see cref="CallGate"/>.</summary>
/// <param name="name">What its errors call it.</param>
/// <param name="firstArgument">The stack index of the first argument that a script writes between the brackets.</param>
internal abstract class NativeFunction(string name, int firstArgument)
{
    /// <summary>Stands for the first argument of a setter, which a script writes after the "=".</summary>
    public const int kAssigned = -1;

    public string Name => name;

    /// <summary>The most results that it gives.</summary>
    public virtual int Results => 1;

    public abstract int Invoke(LuaStack stack);

    /// <summary>Says which of its arguments is wrong.</summary>
    public string Blame(int index) =>
        index == 1 && firstArgument != 1 ? $"bad self for {name}"
        : firstArgument == kAssigned ? $"bad value for {name}"
        : $"bad argument #{index - firstArgument + 1} to {name}";
}

/// <summary>A function that is written by hand against the stack.</summary>
internal sealed class InlineFunction(string name, Thunk thunk, int results = 1) : NativeFunction(name, 1)
{
    public override int Results => results;

    /// <summary>Takes nothing, and gives what the getter gives.</summary>
    public static InlineFunction Returning<T>(string name, Func<T> get) => new(name, stack =>
    {
        stack.Push(get());
        return 1;
    });

    public override int Invoke(LuaStack stack) => thunk(stack);
}
