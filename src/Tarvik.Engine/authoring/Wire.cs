using System.Reflection;

namespace Tarvik.Engine;

/// <summary>A listener that a file puts on a component's event: a public method of another component.</summary>
internal sealed record Wire(EventInfo Event, Component Target, MethodInfo Method)
{
    private const BindingFlags kPublic = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>The events that can be wired: those that carry one value or none.</summary>
    public static IEnumerable<EventInfo> EventsOf(Type owner) =>
        owner.GetEvents(kPublic).Where(source => source.EventHandlerType is { } type
            && (type == typeof(Action) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Action<>))));

    /// <summary>The public method that takes exactly those values, or else the one that takes none.</summary>
    public static MethodInfo? FindMethod(Type owner, string name, Type[] values) =>
        owner.GetMethod(name, 0, kPublic | BindingFlags.ExactBinding, values) ?? owner.GetMethod(name, 0, kPublic, []);

    public static void Call(MethodInfo method, Component target, object?[]? values) =>
        method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, values, null);

    public void Connect(Component source)
    {
        var handler = Event.EventHandlerType!.GenericTypeArguments is [var value]
            ? typeof(Wire).GetMethod(nameof(Relay), BindingFlags.Instance | BindingFlags.NonPublic)!
                .MakeGenericMethod(value)
                .CreateDelegate(Event.EventHandlerType, this)
            : new Action(() => Relay<object?>(null));
        Event.AddEventHandler(source, handler);
        source.Wires = [.. source.Wires, this];
    }

    private void Relay<T>(T value)
    {
        if (Target.Exists())
            Call(Method, Target, Method.GetParameters() is [] ? null : [value]);
    }
}
