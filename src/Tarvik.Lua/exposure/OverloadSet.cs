namespace Tarvik.Lua;

/// <summary>
/// The overloads of one name. A single one is called whatever the arguments are; of several, the one that
/// their Lua types fit best, and of equals the first.
/// </summary>
internal sealed class OverloadSet(string name, int firstArgument, Overload[] overloads)
    : NativeFunction(name, firstArgument)
{
    private readonly Overload? only_ = overloads is [var only] ? only : null;

    public override int Results { get; } = overloads.Max(overload => overload.Results);

    public override int Invoke(LuaStack stack) => (only_ ?? Choose(stack)).Invoke(stack);

    private Overload Choose(LuaStack stack)
    {
        var count = stack.Top;
        (Overload? Overload, long Cost) best = (null, Converter.kNoMatch);
        foreach (var overload in overloads)
        {
            if (overload.Cost(stack, count) is var cost && cost < best.Cost)
                best = (overload, cost);
        }

        return best.Overload ?? throw NoneFits(stack, count);
    }

    private LuaException NoneFits(LuaStack stack, int count)
    {
        for (var index = 1; index <= count; index++)
        {
            if (stack.Env.Proxies.TryGet(stack, index, out var target) && target is null)
                return LuaMismatchException.At(stack, index, "a live object");
        }

        return new NoOverloadException(Name);
    }
}
