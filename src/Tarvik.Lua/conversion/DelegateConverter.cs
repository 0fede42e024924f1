/*
 * Lets native code call a Lua function through a delegate of type T. Adapt finds the function's
 * shared LuaCallback in the environment's table and reuses its delegate of this type, or makes one
 * with a factory that is compiled once. Every call of the delegate opens a LuaCall, pushes the
 * arguments and converts the result. SourceOf leads back from the delegate to the function, so Lua
 * receives its own function and not a proxy.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarvik.Lua;

/// <summary>Makes a delegate of a Lua function. The same function gives the same delegate, so removal works.</summary>
internal sealed class DelegateConverter<T> : ObjectConverter<T> where T : Delegate
{
    private readonly MethodInfo signature_ = typeof(T).GetMethod(nameof(Action.Invoke))!;
    /// <summary>
    /// The keys are held weakly, so an entry does not keep its delegate alive.
    /// </summary>
    private readonly ConditionalWeakTable<T, LuaFunction> sources_ = [];
    private Func<LuaCallback, T>? create_;

    public override string Expected => "function";

    protected override bool CanAdapt(LuaStack stack, LuaType type) =>
        type == LuaType.Function && Overload.CanBeCalledByValue(signature_);

    protected override T Adapt(LuaStack stack, int index)
    {
        var callback = stack.Env.Callbacks.For(stack, index);
        // One function may serve as both an Action and an Action<int>, so the list can hold a
        // delegate of each type and the exact type decides.
        foreach (var existing in callback.Delegates)
        {
            if (existing.GetType() == typeof(T))
                return (T)existing;
        }

        var made = (create_ ??= Compile())(callback);
        callback.Delegates.Add(made);
        sources_.Add(made, callback.Function);
        return made;
    }

    protected override LuaReference? SourceOf(T value) => sources_.TryGetValue(value, out var source) ? source : null;

    /// <summary>
    /// Builds: callback => (a, b) => { if (callback.IsInert) return default;
    /// using var call = callback.Begin(); call.Push(a); call.Push(b); return call.RunFor(); }
    /// </summary>
    private Func<LuaCallback, T> Compile()
    {
        var callback = Expression.Parameter(typeof(LuaCallback));
        var call = Expression.Variable(typeof(LuaCall));
        var arguments = signature_.GetParameters().Select(given => Expression.Parameter(given.ParameterType)).ToList();
        var result = signature_.ReturnType;

        // A Func<int, string, bool> becomes Push<int>(a), Push<string>(b), RunFor<bool>(). The
        // last step gives the block its value.
        Expression[] steps =
        [
            .. arguments.Select(argument => Expression.Call(call, nameof(LuaCall.Push), [argument.Type], argument)),
            result == typeof(void)
                ? Expression.Call(call, nameof(LuaCall.Run), null, Expression.Constant(0))
                : Expression.Call(call, nameof(LuaCall.RunFor), [result]),
        ];
        // The test runs at each call, because a delegate can outlive its environment, for example
        // in an event. The finally part disposes the call even if a push or the function throws.
        var body = Expression.Condition(
            Expression.Property(callback, nameof(LuaCallback.IsInert)),
            Expression.Default(result),
            Expression.Block(
                [call],
                Expression.Assign(call, Expression.Call(callback, nameof(LuaCallback.Begin), null)),
                Expression.TryFinally(Expression.Block(steps), Expression.Call(call, nameof(LuaCall.Dispose), null))));
        // The outer lambda is compiled once for T. Each run of it binds a new inner delegate to
        // one callback, which keeps that callback alive.
        return Expression.Lambda<Func<LuaCallback, T>>(Expression.Lambda<T>(body, arguments), callback).Compile();
    }
}
