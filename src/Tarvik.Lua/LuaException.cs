namespace Tarvik.Lua;

/// <summary>A script has failed. The message is Lua's own, without the traceback.</summary>
public class LuaException : Exception
{
    public LuaException(string message)
        : base(message)
    {
    }

    internal LuaException(string message, string traceback, Exception? cause)
        : base(message, cause) => Traceback = traceback;

    /// <summary>The Lua calls that led to it; null when the binding raised it outside any script.</summary>
    public string? Traceback { get; }

    /// <summary>The script's calls where there are any, since they say more than the binding's own.</summary>
    public override string? StackTrace => string.IsNullOrEmpty(Traceback) ? base.StackTrace : Traceback;
}

/// <summary>A Lua value is not of the kind that native code asked for.</summary>
/// <param name="message">What was expected and what was found.</param>
/// <param name="argument">The value's stack index, or 0 if it is not an argument of the running function.</param>
internal sealed class LuaMismatchException(string message, int argument) : LuaException(message)
{
    public int Argument => argument;

    public static LuaMismatchException At(LuaStack stack, int index, string expected) =>
        new($"expected {expected}, got {stack.Describe(index)}", index);

    /// <summary>The same mismatch, told of a result or a table's entry.</summary>
    public LuaMismatchException About(object? what) => new($"{what}: {Message}", argument: 0);
}

internal sealed class NoOverloadException(string member) : LuaException($"invalid arguments to {member}!");
