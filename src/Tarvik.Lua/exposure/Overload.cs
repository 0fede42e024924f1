using System.Linq.Expressions;
using System.Reflection;

namespace Tarvik.Lua;

/// <summary>One signature of a member. Its parameters are read, and its thunk compiled, when first needed.</summary>
/// <param name="firstIndex">The stack index of its first parameter.</param>
/// <param name="results">Its return value, if it has one, and its out parameters.</param>
/// <param name="readParameters">What it takes, beginning with the object itself for an instance member.</param>
/// <param name="body">Given the stack and one variable per parameter, uses the member.</param>
internal sealed class Overload(
    int firstIndex, int results, Func<Parameter[]> readParameters, Func<Expression, Expression[], Expression> body)
{
    // Threads that race here make equal values, so it does not matter whose is kept.
    private Parameter[]? parameters_;
    private Thunk? thunk_;

    public int Results => results;

    private Parameter[] Parameters => parameters_ ??= readParameters();

    public static bool CanBeCalled(MethodBase method) =>
        !method.ContainsGenericParameters
        && Converters.CanCross((method as MethodInfo)?.ReturnType ?? typeof(void))
        && method.GetParameters().All(parameter => Converters.CanCross(
            parameter.IsOut ? parameter.ParameterType.GetElementType()! : parameter.ParameterType));

    /// <summary>Without out parameters, as a Lua function that stands in for a delegate needs it.</summary>
    public static bool CanBeCalledByValue(MethodInfo method) =>
        CanBeCalled(method) && !method.GetParameters().Any(parameter => parameter.IsOut);

    public int Invoke(LuaStack stack) => (thunk_ ??= ThunkCompiler.Compile(firstIndex, Parameters, body))(stack);

    /// <summary>How well the values on the stack fit; at least the no-match cost if they do not.</summary>
    public long Cost(LuaStack stack, int count)
    {
        long cost = 0;
        var index = firstIndex;
        foreach (var parameter in Parameters)
        {
            switch (parameter.Kind)
            {
                case ParameterKind.Rest:
                    // One more, so that an overload which names its parameters wins a tie.
                    for (cost++; index <= count; index++)
                        cost += parameter.Cost(stack, index);
                    break;
                case ParameterKind.Plain or ParameterKind.Optional when index <= count:
                    cost += parameter.Cost(stack, index++);
                    break;
                case ParameterKind.Optional:
                    cost++;
                    break;
                case ParameterKind.Plain:
                    return Converter.kNoMatch;
            }
        }

        return index <= count ? Converter.kNoMatch : cost;
    }
}
