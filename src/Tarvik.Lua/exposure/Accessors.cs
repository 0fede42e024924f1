using System.Linq.Expressions;
using System.Reflection;

namespace Tarvik.Lua;

/// <summary>
/// Describes each way of using a member as an overload. Where Lua passes the class itself as the first value,
/// as it does to a constructor or for a static field, the parameters begin at stack index 2.
/// </summary>
internal static class Accessors
{
    /// <summary>A field, or a property without keys, of a type that can cross.</summary>
    public static bool IsPlain(MemberInfo member) =>
        Converters.CanCross(TypeOf(member)) && (member as PropertyInfo)?.GetIndexParameters() is null or [];

    public static Overload Call(MethodBase method)
    {
        var outs = method.GetParameters().Count(parameter => parameter.IsOut);
        Parameter[] Declared() => Array.ConvertAll(method.GetParameters(), Parameter.Of);

        if (method is ConstructorInfo constructor)
            return new Overload(2, 1 + outs, Declared, (_, values) => Expression.New(constructor, values));

        var called = (MethodInfo)method;
        var results = outs + (called.ReturnType == typeof(void) ? 0 : 1);
        return called.IsStatic
            ? new Overload(1, results, Declared, (_, values) => Expression.Call(called, values))
            : new Overload(
                1,
                results,
                () => [Parameter.Required(called.DeclaringType!), .. Declared()],
                (_, values) => Expression.Call(values[0], called, values[1..]));
    }

    public static Overload Get(MemberInfo member) =>
        On(member, 1, () => [], (_, target, _) => Expression.MakeMemberAccess(target, member));

    public static Overload Set(MemberInfo member) =>
        On(member, 0, () => [Parameter.AssignedTo(member, TypeOf(member))], (_, target, value) =>
            Expression.Block(typeof(void), Expression.Assign(Expression.MakeMemberAccess(target, member), value!)));

    /// <summary>Adds or removes a handler, and tells the environment that it has.</summary>
    public static Overload Subscribe(EventInfo source, bool add) =>
        On(source, 0, () => [Parameter.Required(source.EventHandlerType!)], (stack, target, handler) =>
            Expression.Block(
                Expression.Call(target, add ? source.AddMethod! : source.RemoveMethod!, handler!),
                Expression.Call(
                    typeof(Accessors).GetMethod(nameof(Note), BindingFlags.NonPublic | BindingFlags.Static)!,
                    stack,
                    Expression.Constant(add),
                    target ?? Expression.Constant(null),
                    Expression.Constant(source, typeof(EventInfo)),
                    handler!)));

    private static void Note(LuaStack stack, bool added, object? target, EventInfo source, Delegate handler)
    {
        if (added)
            stack.Env.Subscriptions.Added(target, source, handler);
        else
            stack.Env.Subscriptions.Removed(target, source, handler);
    }

    /// <summary>The body gets the stack, the target (null for a static member) and the value, if any.</summary>
    private static Overload On(
        MemberInfo member,
        int results,
        Func<Parameter[]> value,
        Func<Expression, Expression?, Expression?, Expression> body) =>
        IsStatic(member)
            ? new Overload(2, results, value, (stack, values) => body(stack, null, values.FirstOrDefault()))
            : new Overload(
                1,
                results,
                () => [Parameter.Required(member.DeclaringType!), .. value()],
                (stack, values) => body(stack, values[0], values.ElementAtOrDefault(1)));

    private static Type TypeOf(MemberInfo member) =>
        member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    private static bool IsStatic(MemberInfo member) => member switch
    {
        FieldInfo field => field.IsStatic,
        PropertyInfo property => property.GetAccessors(nonPublic: true)[0].IsStatic,
        _ => ((EventInfo)member).AddMethod!.IsStatic,
    };
}
