using System.Linq.Expressions;

namespace Tarvik.Lua;

/// <summary>
/// Compiles what one would write by hand for a member: read each argument with its own converter, use the member,
/// push the results. Nothing is boxed, and nothing is looked up when the thunk runs.
/// </summary>
internal static class ThunkCompiler
{
    public static Thunk Compile(int firstIndex, Parameter[] parameters, Func<Expression, Expression[], Expression> body)
    {
        var stack = Expression.Parameter(typeof(LuaStack));
        var values = Array.ConvertAll(parameters, parameter => Expression.Variable(
            parameter.Kind == ParameterKind.Rest ? parameter.Type.MakeArrayType() : parameter.Type));

        List<Expression> steps = [];
        List<Expression> outs = [];
        var index = firstIndex;
        foreach (var (parameter, value) in parameters.Zip(values))
        {
            if (parameter.Kind == ParameterKind.Out)
                outs.Add(value);
            else
                steps.Add(Expression.Assign(value, Read(stack, parameter, Expression.Constant(index++))));
        }

        var use = body(stack, values);
        steps.Add(use.Type == typeof(void) ? use : Push(stack, use));
        steps.AddRange(outs.Select(value => Push(stack, value)));
        steps.Add(Expression.Constant(outs.Count + (use.Type == typeof(void) ? 0 : 1)));
        return Expression.Lambda<Thunk>(Expression.Block(values, steps), stack).Compile();
    }

    public static bool IsNil(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.Nil;

    public static T?[] ReadRest<T>(LuaStack stack, int first, bool acceptsNone)
    {
        var converter = Converter<T>.Instance;
        var rest = new T?[Math.Max(stack.Top - first + 1, 0)];
        for (var i = 0; i < rest.Length; i++)
            rest[i] = acceptsNone ? converter.Read(stack, first + i) : converter.ReadRequired(stack, first + i);
        return rest;
    }

    private static Expression Read(Expression stack, Parameter parameter, Expression index)
    {
        var type = parameter.Type;
        if (parameter.Kind == ParameterKind.Rest)
        {
            var acceptsNone = Expression.Constant(parameter.AcceptsNone);
            return Expression.Call(typeof(ThunkCompiler), nameof(ReadRest), [type], stack, index, acceptsNone);
        }

        var method = parameter.AcceptsNone || type.IsValueType
            ? nameof(Converter<>.Read)
            : nameof(Converter<>.ReadRequired);
        var read = CallConverter(type, method, stack, index);
        if (parameter.Kind != ParameterKind.Optional)
            return read;

        return Expression.Condition(
            Expression.Call(typeof(ThunkCompiler), nameof(IsNil), null, stack, index),
            parameter.Default is { } given
                ? Expression.Convert(Expression.Constant(given), type)
                : Expression.Default(type),
            read);
    }

    private static MethodCallExpression Push(Expression stack, Expression value) =>
        CallConverter(value.Type, nameof(Converter<>.Push), stack, value);

    /// <summary>
    /// A virtual call through the base class. Through the converter's own class the compiler inlined each
    /// converter into each thunk, which cost milliseconds a thunk at start-up to save nanoseconds a call.
    /// </summary>
    private static MethodCallExpression CallConverter(Type type, string method, Expression stack, Expression argument)
    {
        var converter = Converters.For(type);
        var basis = typeof(Converter<>).MakeGenericType(type);
        return Expression.Call(Expression.Constant(converter, basis), basis.GetMethod(method)!, stack, argument);
    }
}
